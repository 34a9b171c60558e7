/*
 * Checks that saved games move between data folders whole or not at all. Most tests call
 * CommandLine.Run in process through Run, which hands it Store as the way to open a folder's
 * preferences, so a test can fill a store beforehand and inspect it afterwards. Started fills such
 * a store and Exported turns it into a save file for the import tests. The tests of locking
 * between processes and of the program's own storage start the real executable through the
 * Velkorith helper instead, which does not see these in-memory stores.
 */
using Velkorith.Cli;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Tests.Storage;
using Velkorith.Game.Services;
using Velkorith.Game.Tests;

namespace Velkorith.EndToEnd.Tests;

/// <summary>velkorith save export / import, in process on stand-in stores and through the real executable.</summary>
public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder and the stores are not shared
    /// between cases.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("velkorith-save-").FullName;
    /// <summary>
    /// Keyed by full folder path. It stays empty until a store is asked for, which the command line
    /// test uses as proof that none was opened.
    /// </summary>
    private readonly Dictionary<string, InMemoryPreferenceStore> stores = [];

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_exported_game_imports_into_another_data_folder_key_for_key(bool text)
    {
        var a = Started("a");
        var b = Store(Folder("b"));
        // Two values that the import must leave alone: b's own achievement entry, which differs
        // from the 1 in a, and its daily reward time, which a does not have.
        b.SetInt("googleAchivementList3", 0);
        b.SetString("DayRewardTime_Time", "2026/12/20 08:00:00");
        var file = Path.Combine(root, text ? "game.txt" : "game.sav");

        var export = Run(["save", "export", file, "--data-dir", Folder("a"), .. text ? new[] { "--text" } : []]);
        Assert.Equal(0, export.Code);
        var bytes = File.ReadAllBytes(file);
        // A binary export is expected to start with a zero byte, which Base64 text cannot contain,
        // so the first byte tells the two formats apart.
        Assert.Equal(text, bytes[0] != 0);
        var record = Serializer.Deserialize<DataInfo>(text ? Convert.FromBase64String(File.ReadAllText(file)) : bytes);
        Assert.Equal(7, record.Potion10);
        // Started stores no DealerCost, so the export has to supply this value itself.
        Assert.Equal(1000f * 1e-18f, record.DealerCost);

        var import = Run(["save", "import", file, "--data-dir", Folder("b")]);
        Assert.Equal(0, import.Code);
        Assert.Single(import.Stdout.Trim().Split('\n'));
        // The achievement entries are left out because b keeps its own. Single also fails when a
        // key did not arrive at all.
        foreach (var entry in a.Dump().Where(e => !e.Key.StartsWith("googleAchivementList", StringComparison.Ordinal)))
        {
            Assert.Equal(entry, b.Dump().Single(e => e.Key == entry.Key));
        }

        Assert.Equal(0, b.GetInt("googleAchivementList3"));
        Assert.Equal("2026/12/20 08:00:00", b.GetString("DayRewardTime_Time"));
        // The whole import has to be written with one save, not one per key.
        Assert.Equal(1, b.SaveCount);
    }

    [Fact]
    public void Import_refuses_a_data_folder_whose_game_is_running_and_touches_nothing()
    {
        var file = Exported();
        var b = Store(Folder("b"));
        // The lock is held by the test's own process, so the refusal must work even when holder
        // and importer share a process. It is released at the end of the method, before Dispose
        // deletes the folder.
        using var running = DataFolderLock.TryAcquire(Folder("b"));

        var result = Run(["save", "import", file, "--data-dir", Folder("b")]);

        Assert.Equal(1, result.Code);
        Assert.StartsWith($"velkorith: the game is running on {Folder("b")}", result.Stderr);
        Assert.Empty(b.Dump());
    }

    [Fact]
    public void The_lock_file_of_a_game_that_is_gone_does_not_block()
    {
        var file = Exported();
        // Only the file is there and nobody holds it, so a refusal must depend on a held lock and
        // not on the file's existence or content.
        File.WriteAllText(Path.Combine(Folder("b"), DataFolderLock.FileName), "4242\n");
        var result = Run(["save", "import", file, "--data-dir", Folder("b")]);
        Assert.Equal(0, result.Code);
        // Store returns the instance the import wrote to, because Folder gives the same path each
        // time.
        Assert.Equal(7, Store(Folder("b")).GetInt("Potion10"));
    }

    [Theory]
    [InlineData("noise", "neither a binary record nor its Base64 text")]
    [InlineData("text", "not a binary object stream")]
    [InlineData("NaN", "member 'TotalMoney': expected a finite number, found NaN")]
    [InlineData("short list", "member 'SlaveCount': expected 24 entries, found 23")]
    [InlineData("missing", "Could not find file")]
    public void A_bad_file_is_refused_with_what_is_wrong_and_nothing_is_imported(string kind, string problem)
    {
        var file = Path.Combine(root, "bad.sav");
        var record = DataInfoPreferences.Read(Started("a"));
        // "missing" has no case here, so the file is never written. "noise" is not Base64 at all,
        // while "text" decodes well but yields no record, so each reaches a different check.
        switch (kind)
        {
            case "noise":
                File.WriteAllText(file, "%%% this is no save %%%");
                break;
            case "text":
                File.WriteAllText(file, Convert.ToBase64String("hello, world"u8));
                break;
            case "NaN":
                record.TotalMoney = double.NaN;
                File.WriteAllBytes(file, Serializer.ObjectToByteArraySerialize(record));
                break;
            case "short list":
                record.SlaveCount.RemoveAt(0);
                File.WriteAllText(file, Serializer.ObjectToStringSerialize(record));
                break;
        }

        var b = Store(Folder("b"));
        // Gives b a value of its own, so that an import which cleared or overwrote the store would
        // show in the comparison below.
        b.SetInt("Potion10", 3);
        var before = b.Dump();

        var result = Run(["save", "import", file, "--data-dir", Folder("b")]);

        Assert.Equal(1, result.Code);
        var line = Assert.Single(result.Stderr.Trim().Split('\n'));
        Assert.StartsWith($"velkorith: {file}: ", line);
        Assert.Contains(problem, line);
        Assert.EndsWith("Nothing was imported", line);
        Assert.Equal(before, b.Dump());
    }

    [Theory]
    [MemberData(nameof(OutOfRangeRecords.Cases), MemberType = typeof(OutOfRangeRecords))]
    public void A_record_beyond_the_games_limits_is_refused_naming_the_member_and_nothing_is_imported(string name, string key, string problem)
    {
        var file = Path.Combine(root, "far.sav");
        File.WriteAllBytes(file, OutOfRangeRecords.Bytes(name));
        var b = Started("b");
        var before = b.Dump();

        var result = Run(["save", "import", file, "--data-dir", Folder("b")]);

        Assert.Equal(1, result.Code);
        var line = Assert.Single(result.Stderr.Trim().Split('\n'));
        Assert.Contains(problem, line);
        // Entries of a list are stored under the member's name plus an index, but the message
        // names the member. Cutting the digits turns a key such as SlaveCount2 into SlaveCount.
        Assert.Contains(key.TrimEnd("0123456789".ToCharArray()), line);
        Assert.EndsWith("Nothing was imported", line);
        Assert.Equal(before, b.Dump());
    }

    /// <summary>
    /// /dev/zero has no end and opening a pipe without a writer blocks, so an import that read
    /// first would hang instead of failing an assertion.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "it is a device, pipe or socket")]
    [InlineData("(pipe)", "it is a device, pipe or socket")]
    [InlineData("(folder)", "it is a folder")]
    public void Import_refuses_what_is_not_a_file_before_reading_it(string source, string problem)
    {
        // Attribute arguments must be constants and the temporary folder is known only at run
        // time, so markers in brackets are replaced here.
        var file = source switch
        {
            "(pipe)" => MakeFifo(Path.Combine(root, "pipe")),
            "(folder)" => Folder("a-folder"),
            _ => source,
        };

        var result = Run(["save", "import", file, "--data-dir", Folder("b")]);

        Assert.Equal(1, result.Code);
        Assert.Contains(problem, result.Stderr);
        Assert.Empty(Store(Folder("b")).Dump());
    }

    [Theory]
    [InlineData("/dev/null", "is a device, pipe or socket")]
    [InlineData("(folder)", "is a folder")]
    public void Export_never_replaces_anything_but_a_file(string target, string problem)
    {
        Started("a");
        var file = target == "(folder)" ? Folder("out") : target;
        var result = Run(["save", "export", file, "--data-dir", Folder("a")]);
        Assert.Equal(1, result.Code);
        Assert.Contains(problem, result.Stderr);
        // The target must still be there afterwards. File.Exists is also true for a device such as
        // /dev/null.
        Assert.True(target == "(folder)" ? Directory.Exists(file) : File.Exists(file));
    }

    [Fact]
    public void An_import_whose_commit_fails_says_so_and_imports_nothing()
    {
        var file = Exported();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // Calls CommandLine.Run directly because this test needs a store whose commits fail, where
        // Run would pass the ordinary Store.
        var code = CommandLine.Run(["save", "import", file, "--data-dir", Folder("b")], stdout, stderr, _ => new CommitLogStore { FailNext = int.MaxValue });
        Assert.Equal(1, code);
        Assert.Contains("the saved game could not be written (database or disk is full", stderr.ToString());
        Assert.EndsWith("Nothing was imported", stderr.ToString().Trim());
    }

    [Theory]
    [InlineData("nowhere", "does not exist; nothing to export")]
    [InlineData("fresh", "holds no started game; nothing to export")]
    public void Export_refuses_a_folder_without_a_game(string folder, string problem)
    {
        // Only "fresh" is created. The path for "nowhere" is put together with Path.Combine below,
        // since Folder would create it and spoil the case.
        if (folder == "fresh")
        {
            Folder(folder);
        }

        var file = Path.Combine(root, "out.sav");
        var result = Run(["save", "export", file, "--data-dir", Path.Combine(root, folder)]);
        Assert.Equal(1, result.Code);
        Assert.Contains(problem, result.Stderr);
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// Wrong usage exits with 2, while a well-formed command that is refused exits with 1. The
    /// "--text" row shows that import does not take the option export has.
    /// </summary>
    [Theory]
    [InlineData("save")]
    [InlineData("save export")]
    [InlineData("save import")]
    [InlineData("save import a b")]
    [InlineData("save import a --text")]
    [InlineData("save frob a")]
    public void A_bad_save_command_line_gets_one_line_and_exit_2(string args)
    {
        var result = Run(args.Split(' '));
        Assert.Equal(2, result.Code);
        Assert.Single(result.Stderr.Trim().Split('\n'));
        Assert.Empty(stores);
    }

    [Fact]
    public void Help_lists_the_cloud_folder_option_and_the_save_commands()
    {
        Assert.Contains("--cloud-dir", Velkorith.Run(["--help"]).Stdout);
        var save = Run(["save", "--help"]);
        Assert.Equal(0, save.Code);
        Assert.Contains("export", save.Stdout);
        Assert.Contains("import", save.Stdout);
    }

    [Fact]
    public void The_real_executable_refuses_an_import_while_another_process_holds_the_folder()
    {
        var file = Exported();
        // Here holder and importer are separate processes, so the lock must be visible across
        // them.
        using var running = DataFolderLock.TryAcquire(Folder("b"));
        var result = Velkorith.Run(["save", "import", file, "--data-dir", Folder("b")]);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("the game is running on", result.Stderr);
    }

    [Fact]
    public void The_real_game_holds_its_data_folder_and_lets_go_when_it_ends()
    {
        var data = Folder("game");
        // The block ends the hold before the second run; with the lock still taken, that run would
        // be refused as well.
        using (DataFolderLock.TryAcquire(data))
        {
            var refused = Velkorith.Script("frames 1\n", data);
            Assert.Equal(1, refused.ExitCode);
            Assert.Contains("another velkorith is using", refused.Stderr);
        }

        var played = Velkorith.Script("frames 3\ncall GPGSManager GPGSManager.AddAchive 5\nframes 2\nget GameManager Globalvariable.googleAchivementList\n", data);
        Assert.Equal(0, played.ExitCode);
        // Achievement 5 is entry 4 of the list, as the call counts from one and the list from
        // zero.
        Assert.StartsWith("[0,0,0,0,1,0", played.Lines[^1]);
        Assert.True(File.Exists(Path.Combine(data, "services.db")));
        using var free = DataFolderLock.TryAcquire(data);
        Assert.NotNull(free);
    }

    [Fact]
    public void The_real_executable_refuses_a_bad_file_before_it_needs_a_store()
    {
        var file = Path.Combine(root, "bad.sav");
        // Starts with a zero byte like a binary export, but holds no record.
        File.WriteAllBytes(file, [0, 1, 2, 3]);
        var result = Velkorith.Run(["save", "import", file, "--data-dir", Folder("b")]);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Nothing was imported", result.Stderr);
    }

    private static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        // Waits so that the pipe exists before its path is used.
        mkfifo.WaitForExit();
        return path;
    }

    /// <summary>
    /// Creating a folder that already exists does nothing, so this can be called again for the same
    /// name and yields the same path, which Store needs as its key.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    /// <summary>
    /// Creates a store on the first request for a folder and returns the same one afterwards. This
    /// lets an import and the assertions after it look at the same data.
    /// </summary>
    private InMemoryPreferenceStore Store(string dataDir)
    {
        if (!stores.TryGetValue(dataDir, out var store))
        {
            stores[dataDir] = store = new InMemoryPreferenceStore();
        }

        return store;
    }

    // A data folder whose game has been played a little, its keys as the game writes them.
    private InMemoryPreferenceStore Started(string name)
    {
        var store = Store(Folder(name));
        store.SetInt("bStart", 1);
        // The export and import tests expect this 7 to come through, so change it together with
        // them.
        store.SetInt("Potion10", 7);
        store.SetInt("Potion100", 1);
        store.SetFloat("TotalMoney", 1.5e-10f);
        store.SetFloat("Purity", 0.35f);
        store.SetFloat("TotalDealer", 12);
        store.SetFloat("totalpalyTime", 5000);
        // Lists are saved one key per entry with the index at the end; this is entry 2 of
        // SlaveCount.
        store.SetInt("SlaveCount2", 9);
        store.SetInt("Facilities1", 7);
        store.SetInt("AchivementStatus5", 1);
        store.SetInt("UpgradeViewStatus19", 1);
        store.SetInt("iLanguage", 3);
        store.SetInt("googleAchivementList3", 1);
        return store;
    }

    private string Exported()
    {
        Started("a");
        var file = Path.Combine(root, "game.sav");
        // Asserted here so that a broken export is reported as such and not as a failed import.
        Assert.Equal(0, Run(["save", "export", file, "--data-dir", Folder("a")]).Code);
        return file;
    }

    private (int Code, string Stdout, string Stderr) Run(string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(args, stdout, stderr, Store);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
