using Velkorith.Engine.Hosting;
using Velkorith.Engine.Timing;
using Velkorith.Game.Platform;

namespace Velkorith.Game.Tests;

public sealed class LocalGameServicesTests
{
    private const string Slot = "player_DATA";

    [Fact]
    public void Completions_run_on_a_later_frame_and_what_they_queue_waits_for_the_next()
    {
        using var folder = new TempFolder();
        using var device = new Device(folder);
        var order = new List<string>();
        device.Services.Activate();
        device.Services.Authenticate(ok =>
        {
            order.Add($"signed in {ok}");
            device.Services.ReportScore(5, "product", ok2 => order.Add($"score {ok2}"));
        });

        device.Services.DeliverCompletions();
        Assert.Empty(order);
        Assert.False(device.Services.IsSignedIn);

        device.NextFrame();
        Assert.Equal(["signed in True"], order);
        Assert.True(device.Services.IsSignedIn);

        device.NextFrame();
        Assert.Equal(["signed in True", "score True"], order);
    }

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
        var first = device.Commit(device.Open(), [1, 2, 3], TimeSpan.FromHours(1), "one");
        var second = device.Commit(device.Open(), [4, 5], TimeSpan.FromHours(2), "two");

        Assert.Equal((1, 2), (first.Revision, second.Revision));
        Assert.Equal([Slot + SlotFolder.Extension], Directory.GetFiles(folder["cloud"]).Select(Path.GetFileName));
        Assert.Equal([4, 5], device.Read(device.Open()));
        var reopened = device.Open();
        Assert.Equal((TimeSpan.FromHours(2), "two"), (reopened.PlayedTime, reopened.Description));
    }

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

        var result = a.Commit(openedByA, [1], TimeSpan.FromHours(hoursOfA), "a");

        Assert.Equal(survivor, result.Description);
        Assert.Equal(survivor == "a" ? [1] : [2], b.Read(b.Open()));
    }

    [Theory]
    [InlineData("{ \"Format\": 1, \"Data\": 12", "not a slot file")]
    [InlineData("[1, 2, 3]", "not a slot file")]
    [InlineData("{\"Format\":1,\"Name\":\"player_DATA\",\"Revision\":1,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"2026-12-23T10:00:00\",\"Data\":\"!!\"}", "not a slot file")]
    [InlineData("{\"Format\":1,\"Name\":\"other_DATA\",\"Revision\":1,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"2026-12-23T10:00:00\",\"Data\":\"AQI=\"}", "names slot \"other_DATA\"")]
    [InlineData("{\"Format\":1,\"Name\":\"player_DATA\",\"Revision\":0,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"2026-12-23T10:00:00\",\"Data\":\"AQI=\"}", "missing or negative")]
    [InlineData("{\"Format\":1,\"Name\":\"player_DATA\",\"Revision\":1,\"PlayedTimeMilliseconds\":0,\"Description\":\"\",\"Modified\":\"noon\",\"Data\":\"AQI=\"}", "\"noon\" is not a time")]
    [InlineData("{\"Format\":2}", "format 1")]
    public void A_damaged_slot_file_is_kept_aside_and_the_slot_reads_as_empty(string content, string problem)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["cloud"]);
        File.WriteAllText(Path.Combine(folder["cloud"], Slot + SlotFolder.Extension), content);
        using var device = new Device(folder);
        device.SignIn();

        Assert.Empty(device.Read(device.Open()));
        Assert.Contains(device.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is damaged") && l.Message.Contains(problem));
        var aside = Assert.Single(Directory.GetFiles(folder["cloud"], Slot + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        device.Commit(device.Open(), [7], TimeSpan.FromMinutes(1), "fresh");
        Assert.Equal([7], device.Read(device.Open()));
    }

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
        Assert.False(Directory.Exists(folder["cloud"]) && Directory.EnumerateFileSystemEntries(folder["cloud"]).Any());
    }

    [Fact]
    public void Saved_games_need_a_signed_in_player_and_must_have_been_enabled()
    {
        using var folder = new TempFolder();
        using var device = new Device(folder, savedGames: false);
        var statuses = new List<SavedGameStatus>();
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
        File.WriteAllText(folder["cloud"], "a file where the folder should be");
        using var device = new Device(folder);
        device.SignIn();
        var opened = device.Open();
        var status = SavedGameStatus.Success;
        device.Services.CommitSavedGame(opened, [1], new SavedGameMetadataUpdate(TimeSpan.Zero, "x"), (s, _) => status = s);
        device.NextFrame();
        Assert.Equal(SavedGameStatus.InternalError, status);
        Assert.Contains(device.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(folder["cloud"]));
    }

    [Fact]
    public void A_damaged_services_database_is_kept_aside_and_a_fresh_one_started()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["data"]);
        var path = Path.Combine(folder["data"], "services.db");
        File.WriteAllText(path, "this is not a database, but someone's notes");
        using var device = new Device(folder);
        device.SignIn();
        device.Services.ReportProgress("a2", 100, _ => { });
        device.NextFrame();

        Assert.Equal(100, device.Services.AchievementProgress("a2"));
        var aside = Assert.Single(Directory.GetFiles(folder["data"], "services.damaged-*.db"));
        Assert.Equal("this is not a database, but someone's notes", File.ReadAllText(aside));
        Assert.Contains(device.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a readable database"));
    }

    /// <summary>One game's services: its own database, the shared cloud folder, a frame counter of its own.</summary>
    private sealed class Device : IDisposable
    {
        private long frame;

        public Device(TempFolder folder, string name = "data", bool savedGames = true)
        {
            var settings = new LocalServicesSettings(Path.Combine(folder[name], "services.db"), folder["cloud"], "player", ["a1", "a2"], ["product", "money"]);
            Services = new LocalGameServices(settings, () => frame, new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), Log);
            Services.Initialize(new ServicesClientConfiguration(savedGames));
        }

        public MemoryLog Log { get; } = new();

        public LocalGameServices Services { get; }

        public void NextFrame()
        {
            frame++;
            Services.DeliverCompletions();
        }

        public void SignIn()
        {
            Services.Activate();
            Services.Authenticate(_ => { });
            NextFrame();
            Assert.True(Services.IsSignedIn);
        }

        public SavedGameSlot Open(SavedGameConflictRule rule = SavedGameConflictRule.LongestPlaytime)
        {
            SavedGameSlot? slot = null;
            Services.OpenSavedGame(Slot, rule, (status, s) => slot = status == SavedGameStatus.Success ? s : null);
            NextFrame();
            return slot!;
        }

        public SavedGameSlot Commit(SavedGameSlot slot, byte[] data, TimeSpan played, string description)
        {
            SavedGameSlot? result = null;
            Services.CommitSavedGame(slot, data, new SavedGameMetadataUpdate(played, description), (status, s) => result = status == SavedGameStatus.Success ? s : null);
            NextFrame();
            return result!;
        }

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
