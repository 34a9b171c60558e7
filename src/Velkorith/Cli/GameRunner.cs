/*
 * Run checks the options, settles the data folder and holds its lock while RunIn opens the log and
 * the store, builds a windowed or headless host and hands it to Play. Each stage turns the
 * failures it expects into a message on stderr and an exit code: 1 for a script, folder or saved
 * game that fails, 2 for options or an environment that do not fit, 3 for an unusable shipped
 * file. Exceptions that escape Play become the crash code through CrashReport.Guard.
 */
using Microsoft.Data.Sqlite;
using Velkorith.Demo;
using Velkorith.Desktop;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Hosting.Scripting;
using Velkorith.Engine.Storage;
using Velkorith.Engine.UI.Fonts;
using Velkorith.Game;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Rendering;
using Velkorith.Window;

namespace Velkorith.Cli;

/// <summary>Starts the game on the host the options ask for and runs its script, if any.</summary>
public static class GameRunner
{
    public static int Run(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        // These checks come before any folder is created or locked, so a refused start leaves
        // nothing behind.
        if (options.Headless && options.ScriptPath is null)
        {
            stderr.WriteLine("velkorith: --headless needs --script FILE");
            return 2;
        }

        // Null means interactive play. An empty script file gives an empty array instead, which
        // still counts as scripted.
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

        if (!options.Headless && !RaylibWindowHost.HasDisplay())
        {
            stderr.WriteLine("velkorith: no display (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless --script FILE, or start a display");
            return 2;
        }

        // Only a script without --data-dir gets a throwaway folder; a folder the user named is
        // never deleted below.
        var temporary = options.DataDir is null && lines is not null;
        var dataDir = options.DataDir ?? (temporary ? CreateTemporaryFolder() : DataFolders.Default());
        try
        {
            // Disposed on leaving the try block, so the lock is already released when the refusal
            // window opens or the temporary folder is deleted.
            using var folderLock = DataFolderLock.TryAcquire(dataDir);
            if (folderLock is null)
            {
                stderr.WriteLine($"velkorith: another velkorith is using {dataDir} ({DataFolderLock.FileName} is held)");
                return 1;
            }

            return RunIn(dataDir, lines, options, stdout, stderr);
        }
        catch (DataFolderException e)
        {
            // Reached from the lock and also from OpenLog, which reports an unwritable log as the
            // same exception.
            stderr.WriteLine($"velkorith: {e.Message}");
            if (!options.Headless)
            {
                // A player who started the game from a menu never sees the terminal.
                FolderRefusalWindow.Show(new FolderRefusal(e.Folder, e.Reason), lines, options, stdout, stderr);
            }

            return 1;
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
        // Declared first so that it is disposed last: the store, the host and the crash report can
        // all write to it.
        using var log = OpenLog(dataDir);
        var storePath = Path.Combine(dataDir, DataFolders.StoreFile);
        StoreOpenReport? opened = null;
        // Each opening replaces the report in opened, which Factory reads when it builds a loop.
        // It stays null until a store has been opened.
        Func<IPreferenceStore> openStore = () =>
        {
            var store = SqlitePreferenceStore.Open(storePath, out var report);
            opened = report;
            return store;
        };

        // The report of the store just opened reaches the game, which tells the player about a damaged file.
        var game = new GameOptions { DataDir = dataDir, CloudDir = options.CloudDir, DataDirIsTemporary = options.DataDir is null && lines is not null };
        GameLoop Factory(LoopServices services)
        {
            // Qualified with the class name because the local function of the same name hides the
            // method; a bare call would not reach it.
            var loop = GameRunner.Factory(services, game);
            if (opened is { } report)
            {
                loop.AddService(report);
                if (report.WasReset)
                {
                    log.Warning(report.Summary);
                }
            }

            return loop;
        }

        var scene = options.Scene ?? VelkorithGame.StartScene;
        var now = options.Now ?? DateTime.Now;
        if (!options.Headless)
        {
            // Opened before the window, so that a saved game that cannot be opened is told on a window of its own.
            IPreferenceStore early;
            try
            {
                early = openStore();
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                RefuseStore(storePath, e, log, stderr);
                FolderRefusalWindow.Show(new FolderRefusal(storePath, e.Message, IsSavedGame: true), lines, options, stdout, stderr);
                return 1;
            }

            // Keeps the original delegate, because openStore is reassigned below and a lambda
            // calling openStore would call itself without end.
            var reopen = openStore;
            IPreferenceStore? first = early;
            openStore = () =>
            {
                // The first call hands over the store opened above, so that the file is not opened
                // twice at the start. Clearing first makes later calls open the file anew instead
                // of returning a store that was already handed out.
                var store = first ?? reopen();
                first = null;
                return store;
            };
        }

        IGameHost host;
        try
        {
            var platform = new DesktopPlatform(log, options.Headless ? null : new RaylibClipboard());
            // Only interactive play passes a placement path; scripted windows get null, so a
            // script neither depends on the player's window position nor changes it.
            host = options.Headless
                ? new HeadlessHost(Factory, openStore, scene, now, options.Seed, log, platform, textMeasure: FontFileMeasure.Open(FontLibrary.ShippedFolder, log))
                : new RaylibWindowHost(
                    Factory,
                    openStore,
                    scene,
                    now,
                    options.Seed,
                    log,
                    scripted: lines is not null,
                    platform,
                    placementPath: lines is null ? Path.Combine(dataDir, WindowPlacement.FileName) : null);
        }
        catch (ArgumentException e) when (e.ParamName == "name")
        {
            // Cuts off the suffix .NET adds to argument errors: "no such scene (Parameter 'name')"
            // is printed as "no such scene".
            stderr.WriteLine($"velkorith: {e.Message.Split(" (Parameter")[0]}");
            return 2;
        }
        catch (Exception e) when (e is ConfigException or InvalidDataException)
        {
            // A shipped file the game cannot use: say which file and field, and start nothing.
            stderr.WriteLine($"velkorith: {e.Message}");
            return 3;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The same report as for a store that fails before the window, but without a refusal
            // window.
            RefuseStore(storePath, e, log, stderr);
            return 1;
        }

        // Play disposes the host inside the guard, so an error while closing is reported too. The
        // log is still open then, as RunIn disposes it only after this call returns.
        return CrashReport.Guard(() => Play(host, lines, stdout, stderr), log, Path.Combine(dataDir, DataFolders.LogFile));
    }

    /// <summary>The saved game could not be opened and was left as it was; playing on would lose progress.</summary>
    private static void RefuseStore(string storePath, Exception e, ILog log, TextWriter stderr)
    {
        log.Warning($"cannot open the saved game {storePath}: {e.Message}");
        stderr.WriteLine($"velkorith: cannot open the saved game {storePath}: {e.Message}. It was left as it was");
    }

    private static int Play(IGameHost host, string[]? lines, TextWriter stdout, TextWriter stderr)
    {
        using (host)
        {
            // No script implies a window, because Run refuses --headless without one; the cast
            // below relies on that.
            if (lines is null)
            {
                ((RaylibWindowHost)host).Run();
                return 0;
            }

            try
            {
                // A ScriptError is an expected failure and returns 1; any other exception passes
                // through to the guard and gives the crash code.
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

    /// <summary>The game's scenes, and the engine demo beside them.</summary>
    private static GameLoop Factory(LoopServices services, GameOptions game)
    {
        // WithOptions returns a loop factory, which is called at once with the services; the demo
        // scene is then added to the finished loop.
        var loop = VelkorithGame.WithOptions(game)(services);
        loop.Scenes.Register(DemoScene.Name, DemoScene.Build);
        return loop;
    }

    /// <exception cref="DataFolderException">The folder takes new files but its log may not be written.</exception>
    private static FileLog OpenLog(string dataDir)
    {
        // The same exception type as a failed lock, so Run reports both in one place.
        try
        {
            return new FileLog(Path.Combine(dataDir, DataFolders.LogFile), () => DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dataDir, e.Message);
        }
    }

    /// <summary>
    /// The system adds a unique ending to the prefix, so scripts running side by side get separate
    /// folders and locks.
    /// </summary>
    private static string CreateTemporaryFolder() => Directory.CreateTempSubdirectory("velkorith-").FullName;

    private static void TryDelete(string dir)
    {
        // Called from a finally block, where an exception that got out would replace the exit code
        // of the run.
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
