using Velkorith.Engine.Storage;

namespace Velkorith.Game.Tests.State;

/// <summary>One persisted key: the field it belongs to, its entry index for list keys, type and reset value.</summary>
public sealed record SavedKey(string Field, int? Index, PreferenceType Type, object Reset)
{
    public string Key => Field + Index;
}

/// <summary>Every key the state store writes, in the order a saved game is loaded and a new one is written.</summary>
public static class SavedKeys
{
    public static readonly IReadOnlyList<SavedKey> InLoadOrder = Build();

    private static List<SavedKey> Build()
    {
        var keys = new List<SavedKey> { Float("totalpalyTime") };
        Entries(keys, 5, "HireStatus", "HireViewStatus");
        Entries(keys, 15, "BuyStatus", "BuyViewStatus");
        Entries(keys, 20, "UpgradeStatus", "UpgradeViewStatus");
        Entries(keys, 24, "AchivementStatus", "SlaveCount", "FacilityCount", "googleAchivementList");
        Entries(keys, 4, "Facilities");
        keys.AddRange(
        [
            Float("endingMeht"),
            Float("TotalMoney"),
            Float("TotalMeth"),
            Float("TotalDealer"),
            Float("TotalClickCount"),
            Float("MoneyPerSec"),
            Float("MethPerSec"),
            new SavedKey("Purity", null, PreferenceType.Float, 0.2f),
            Int("MasterDealerCount"),
            Int("Potion10"),
            Int("Potion100"),
            Int("iBGM"),
            Int("iFx"),
            Int("iLanguage"),
            Int("DayRewardCount"),
            Int("iMapPrograss"),
        ]);
        return keys;
    }

    private static SavedKey Float(string field) => new(field, null, PreferenceType.Float, 0f);

    private static SavedKey Int(string field) => new(field, null, PreferenceType.Int, 0);

    private static void Entries(List<SavedKey> keys, int count, params string[] fields)
    {
        for (var i = 0; i < count; i++)
        {
            keys.AddRange(fields.Select(f => new SavedKey(f, i, PreferenceType.Int, 0)));
        }
    }
}
