/*
 * Fixes the saved form of the game state: which keys exist, their types, reset values and order,
 * and when they are written. SavedKeys.InLoadOrder supplies the expected keys, and the recording
 * store's journal shows reads, writes and flushes in sequence. Save and load operations are called
 * by name through reflection, so one test body serves a whole table of them. The start mark
 * decides how a start goes: without it a new game is written, and with it the saved values are
 * loaded.
 */
using System.Globalization;
using System.Reflection;
using Velkorith.Engine.Storage;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

public sealed class PreferenceSchemaTests
{
    /// <summary>
    /// Columns are the save and load operations, the key, which is also the field's name, and
    /// whether a reset clears the field in memory as well. Only play time, money and meth do that;
    /// the others reset the stored value alone.
    /// </summary>
    public static TheoryData<string, string, string, bool> ScalarOperations => new()
    {
        { "SaveTotalPlayTime", "LoadTotalPlayTime", "totalpalyTime", true },
        { "SaveTotalMoney", "LoadTotalMoney", "TotalMoney", true },
        { "SaveTotalMeth", "LoadTotalMeth", "TotalMeth", true },
        { "SavePurity", "LoadPurity", "Purity", false },
        { "SaveTotalDealer", "LoadTotalDealer", "TotalDealer", false },
        { "SaveTotalClickCount", "LoadTotalClickCount", "TotalClickCount", false },
        { "SaveMoneyPerSec", "LoadMoneyPerSec", "MoneyPerSec", false },
        { "SaveMethPerSec", "LoadMethPerSec", "MethPerSec", false },
        { "SaveEndingMeth", "LoadiEndingMethM", "endingMeht", false },
        { "SaveDayReward", "LoadDayReward", "DayRewardCount", false },
        { "SaveMasterDealerCount", "LoadMasterDealerCount", "MasterDealerCount", false },
        { "SavePotion10", "LoadPotion10", "Potion10", false },
        { "SavePotion100", "LoadPotion100", "Potion100", false },
        { "SaveiBGM", "LoadiBGM", "iBGM", false },
        { "SaveiFx", "LoadiFx", "iFx", false },
        { "SaveiLanguage", "LoadiLanguage", "iLanguage", false },
        { "SaveiMapPrograss", "LoadiMapPrograss", "iMapPrograss", false },
    };

    /// <summary>
    /// The last two columns are the list's field name and its length. An entry's key is the name
    /// followed by its index, such as HireStatus4 for the last of five.
    /// </summary>
    public static TheoryData<string, string, string, int> EntryOperations => new()
    {
        { "SaveHireStatus", "LoadHireStatus", "HireStatus", 5 },
        { "SaveHireViewStatus", "LoadHireViewStatus", "HireViewStatus", 5 },
        { "SaveBuyStatus", "LoadBuyStatus", "BuyStatus", 15 },
        { "SaveBuyViewStatus", "LoadBuyViewStatus", "BuyViewStatus", 15 },
        { "SaveUpgradeStatus", "LoadUpgradeStatus", "UpgradeStatus", 20 },
        { "SaveUpgradeViewStatus", "LoadUpgradeViewStatus", "UpgradeViewStatus", 20 },
        { "SaveAchivementStatus", "LoadAchivementStatus", "AchivementStatus", 24 },
        { "SaveSlaveCount", "LoadSlaveCount", "SlaveCount", 24 },
        { "SaveFacilityCount", "LoadFacilityCount", "FacilityCount", 24 },
        { "SaveGoogleAchivement", "LoadGoogleAchivement", "googleAchivementList", 24 },
        { "SaveFacilities", "LoadFacilities", "Facilities", 4 },
    };

    [Fact]
    public void FirstRun_StoreHoldsANewGameAndNoStartMark()
    {
        using var game = new TestGame();

        Assert.Equal(NewGame(), game.Store.Dump());
        // Starting a new game does not set the mark itself, so another start without it would
        // again be a first run.
        Assert.False(game.Store.HasKey(Globalvariable.StartKey));
    }

    [Fact]
    public void FirstRun_WritesPotionsThenEveryResetKeyInOrder_EachFlushed()
    {
        using var game = new TestGame();

        // The potion keys are written three times: first, again in their place among the reset
        // keys, and once more at the end. The last write decides what stays, which is 2 and 1.
        string[] potions = ["Potion10", "Potion100"];
        var keys = potions.Concat(SavedKeys.InLoadOrder.Select(k => k.Key)).Concat(potions);
        // Every write is followed by its own flush, so neither grouping the flushes nor reordering
        // the keys would pass.
        Assert.Equal(keys.SelectMany(k => new[] { "set " + k, RecordingPreferenceStore.Flush }), game.Store.WritesAndFlushes);
    }

    [Fact]
    public void LoadData_ReadsEveryKeyInOrderAndRestoresIt()
    {
        var keys = SavedKeys.InLoadOrder;
        // A mark of 2 loads the save without the returning-player award, which would otherwise
        // overwrite the value given to slot 16.
        var store = TestGame.SavedGame(start: 2);
        var expected = new List<(string Key, double Value)>();
        for (var n = 0; n < keys.Count; n++)
        {
            var key = keys[n];
            if (key.Type == PreferenceType.Int)
            {
                var value = WithinLimits(key.Key, n);
                store.SetInt(key.Key, value);
                expected.Add((key.Key, value));
            }
            else
            {
                // A quarter is exact in a float, so the values compare equal after the round trip.
                // Purity gets a value below one instead of a number that grows with n.
                var value = key.Key == "Purity" ? 0.75f : n + 0.25f;
                store.SetFloat(key.Key, value);
                expected.Add((key.Key, value));
            }
        }

        // Drops the writes made above, so the first recorded read is the game's own.
        store.ClearJournal();
        using var game = new TestGame(store);

        Assert.Equal(Globalvariable.StartKey, store.Reads.First());
        // Only the reads straight after the start mark are compared; later ones are ignored.
        Assert.Equal(keys.Select(k => k.Key), store.Reads.Skip(1).Take(keys.Count));
        var loaded = keys.Select(k => (k.Key, FieldValue(game.State, k))).ToList();
        // The play-time tick at creation has already counted its first second.
        expected[0] = (expected[0].Key, expected[0].Value + 1);
        Assert.Equal(expected, loaded);
    }

    // A value of its own for the key, within what the game allows there: a loaded value beyond that is reset.
    private static int WithinLimits(string key, int n) => key switch
    {
        _ when key.StartsWith("Facilities", StringComparison.Ordinal) => int.Parse(key["Facilities".Length..], CultureInfo.InvariantCulture) + 5,
        _ when key.EndsWith("Count", StringComparison.Ordinal) && key != "DayRewardCount" => n + 2,
        _ when char.IsDigit(key[^1]) && !key.StartsWith("SlaveCount", StringComparison.Ordinal) && !key.StartsWith("FacilityCount", StringComparison.Ordinal) => n / 3 % 2,
        "iBGM" or "iFx" => n % 2,
        "iLanguage" => 4,
        "DayRewardCount" => 6,
        "iMapPrograss" => 9,
        _ => n + 2,
    };

    [Theory]
    [MemberData(nameof(ScalarOperations))]
    public void ScalarKey_SavesCurrentOrResetValueAndLoadsIt(string save, string load, string key, bool resetClearsField)
    {
        using var game = new TestGame();
        var gv = game.State;
        var field = Field(key);
        var isInt = field.FieldType == typeof(int);
        var type = isInt ? PreferenceType.Int : PreferenceType.Float;
        // 7 or 0.3 is converted to the field's own type, because reflection will not store a
        // double in a float field.
        field.SetValue(gv, Convert.ChangeType(isInt ? 7 : 0.3, field.FieldType));
        // Kept to show later that a reset leaves most fields as they were.
        var current = field.GetValue(gv);
        game.Store.ClearJournal();

        // An argument of 0 saves the current field value; ResetType saves the key's reset value
        // instead.
        Call(gv, save, 0);
        Assert.Equal(["set " + key, RecordingPreferenceStore.Flush], game.Store.WritesAndFlushes);
        // Fields of type double are saved as floats too, so 0.3 is stored as 0.3f.
        Assert.Equal(new PreferenceEntry(key, type, isInt ? (object)7 : 0.3f), game.Store.Entry(key));

        Call(gv, save, Globalvariable.ResetType);
        var reset = SavedKeys.InLoadOrder.Single(k => k.Key == key).Reset;
        Assert.Equal(new PreferenceEntry(key, type, reset), game.Store.Entry(key));
        Assert.Equal(resetClearsField ? Convert.ChangeType(0, field.FieldType) : current, field.GetValue(gv));

        if (isInt)
        {
            game.Store.SetInt(key, 9);
        }
        else
        {
            game.Store.SetFloat(key, 0.7f);
        }

        Call(gv, load);
        // A double field gets the widened float, which is not the same number as 0.7, so the
        // expected value goes through 0.7f as well.
        Assert.Equal(Convert.ChangeType(isInt ? 9 : (double)0.7f, field.FieldType), field.GetValue(gv));
    }

    [Theory]
    [MemberData(nameof(EntryOperations))]
    public void EntryKey_SavesCurrentOrResetValueAndLoadsIt(string save, string load, string listName, int size)
    {
        using var game = new TestGame();
        var gv = game.State;
        // IList<int> covers both the List<int> fields and the Facilities array.
        var list = (IList<int>)Field(listName).GetValue(gv)!;
        Assert.Equal(size, list.Count);
        // The last index checks the upper end of the list and, for the longer lists, a key with
        // two digits.
        var last = size - 1;
        var key = listName + last;
        list[last] = 5;
        game.Store.ClearJournal();

        Call(gv, save, last, 0);
        Assert.Equal(["set " + key, RecordingPreferenceStore.Flush], game.Store.WritesAndFlushes);
        Assert.Equal(new PreferenceEntry(key, PreferenceType.Int, 5), game.Store.Entry(key));

        Call(gv, save, last, Globalvariable.ResetType);
        Assert.Equal(new PreferenceEntry(key, PreferenceType.Int, 0), game.Store.Entry(key));
        // Resetting an entry changes the store but not the list in memory.
        Assert.Equal(5, list[last]);

        game.Store.SetInt(key, 9);
        // The second argument has no effect on loading: the entry becomes the stored 9, not 123.
        Call(gv, load, last, 123);
        Assert.Equal(9, list[last]);
        // Saving and loading one entry must not touch those before it.
        Assert.All(list.Take(last), v => Assert.Equal(0, v));
    }

    [Fact]
    public void SavedAmount_ComesBackAsTheNearestFloat()
    {
        using var game = new TestGame();
        // 123,456,789 needs 27 bits and a float holds 24, so this amount cannot be saved exactly.
        var amount = 123_456_789 * (double)game.State.scaleFactor;
        game.State.TotalMoney = amount;
        game.State.SaveTotalMoney(0);
        // Without the mark the restart would begin a new game and overwrite the saved amount.
        game.Store.SetInt(Globalvariable.StartKey, 1);

        game.Restart();

        Assert.Equal((double)(float)amount, game.State.TotalMoney);
        // Makes sure the chosen amount really loses precision; otherwise the check above would
        // prove nothing.
        Assert.NotEqual(amount, game.State.TotalMoney);
    }

    [Fact]
    public void ReturningPlayer_IsAchievedOnTheSecondStartOnly()
    {
        using var game = new TestGame();
        Assert.Equal(0, game.State.AchivementStatus[Globalvariable.ReturningPlayerSlot]);
        Assert.False(game.Tabs.IsNoticeShown(5));

        // What the main controller does once the first run has started.
        game.Store.SetInt(Globalvariable.StartKey, 1);
        game.Restart();

        Assert.Equal(1, game.State.AchivementStatus[Globalvariable.ReturningPlayerSlot]);
        Assert.Equal(1, game.Store.GetInt("AchivementStatus16"));
        Assert.True(game.Tabs.IsNoticeShown(5));

        game.Store.ClearJournal();
        // The mark is still 1 here, but the slot is already earned, so this start neither writes
        // it nor shows the notice again.
        game.Restart();

        Assert.Equal(1, game.State.AchivementStatus[Globalvariable.ReturningPlayerSlot]);
        Assert.False(game.Tabs.IsNoticeShown(5));
        Assert.DoesNotContain("set AchivementStatus16", game.Store.Journal);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void LoadData_AwardsTheReturningPlayerOnlyWhenTheStartMarkIsOne(int start, int expected)
    {
        using var game = new TestGame(TestGame.SavedGame(start));

        Assert.Equal(expected, game.State.AchivementStatus[Globalvariable.ReturningPlayerSlot]);
        Assert.Equal(expected == 1, game.Tabs.IsNoticeShown(5));
    }

    [Fact]
    public void AllReset_WritesANewGameButKeepsMostOfTheRunningOne()
    {
        using var game = new TestGame();
        var gv = game.State;
        game.Store.SetInt(Globalvariable.StartKey, 1);
        gv.TotalMoney = 5;
        gv.TotalMeth = 6;
        gv.totalpalyTime = 700;
        gv.Potion10 = 0;
        gv.Potion100 = 0;
        gv.TotalDealer = 40;
        gv.Purity = 0.6;
        gv.iLanguage = 3;
        gv.HireStatus[2] = 1;
        gv.AchivementStatus[8] = 1;
        gv.Facilities[1] = 7;
        // These values go into the store as well, so it differs from a new game before the reset
        // and the comparison below has something to prove.
        gv.SaveTotalDealer(0);
        gv.SaveiLanguage(0);
        gv.SaveHireStatus(2, 0);
        game.Store.ClearJournal();

        gv.AllReset();

        // The start mark is cleared and flushed before any other key is written.
        Assert.Equal(["set bStart", RecordingPreferenceStore.Flush], game.Store.WritesAndFlushes.Take(2));
        Assert.Equal(new PreferenceEntry(Globalvariable.StartKey, PreferenceType.Int, 0), game.Store.Entry(Globalvariable.StartKey));
        // The mark is left out because a reset stores it as 0, while a new game has no such entry.
        Assert.Equal(NewGame(), game.Store.Dump().Where(e => e.Key != Globalvariable.StartKey));
        // These five are the checked fields that the reset also changes in memory; the ones in the
        // next check keep their running values although their stored keys were reset.
        Assert.Equal((0d, 0d, 0d, 2, 1), (gv.TotalMoney, gv.TotalMeth, gv.totalpalyTime, gv.Potion10, gv.Potion100));
        Assert.Equal((40f, 0.6, 3, 1, 1, 7), (gv.TotalDealer, gv.Purity, gv.iLanguage, gv.HireStatus[2], gv.AchivementStatus[8], gv.Facilities[1]));
    }

    /// <summary>
    /// Expected store contents: the reset value for each key except the potions, sorted ordinally
    /// to match the order of the store's dump.
    /// </summary>
    private static IEnumerable<PreferenceEntry> NewGame() =>
        SavedKeys.InLoadOrder
            .Select(k => new PreferenceEntry(k.Key, k.Type, k.Key switch
            {
                "Potion10" => 2,
                "Potion100" => 1,
                _ => k.Reset,
            }))
            .OrderBy(e => e.Key, StringComparer.Ordinal);

    /// <summary>
    /// A misspelt name in a table fails here with the name in the message, not later as a null
    /// reference.
    /// </summary>
    private static FieldInfo Field(string name) =>
        typeof(Globalvariable).GetField(name) ?? throw new InvalidOperationException($"no public field {name}");

    private static double FieldValue(Globalvariable gv, SavedKey key)
    {
        var value = Field(key.Field).GetValue(gv)!;
        // A key with an index stands for one entry of a list field; a key without one stands for
        // the whole field.
        return key.Index is int i ? ((IList<int>)value)[i] : Convert.ToDouble(value);
    }

    private static void Call(Globalvariable gv, string operation, params object[] args)
    {
        // The overload is chosen by the argument types, so Call with no arguments finds the
        // parameterless load and Call with two ints finds the entry version.
        var method = typeof(Globalvariable).GetMethod(operation, [.. args.Select(a => a.GetType())])
            ?? throw new InvalidOperationException($"no public {operation}({args.Length} ints)");
        // Invoke wraps an exception from the operation in a TargetInvocationException, so the real
        // cause is its inner exception.
        method.Invoke(gv, args);
    }
}
