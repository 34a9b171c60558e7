/*
 * Checks LocalGameServices: sign-in, achievement and score reports, and saved games kept as files
 * in a cloud folder. Results come through callbacks that run when DeliverCompletions is called on
 * a later frame, so a test makes its call, steps the frame and then looks. Device wraps one game's
 * services with its own database folder, log and frame counter; two of them over one TempFolder
 * share the cloud folder and act as two machines. Most calls need a signed-in player, which
 * Device.SignIn arranges.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Timing;
using Velkorith.Game.Platform;

namespace Velkorith.Game.Tests;

public sealed class LocalGameServicesTests
{
    private const string Slot = "player_DATA";
    /// <summary>
    /// Stands in a test case for a folder at the slot's path, since InlineData can carry only
    /// constants. The next one stands for a file over the size limit.
    /// </summary>
    private const string AFolder = "(a folder)";
    private const string Oversized = "(oversized)";

    [Fact]
    public void Completions_run_on_a_later_frame_and_what_they_queue_waits_for_the_next()
    {
        using var folder = new TempFolder();
        // Declared after the folder, so it is disposed first and closes its services before the
        // folder is disposed.
        using var device = new Device(folder);
        var order = new List<string>();
        device.Services.Activate();
        device.Services.Authenticate(ok =>
        {
            order.Add($"signed in {ok}");
            device.Services.ReportScore(5, "product", ok2 => order.Add($"score {ok2}"));
        });

        // The frame has not moved yet, so nothing may be delivered, and the player does not count
        // as signed in until the completion has run.
        device.Services.DeliverCompletions();
        Assert.Empty(order);
        Assert.False(device.Services.IsSignedIn);

        // This frame delivers the sign-in, whose callback queues a score report. That report must
        // wait, or one delivery could go on for as long as callbacks queue more.
        device.NextFrame();
        Assert.Equal(["signed in True"], order);
        Assert.True(device.Services.IsSignedIn);

        device.NextFrame();
        Assert.Equal(["signed in True", "score True"], order);
    }

    /// <summary>
    /// Asking to sign in before Activate fails, and the report behind it fails for want of a
    /// player.
    /// </summary>
    [Fact]
    public void Sign_in_needs_the_services_to_be_active_and_reports_need_a_signed_in_player_and_a_known_id()
    {
        using var folder = new TempFolder();
        using var device = new Device(folder);
        var results = new List<bool>();
        device.Services.Authenticate(results.Add);
        device.Services.ReportProgress("a1", 100, results.Add);
        device.NextFrame();
        Assert.Equal([false, false], results);

        device.SignIn();
        results.Clear();
        // Callbacks arrive in call order, so the three results line up with the known id, the
        // unknown achievement and the unknown score table.
        device.Services.ReportProgress("a1", 100, results.Add);
        device.Services.ReportProgress("nope", 100, results.Add);
        device.Services.ReportScore(9, "nope", results.Add);
        device.NextFrame();
        Assert.Equal([true, false, false], results);
        Assert.Equal(100, device.Services.AchievementProgress("a1"));
    }

    [Fact]
    public void A_commit_replaces_the_slot_file_whole_and_counts_its_revision()
    {
        using var folder = new TempFolder();
        using var device = new Device(folder);
        device.SignIn();
        // Each commit is given a freshly opened slot. A slot opened before the first commit would
        // be out of date for the second, which would then be settled by the conflict rule.
        var first = device.Commit(device.Open(), [1, 2, 3], TimeSpan.FromHours(1), "one");
        var second = device.Commit(device.Open(), [4, 5], TimeSpan.FromHours(2), "two");

        Assert.Equal((1, 2), (first.Revision, second.Revision));
        // Just the slot file and its lock remain, so no temporary file is left behind. Ordinal
        // order puts the name starting with a dot first.
        Assert.Equal([$".{Slot}{SlotFolder.Extension}.lock", Slot + SlotFolder.Extension], Directory.GetFiles(folder["cloud"]).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([4, 5], device.Read(device.Open()));
        var reopened = device.Open();
        Assert.Equal((TimeSpan.FromHours(2), "two"), (reopened.PlayedTime, reopened.Description));
    }

    [Fact]
    public void Two_games_saving_to_one_folder_in_turn_never_hear_of_a_success_the_slot_does_not_hold()
    {
        using var folder = new TempFolder();
        using var a = new Device(folder, "a");
        using var b = new Device(folder, "b");
        a.SignIn();
        b.SignIn();
        var successes = 0;
        // In each round the first commit meets an unchanged slot and should succeed. The second is
        // settled by LongestPlaytime: b's playtime is 4 minutes longer than a's, so b wins when it
        // comes second, in even rounds, and a loses in odd ones. That makes 20 + 10 = 30
        // successes.
        for (var round = 0; round < 20; round++)
        {
            // Both open, then both commit: the second finds the slot changed since it opened it.
            var (first, second) = round % 2 == 0 ? (a, b) : (b, a);
            var openedFirst = first.Open();
            var openedSecond = second.Open();
            // Each commit writes a byte of its own, 2 * round or 2 * round + 1 (0 to 39), so a
            // read tells whose data the slot holds.
            foreach (var (device, opened, data) in new[] { (first, openedFirst, (byte)(2 * round)), (second, openedSecond, (byte)(2 * round + 1)) })
            {
                // Neither branch below accepts this starting value, so a callback that never ran
                // fails the test.
                var status = SavedGameStatus.InternalError;
                var played = TimeSpan.FromMinutes(round * 10 + (device == a ? 1 : 5));
                device.Services.CommitSavedGame(opened, [data], new SavedGameMetadataUpdate(played, "r"), (s, _) => status = s);
                device.NextFrame();
                if (status == SavedGameStatus.Success)
                {
                    successes++;
                    Assert.Equal([data], a.Read(a.Open()));
                }
                else
                {
                    Assert.Equal(SavedGameStatus.Conflict, status);
                    Assert.NotEqual([data], a.Read(a.Open()));
                }
            }
        }

        // More than 20 means that some second commits won, fewer than 40 that some were refused,
        // so both outcomes were really exercised.
        Assert.InRange(successes, 21, 39);
    }

    /// <summary>
    /// A's slot is out of date because B commits 5 hours of play in between. By longest playtime A
    /// loses with 3 hours and wins with 7; by most recent save it wins with 3, as its commit comes
    /// later.
    /// </summary>
    [Theory]
    [InlineData(SavedGameConflictRule.LongestPlaytime, 3, "b")]
    [InlineData(SavedGameConflictRule.LongestPlaytime, 7, "a")]
    [InlineData(SavedGameConflictRule.MostRecentlySaved, 3, "a")]
    public void A_slot_changed_on_another_device_since_it_was_opened_keeps_the_version_its_rule_picks(SavedGameConflictRule rule, int hoursOfA, string survivor)
    {
        using var folder = new TempFolder();
        using var a = new Device(folder, "a");
        using var b = new Device(folder, "b");
        a.SignIn();
        b.SignIn();
        var openedByA = a.Open(rule);
        b.Commit(b.Open(rule), [2], TimeSpan.FromHours(5), "b");

        var status = SavedGameStatus.Success;
        SavedGameSlot? result = null;
        a.Services.CommitSavedGame(openedByA, [1], new SavedGameMetadataUpdate(TimeSpan.FromHours(hoursOfA), "a"), (s, slot) => (status, result) = (s, slot));
        a.NextFrame();

        // A commit the rule refuses is reported as such, never as a success.
        Assert.Equal(survivor == "a" ? SavedGameStatus.Success : SavedGameStatus.Conflict, status);
        // The surviving version is handed back on a conflict too, so the caller learns what the
        // slot now holds.
        Assert.Equal(survivor, result!.Description);
        Assert.Equal(survivor == "a" ? [1] : [2], b.Read(b.Open()));
    }

    /// <summary>
    /// The cases run from text that does not parse to well-formed JSON with one bad field:
    /// undecodable data, another slot's name, revision 0, a time that is no time, a different
    /// format. A played time of 9223372036854775807 ms is the largest long and more than a TimeSpan
    /// can hold.
    /// </summary>
    [Theory]
    [InlineData("{ \"Format\": 1, \"Data\": 12", "not a slot file")]
    [InlineData("[1, 2, 3]", "not a slot file")]
    [InlineData("{\"Format\":1,\"Name\":\"player_DATA\",\"Revision\":1,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"2026-12-23T10:00:00\",\"Data\":\"!!\"}", "not a slot file")]
    [InlineData("{\"Format\":1,\"Name\":\"other_DATA\",\"Revision\":1,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"2026-12-23T10:00:00\",\"Data\":\"AQI=\"}", "names slot \"other_DATA\"")]
    [InlineData("{\"Format\":1,\"Name\":\"player_DATA\",\"Revision\":0,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"2026-12-23T10:00:00\",\"Data\":\"AQI=\"}", "missing or negative")]
    [InlineData("{\"Format\":1,\"Name\":\"player_DATA\",\"Revision\":1,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"noon\",\"Data\":\"AQI=\"}", "\"noon\" is not a time")]
    [InlineData("{\"Format\":2}", "format 1")]
    [InlineData("{\"Format\":1,\"Name\":\"player_DATA\",\"Revision\":1,\"PlayedTimeMilliseconds\":9223372036854775807,\"Description\":\"\",\"Modified\":\"2026-12-23T10:00:00\",\"Data\":\"AQI=\"}", "beyond any played time")]
    [InlineData(AFolder, "a folder stands where the slot file should be")]
    [InlineData(Oversized, "a slot holds at most")]
    public void A_damaged_slot_file_is_kept_aside_and_the_slot_reads_as_empty(string content, string problem)
    {
        using var folder = new TempFolder();
        // The bad entry is put in place before the device exists, so the services meet it as they
        // would after a restart.
        var path = Path.Combine(Directory.CreateDirectory(folder["cloud"]).FullName, Slot + SlotFolder.Extension);
        if (content == AFolder)
        {
            // The inner folder lets the check below see that the contents moved along with it.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else if (content == Oversized)
        {
            File.WriteAllBytes(path, new byte[SlotFolder.MaxFileBytes + 1]);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        using var device = new Device(folder);
        device.SignIn();

        // The open must succeed and give an empty slot: Read returns null after a failure, and
        // Assert.Empty does not accept null.
        Assert.Empty(device.Read(device.Open()));
        Assert.Contains(device.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is damaged") && l.Message.Contains(problem));
        // What could not be read is moved, not deleted. There must be exactly one such entry, and
        // the switch below checks that it is still what was put there.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder["cloud"], Slot + ".damaged-*"));
        switch (content)
        {
            case AFolder:
                Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
                break;
            case Oversized:
                Assert.Equal(SlotFolder.MaxFileBytes + 1, new FileInfo(aside).Length);
                break;
            default:
                Assert.Equal(content, File.ReadAllText(aside));
                break;
        }

        // The slot's path is free again, so a commit works as it does on a new slot.
        device.Commit(device.Open(), [7], TimeSpan.FromMinutes(1), "fresh");
        Assert.Equal([7], device.Read(device.Open()));
    }

    [Fact]
    public void The_leftovers_of_a_killed_commit_are_swept_at_the_next_start_but_not_those_of_a_commit_under_way()
    {
        using var folder = new TempFolder();
        var cloud = Directory.CreateDirectory(folder["cloud"]).FullName;
        // A commit's temporary file is named with a dot, the slot file's name, a distinguishing
        // part and .tmp. notes.tmp does not follow that pattern and must be left alone. In name
        // order zz_DATA comes after other_DATA, so a sweep that stopped at the first locked slot
        // would miss it.
        var killed = Path.Combine(cloud, $".{Slot}{SlotFolder.Extension}.0123abcd.tmp");
        var underWay = Path.Combine(cloud, $".other_DATA{SlotFolder.Extension}.4567ef01.tmp");
        var killedToo = Path.Combine(cloud, $".zz_DATA{SlotFolder.Extension}.89abcdef.tmp");
        var notes = Path.Combine(cloud, "notes.tmp");
        foreach (var file in new[] { killed, underWay, killedToo, notes })
        {
            File.WriteAllText(file, "half a slot");
        }

        // Another game holds the other slot's lock while it commits.
        using (new FileStream(Path.Combine(cloud, $".other_DATA{SlotFolder.Extension}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        using (new Device(folder))
        {
            // The sweep runs while the Device is being built, so its results can be checked at
            // once.
            Assert.False(File.Exists(killed));
            Assert.False(File.Exists(killedToo));
            Assert.True(File.Exists(underWay));
            Assert.True(File.Exists(notes));
        }

        // The lock was released at the end of the block above, so this start takes the file for a
        // leftover.
        using (new Device(folder))
        {
            Assert.False(File.Exists(underWay));
        }
    }

    /// <summary>
    /// The names try a step out of the folder, a separator, a leading dot, a space and no
    /// characters at all.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData(".hidden")]
    [InlineData("with space")]
    [InlineData("")]
    public void A_slot_name_that_is_not_a_plain_file_name_is_bad_input(string name)
    {
        using var folder = new TempFolder();
        using var device = new Device(folder);
        device.SignIn();
        var status = SavedGameStatus.Success;
        device.Services.OpenSavedGame(name, SavedGameConflictRule.LongestPlaytime, (s, _) => status = s);
        device.NextFrame();
        Assert.Equal(SavedGameStatus.BadInput, status);
        // The refusal must come before anything is written, so the cloud folder is either missing
        // or empty.
        Assert.False(Directory.Exists(folder["cloud"]) && Directory.EnumerateFileSystemEntries(folder["cloud"]).Any());
    }

    [Fact]
    public void Saved_games_need_a_signed_in_player_and_must_have_been_enabled()
    {
        using var folder = new TempFolder();
        using var device = new Device(folder, savedGames: false);
        var statuses = new List<SavedGameStatus>();
        // Here the player is not signed in and saved games are not enabled, and NotSignedIn is
        // reported, so the first condition takes precedence. The same call after sign-in meets the
        // second and gives BadInput.
        device.Services.OpenSavedGame(Slot, SavedGameConflictRule.LongestPlaytime, (s, _) => statuses.Add(s));
        device.Services.Activate();
        device.Services.Authenticate(_ => { });
        device.NextFrame();
        device.Services.OpenSavedGame(Slot, SavedGameConflictRule.LongestPlaytime, (s, _) => statuses.Add(s));
        device.NextFrame();
        Assert.Equal([SavedGameStatus.NotSignedIn, SavedGameStatus.BadInput], statuses);
    }

    [Fact]
    public void A_cloud_folder_that_cannot_be_written_fails_the_commit_with_a_logged_reason()
    {
        using var folder = new TempFolder();
        // A file in the folder's place keeps the folder from being created. Opening the slot
        // already reports the error, so the test never gets to a commit, and the file must keep
        // its content.
        File.WriteAllText(folder["cloud"], "a file where the folder should be");
        using var device = new Device(folder);
        device.SignIn();
        var status = SavedGameStatus.Success;
        device.Services.OpenSavedGame(Slot, SavedGameConflictRule.LongestPlaytime, (s, _) => status = s);
        device.NextFrame();
        Assert.Equal(SavedGameStatus.InternalError, status);
        Assert.Contains(device.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"the cloud folder {folder["cloud"]} is a file, not a folder"));
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder["cloud"]));
    }

    /// <summary>
    /// The cases fail at different points: a file SQLite cannot read, a valid database whose
    /// achievements table has other columns, and a folder in the file's place.
    /// </summary>
    [Theory]
    [InlineData("notes", "file is not a database")]
    [InlineData("another schema", "table achievements has the columns (player, id, score)")]
    [InlineData("a folder", "a folder stands where the file should be")]
    public void A_services_database_that_is_not_ours_is_kept_aside_and_a_fresh_one_started(string kind, string problem)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(Directory.CreateDirectory(folder["data"]).FullName, "services.db");
        switch (kind)
        {
            case "notes":
                File.WriteAllText(path, "this is not a database, but someone's notes");
                break;
            case "another schema":
                // Pooling=False makes closing the connection release the file, which could
                // otherwise stay open in the pool while the services try to move it.
                using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var create = other.CreateCommand();
                    create.CommandText = "CREATE TABLE achievements (player TEXT, id TEXT, score INTEGER)";
                    create.ExecuteNonQuery();
                }

                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        // The block closes the services before the folder is examined.
        using (var device = new Device(folder))
        {
            device.SignIn();
            device.Services.ReportProgress("a2", 100, _ => { });
            device.NextFrame();

            // Progress can be stored and read again, so a working database has taken the place of
            // the old entry.
            Assert.Equal(100, device.Services.AchievementProgress("a2"));
            Assert.Contains(device.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a database of ours") && l.Message.Contains(problem));
        }

        var aside = Assert.Single(Directory.GetFileSystemEntries(folder["data"], "services.damaged-*.db"));
        // A folder is moved aside as a folder, the other two as files.
        Assert.Equal(kind == "a folder", Directory.Exists(aside));
        Assert.True(File.Exists(path));
    }

    /// <summary>One game's services: its own database, the shared cloud folder, a frame counter of its own.</summary>
    private sealed class Device : IDisposable
    {
        /// <summary>
        /// The services read this through the lambda given in the constructor; it moves only in
        /// NextFrame.
        /// </summary>
        private long frame;

        /// <summary>
        /// The name chooses the folder of the database, so devices with different names share just
        /// the cloud folder.
        /// </summary>
        public Device(TempFolder folder, string name = "data", bool savedGames = true)
        {
            // a1 and a2 are the known achievements, product and money the known score tables;
            // reports for other ids are refused.
            var settings = new LocalServicesSettings(Path.Combine(folder[name], "services.db"), folder["cloud"], "player", ["a1", "a2"], ["product", "money"]);
            // Log already has its value here, since property initializers run before the
            // constructor body.
            Services = new LocalGameServices(settings, () => frame, new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), Log);
            Services.Initialize(new ServicesClientConfiguration(savedGames));
        }

        public MemoryLog Log { get; } = new();

        public LocalGameServices Services { get; }

        /// <summary>
        /// The counter moves first, because completions queued in the current frame are held back
        /// until a later one.
        /// </summary>
        public void NextFrame()
        {
            frame++;
            Services.DeliverCompletions();
        }

        /// <summary>
        /// Checks its own result, so a failed sign-in stops the test here and not at some later
        /// call.
        /// </summary>
        public void SignIn()
        {
            Services.Activate();
            Services.Authenticate(_ => { });
            NextFrame();
            Assert.True(Services.IsSignedIn);
        }

        /// <summary>
        /// Gives null, in spite of its return type, when the status is not Success. Tests that
        /// expect a failure therefore call the services themselves and read the status.
        /// </summary>
        public SavedGameSlot Open(SavedGameConflictRule rule = SavedGameConflictRule.LongestPlaytime)
        {
            SavedGameSlot? slot = null;
            Services.OpenSavedGame(Slot, rule, (status, s) => slot = status == SavedGameStatus.Success ? s : null);
            NextFrame();
            return slot!;
        }

        /// <summary>
        /// Passing a slot opened earlier is what makes a conflict possible. As in Open, the result
        /// is null without a Success, a conflict included.
        /// </summary>
        public SavedGameSlot Commit(SavedGameSlot slot, byte[] data, TimeSpan played, string description)
        {
            SavedGameSlot? result = null;
            Services.CommitSavedGame(slot, data, new SavedGameMetadataUpdate(played, description), (status, s) => result = status == SavedGameStatus.Success ? s : null);
            NextFrame();
            return result!;
        }

        /// <summary>
        /// Returns the stored bytes, an empty array for a slot that reads as empty, and null if the
        /// read fails.
        /// </summary>
        public byte[] Read(SavedGameSlot slot)
        {
            byte[]? data = null;
            Services.ReadSavedGame(slot, (status, d) => data = status == SavedGameStatus.Success ? d : null);
            NextFrame();
            return data!;
        }

        public void Dispose() => Services.Dispose();
    }
}
