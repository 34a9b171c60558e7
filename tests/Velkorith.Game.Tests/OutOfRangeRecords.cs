/*
 * Supplies save records that can be read but must be refused because a single value breaks a
 * limit. Cases lists them for theories, Record builds the one asked for by changing a sound
 * record, and Bytes gives its serialized form. The name in a Cases row is the link to the switch
 * in Record, so a new case needs an entry in both places.
 */
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

/// <summary>
/// Records whose format is sound but one of whose values is beyond the game's limits: by name, the
/// preference key the value goes to ("" when it has none) and what the refusal names.
/// </summary>
internal static class OutOfRangeRecords
{
    /// <summary>
    /// Indexed keys carry the position of the bad entry, so SlaveCount5 goes with entry 5. The last
    /// text is only part of a refusal and states the permitted range in some rows.
    /// </summary>
    public static IEnumerable<object[]> Cases =>
    [
        ["facility type 99", "Facilities0", "member 'Facilities' entry 0 is 99; expected a facility type from 1 to 12"],
        ["negative facility type", "Facilities1", "member 'Facilities' entry 1 is -2"],
        ["a facility type twice", "Facilities2", "member 'Facilities' entry 2 is 3, a facility type an earlier slot already holds"],
        ["negative money", "TotalMoney", "member 'TotalMoney' is -1E-18; expected a finite number from 0"],
        ["money beyond a float", "TotalMoney", "member 'TotalMoney' is 1E+300"],
        ["NaN product", "TotalMeth", "member 'TotalMeth': expected a finite number, found NaN"],
        ["negative rate", "MoneyPerSec", "member 'MoneyPerSec' is -3E-18"],
        ["overflowing played time", "totalpalyTime", "member 'totalpalyTime' is 1E+300"],
        ["negative worker count", "SlaveCount5", "member 'SlaveCount' entry 5 is -1; expected a whole number from 0 to 1000000"],
        ["status outside its set", "AchivementStatus2", "member 'AchivementStatus' entry 2 is 2; expected a whole number from 0 to 1"],
        ["language out of range", "iLanguage", "member 'iLanguage' is 9"],
        ["negative potions", "Potion100", "member 'Potion100' is -4"],
        ["purity above one", "Purity", "member 'Purity' is 1.5"],
        ["day count past the cycle", "DayRewardCount", "member 'DayRewardCount' is 8"],
        ["another game unit", "", "member 'scaleFactor' is 1"],
    ];

    /// <summary>
    /// Changes only the named member, so a refusal can have no other cause.
    /// </summary>
    public static DataInfo Record(string name)
    {
        var record = Records.Distinct();
        switch (name)
        {
            case "facility type 99":
                record.Facilities = [99, 0, 0, 0];
                break;
            case "negative facility type":
                // The valid 3 in front makes sure that the refusal names entry 1 and does not
                // simply blame the first slot.
                record.Facilities = [3, -2, 0, 0];
                break;
            case "a facility type twice":
                // Entry 1 holds 0 and is passed over, so the refusal falls on entry 2, the second
                // 3.
                record.Facilities = [3, 0, 3, 0];
                break;
            case "negative money":
                record.TotalMoney = -1e-18;
                break;
            case "money beyond a float":
                // Finite as a double, but far above the largest float of about 3.4e38, so a check
                // for finite doubles alone would accept it.
                record.TotalMoney = 1e300;
                break;
            case "NaN product":
                // NaN compares false with every bound, so range comparisons alone can miss it; its
                // refusal has wording of its own.
                record.TotalMeth = double.NaN;
                break;
            case "negative rate":
                record.MoneyPerSec = -3e-18;
                break;
            case "overflowing played time":
                record.totalpalyTime = 1e300;
                break;
            case "negative worker count":
                record.SlaveCount[5] = -1;
                break;
            case "status outside its set":
                record.AchivementStatus[2] = 2;
                break;
            case "language out of range":
                record.iLanguage = 9;
                break;
            case "negative potions":
                record.Potion100 = -4;
                break;
            case "purity above one":
                record.Purity = 1.5;
                break;
            case "day count past the cycle":
                record.DayRewardCount = 8;
                break;
            case "another game unit":
                record.scaleFactor = 1f;
                break;
            default:
                // A mistyped name fails here instead of returning the unchanged, valid record.
                throw new ArgumentException($"no out-of-range record \"{name}\"", nameof(name));
        }

        return record;
    }

    public static byte[] Bytes(string name) => Serializer.ObjectToByteArraySerialize(Record(name));
}
