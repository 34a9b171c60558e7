using Velkorith.Engine.Storage;
using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>
/// The cloud record of a game kept in a preference store, and the other way: the members that have
/// keys go to and come from the keys the game's saves use (the member's own name, one key per list
/// entry), with the same value types. Members without a key take the values a fresh start gives them.
/// </summary>
public static class DataInfoPreferences
{
    private static readonly HashSet<string> KeyedMembers =
    [
        "iMapPrograss", "Potion10", "Potion100", "TotalClickCount", "iBGM", "iFx", "iLanguage", "endingMeht",
        "DayRewardCount", "MasterDealerCount", "SlaveCount", "FacilityCount", "HireStatus", "BuyStatus",
        "UpgradeStatus", "AchivementStatus", "HireViewStatus", "BuyViewStatus", "UpgradeViewStatus", "TotalMoney",
        "TotalMeth", "MoneyPerSec", "MethPerSec", "Purity", "TotalDealer", "Facilities", "totalpalyTime",
    ];

    /// <summary>True once a game has been started in the store.</summary>
    public static bool HoldsGame(IPreferenceStore prefs) => prefs.GetInt(Globalvariable.StartKey) != 0;

    public static DataInfo Read(IPreferenceStore prefs)
    {
        var fresh = new Globalvariable();
        fresh.InitData();
        var record = GameInfoTransfer.Capture(fresh);
        foreach (var member in Keyed())
        {
            var name = member.Name;
            switch (member.Field.GetValue(record))
            {
                case int:
                    member.Field.SetValue(record, prefs.GetInt(name));
                    break;
                case float:
                    member.Field.SetValue(record, prefs.GetFloat(name));
                    break;
                case double:
                    member.Field.SetValue(record, (double)prefs.GetFloat(name));
                    break;
                case IList<int> entries:
                    for (var i = 0; i < entries.Count; i++)
                    {
                        entries[i] = prefs.GetInt(name + i);
                    }

                    break;
            }
        }

        return record;
    }

    /// <summary>
    /// Writes every keyed member and marks a game as started, so that the next start loads it. Nothing
    /// is flushed: the caller saves once, which makes the whole write one commit on a store that has them.
    /// </summary>
    public static void Write(DataInfo record, IPreferenceStore prefs)
    {
        foreach (var member in Keyed())
        {
            var name = member.Name;
            switch (member.Field.GetValue(record))
            {
                case int i:
                    prefs.SetInt(name, i);
                    break;
                case float f:
                    prefs.SetFloat(name, f);
                    break;
                case double d:
                    prefs.SetFloat(name, (float)d);
                    break;
                case IList<int> entries:
                    for (var i = 0; i < entries.Count; i++)
                    {
                        prefs.SetInt(name + i, entries[i]);
                    }

                    break;
            }
        }

        if (!HoldsGame(prefs))
        {
            prefs.SetInt(Globalvariable.StartKey, 1);
        }
    }

    private static IEnumerable<RecordMember> Keyed() => RecordMember.Of(typeof(DataInfo)).Where(m => KeyedMembers.Contains(m.Name));
}
