using Velkorith.Desktop;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Hosting.Scripting;
using Velkorith.Engine.Storage;
using Velkorith.Game;
using Velkorith.Game.Presentation;
using Velkorith.Window;

namespace Velkorith.Cli;

/// <summary>
/// Opens the window on the card that says the data folder cannot be written, instead of the game, and
/// waits for the player to quit (or runs the script on it). Nothing is kept: the store is in memory,
/// the log stays in memory and the window's place is not remembered, so the folder is not touched.
/// </summary>
public static class FolderRefusalWindow
{
    public static void Show(FolderRefusal refusal, string[]? lines, RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        var log = new MemoryLog();
        GameLoop Factory(LoopServices services)
        {
            // Only this window knows the scene, so no --scene can open it without a refusal to show.
            var loop = VelkorithGame.Factory(services);
            loop.AddService(refusal);
            loop.Scenes.Register(FolderRefusalBuilder.SceneName, FolderRefusalBuilder.Build);
            return loop;
        }

        using var host = new RaylibWindowHost(
            Factory,
            () => new InMemoryPreferenceStore(),
            FolderRefusalBuilder.SceneName,
            options.Now ?? DateTime.Now,
            options.Seed,
            log,
            scripted: lines is not null,
            new DesktopPlatform(log, new RaylibClipboard()));
        if (lines is null)
        {
            host.Run();
            return;
        }

        try
        {
            new ScriptRunner(host, stdout).Run(lines);
        }
        catch (ScriptError e)
        {
            stderr.WriteLine(e.ToString());
        }
    }
}
