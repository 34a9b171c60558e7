using Velkorith.Engine.Hosting;
using Velkorith.Engine.Hosting.Scripting;
using Velkorith.Engine.Storage;
using Velkorith.Game;

namespace Velkorith.Cli;

/// <summary>Starts the game on the host the options ask for and runs its script, if any.</summary>
public static class GameRunner
{
    public static int Run(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.Headless && options.ScriptPath is null)
        {
            stderr.WriteLine("velkorith: --headless needs --script FILE");
            return 2;
        }

        string[]? lines = null;
        if (options.ScriptPath is { } path)
        {
            if (!File.Exists(path))
            {
                stderr.WriteLine($"error: line 0: script file '{path}' does not exist");
                return 1;
            }

            lines = File.ReadAllLines(path);
        }

        var temporary = options.DataDir is null && lines is not null;
        var dataDir = options.DataDir ?? (temporary ? CreateTemporaryFolder() : DataFolders.Default());
        try
        {
            using var folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock is null)
            {
                stderr.WriteLine($"velkorith: another velkorith is using {dataDir} ({DataFolderLock.FileName} is held)");
                return 1;
            }

            return RunIn(dataDir, lines, options, stdout, stderr);
        }
        finally
        {
            if (temporary)
            {
                TryDelete(dataDir);
            }
        }
    }

    private static int RunIn(string dataDir, string[]? lines, RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        using var log = new FileLog(Path.Combine(dataDir, DataFolders.LogFile), () => DateTime.Now);
        var storePath = Path.Combine(dataDir, DataFolders.StoreFile);
        var store = new InMemoryPreferenceStore();
        Func<IPreferenceStore> openStore = () => store;
        var scene = options.Scene ?? VelkorithGame.StartScene;
        var now = options.Now ?? DateTime.Now;
        _ = storePath;

        if (!options.Headless)
        {
            stderr.WriteLine("velkorith: the window host is not available in this build; use --headless --script FILE");
            return 2;
        }

        IGameHost host;
        try
        {
            var game = new GameOptions { DataDir = dataDir, CloudDir = options.CloudDir };
            host = new HeadlessHost(VelkorithGame.WithOptions(game), openStore, scene, now, options.Seed, log);
        }
        catch (ArgumentException e) when (e.ParamName == "name")
        {
            stderr.WriteLine($"velkorith: {e.Message.Split(" (Parameter")[0]}");
            return 2;
        }
        catch (InvalidDataException e)
        {
            stderr.WriteLine($"velkorith: {e.Message}");
            return 1;
        }

        using (host)
        {
            try
            {
                new ScriptRunner(host, stdout).Run(lines!);
                return 0;
            }
            catch (ScriptError e)
            {
                stderr.WriteLine(e.ToString());
                return 1;
            }
        }
    }

    private static string CreateTemporaryFolder() => Directory.CreateTempSubdirectory("velkorith-").FullName;

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless; the OS cleans its temp area.
        }
    }
}
