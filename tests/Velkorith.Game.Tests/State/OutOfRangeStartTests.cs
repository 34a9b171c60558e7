/*
 * Starts the game on stores that hold one value beyond its limits and checks that the value is
 * reset, logged and shown to the player. A prepared record is written to an in-memory store, a
 * session runs on it, and a restart then shows that the repair was saved and is not announced
 * again.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game.Services;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

public sealed class OutOfRangeStartTests
{
    /// <summary>
    /// Cases with an empty key are left out, since the test expects one named key to be reset.
    /// </summary>
    public static IEnumerable<object[]> Keyed => OutOfRangeRecords.Cases.Where(c => (string)c[1] != "");

    [Theory]
    [MemberData(nameof(Keyed))]
    public void A_store_holding_a_value_beyond_the_limits_starts_with_it_reset_and_says_so_once(string name, string key, string problem)
    {
        var record = OutOfRangeRecords.Record(name);
        var store = new InMemoryPreferenceStore();
        DataInfoPreferences.Write(record, store);
        store.Save();

        using var game = new GameSession(store);
        game.Frames(3);

        Assert.Equal([key], game.Gv.ResetKeys);
        // Takes the member name from between the first pair of single quotes in the problem text.
        var field = problem.Split('\'')[1];
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith($"state: the saved member '{field}'", StringComparison.Ordinal));
        Assert.Empty(StateLimits.Check(DataInfoPreferences.Read(store)));
        // Other saved values must survive the reset.
        Assert.Equal(record.Potion10, game.Gv.Potion10);
        Assert.Equal(record.SlaveCount[2], game.Gv.SlaveCount[2]);
        Assert.True(game.Shown("DamagedSave"));
        Assert.Contains(key, game.Text("DamagedSave/Card/Message"));
        Assert.Equal("Saved values reset", game.Text("DamagedSave/Card/Title"));

        game.Restart();
        game.Frames(3);
        Assert.Empty(game.Gv.ResetKeys);
        Assert.False(game.Shown("DamagedSave"));
    }
}
