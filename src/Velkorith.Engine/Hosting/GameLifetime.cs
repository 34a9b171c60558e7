using Velkorith.Engine.Audio;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Hosting;

/// <summary>
/// Starts a game on a host's services and closes it as a player would: the part of a host that
/// does not depend on whether there is a window. Each start after the first (a restart) draws from
/// a source seeded one further, so a restarted run is not a replay of the first.
/// </summary>
public sealed class GameLifetime(GameFactory factory, Func<IPreferenceStore> openStore, string startScene, int seed)
{
    private int starts;
    private GameLoop? open;

    /// <summary>Opens the store, makes the loop and loads the start scene.</summary>
    public GameLoop Start(IClock clock, ILog log, IAppPlatform platform, IAudioBackend audio, ITextMeasure? textMeasure)
    {
        var loop = factory(new LoopServices
        {
            Clock = clock,
            Random = new SeededRandom(seed + starts++),
            Preferences = openStore(),
            Log = log,
            Platform = platform,
            Audio = audio,
            TextMeasure = textMeasure,
        });
        loop.Scenes.Load(startScene);
        open = loop;
        return loop;
    }

    /// <summary>
    /// Quit notices, the scene destroyed, the store flushed and closed; once per start. Then the work the
    /// game asked to run with its store closed, if any.
    /// </summary>
    public void Close()
    {
        if (open is not { } loop)
        {
            return;
        }

        open = null;
        loop.Shutdown();
        loop.Preferences.Dispose();
        if (loop.RestartWork is { } work)
        {
            try
            {
                work(openStore);
            }
            catch (Exception e)
            {
                loop.Log.Error($"the work asked for at restart failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
