using Velkorith.Engine.Hosting;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.Services;
using Velkorith.Game.Production;

namespace Velkorith.Game;

/// <summary>Puts the game together on a loop: its scenes, string tables and configuration.</summary>
public static class VelkorithGame
{
    /// <summary>The scene a player sees first.</summary>
    public static string StartScene => MainSceneBuilder.SceneName;

    private static readonly Lazy<IReadOnlyDictionary<string, short[]>> Clips = new(SoundClips.Build);

    public static GameLoop Factory(LoopServices services)
    {
        var loop = new GameLoop(services);
        LocaleTables.LoadInto(loop.Localization);
        foreach (var (name, samples) in Clips.Value)
        {
            loop.Audio.Register(name, samples, SoundClips.SampleRate);
        }

        loop.AddService(AdsConfig.Load(AdsConfig.DefaultPath));
        loop.AddService(FacilityConfig.Load());
        loop.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        return loop;
    }
}
