using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Velkorith.Game.State;

/// <summary>
/// The game's own limits on every value of its state, checked wherever values come in from outside:
/// a cloud record, an imported file, the preference store at start-up. A value is looked up by its
/// field name on any holder that has it (the state store, the cloud record), so one table serves
/// every door. Beyond a limit the rest of the game is not built to go: a facility type it has no
/// view for, a count that indexes past a list, an amount that no float can store.
/// </summary>
public static class StateLimits
{
    /// <summary>Facility types are 1 to 12; 0 is an empty slot.</summary>
    public const int FacilityTypes = 12;

    /// <summary>Most workers, facility levels, dealers or potions a game can sensibly hold.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>Played time beyond a century of seconds is not played time.</summary>
    public const double MaxPlayTimeSeconds = 100 * 365.25 * 24 * 3600;

    /// <summary>The highest world-map region index: the map heals no further than its curve can reach in a float.</summary>
    public const int MaxMapProgress = 100;

    /// <summary>Days of the daily-reward cycle.</summary>
    public const int RewardDays = 7;

    /// <summary>The six interface languages, 0 when none was chosen.</summary>
    public const int Languages = 6;

    /// <summary>The base purity plus every purity upgrade.</summary>
    public const double MaxUpgradePurity = 2;

    private static readonly Rule[] Rules =
    [
        Whole("iMapPrograss", 0, MaxMapProgress),
        Whole("AdsType", 0, 4),
        Whole("DayRewardTime", 1, 7 * 24 * 3600),
        Whole("Potion10", 0, MaxCount),
        Whole("Potion100", 0, MaxCount),
        Amount("TotalClickCount"),
        Whole("iBGM", 0, 1),
        Whole("iFx", 0, 1),
        Whole("iGoogle", 0, 1),
        Whole("iLanguage", 0, Languages),
        Amount("endingMeht"),
        Whole("DayRewardCount", 0, RewardDays),
        Whole("potiontype", 0, 3),
        Amount("UpgradePurity", MaxUpgradePurity),
        Amount("UpgradeCost"),
        Amount("BuyCost"),
        Amount("HireCost"),
        Amount("MethPerDeSec"),
        Whole("MasterDealerCount", 0, MaxCount),
        Whole("SlaveCount", 0, MaxCount),
        Whole("FacilityCount", 0, MaxCount),
        Flags("HireStatus"),
        Flags("BuyStatus"),
        Flags("UpgradeStatus"),
        Flags("AchivementStatus"),
        Flags("HireViewStatus"),
        Flags("BuyViewStatus"),
        Flags("UpgradeViewStatus"),
        Flags("googleAchivementList"),
        Amount("TotalMoney"),
        Amount("TotalMeth"),
        Amount("MoneyPerSec"),
        Amount("MethPerSec"),
        Amount("Purity", 1),
        Amount("DealerPower"),
        Amount("MethPerSec_Dealer"),
        Amount("MethPerSec_Worker"),
        Amount("DealerCost"),
        Amount("TotalDealer", MaxCount),
        Amount("MaxDealer"),
        Amount("DealrHirePerSec"),
        new("scaleFactor", v => v is float f && f == GameUnit.Value ? null : $"is {Show(v)}; expected the game unit {Show(GameUnit.Value)}"),
        new("Facilities", _ => null, FacilitySlots),
        Amount("totalpalyTime", MaxPlayTimeSeconds),
    ];

    /// <summary>
    /// Every value of <paramref name="holder"/> beyond the game's limits, in the table's order; empty when
    /// all are within them. Only fields that <paramref name="holder"/> has, and that <paramref name="include"/>
    /// (when given) accepts, are looked at.
    /// </summary>
    public static IReadOnlyList<LimitProblem> Check<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(T holder, Func<string, bool>? include = null)
        where T : class
    {
        var problems = new List<LimitProblem>();
        foreach (var rule in Rules)
        {
            if ((include is not null && !include(rule.Name)) || typeof(T).GetField(rule.Name) is not { } field)
            {
                continue;
            }

            var value = field.GetValue(holder);
            if (value is IList entries && rule.Entries is { } check)
            {
                problems.AddRange(check(entries).Select(p => p with { Field = rule.Name }));
            }
            else if (value is IList list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (rule.Value(list[i]) is { } why)
                    {
                        problems.Add(new LimitProblem(rule.Name, i, why));
                    }
                }
            }
            else if (rule.Value(value) is { } why)
            {
                problems.Add(new LimitProblem(rule.Name, null, why));
            }
        }

        return problems;
    }

    // Slots hold types 0 to 12, and a type in one slot only; the later copy of a type is the one at fault.
    private static IEnumerable<LimitProblem> FacilitySlots(IList slots)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < slots.Count; i++)
        {
            var type = (int)slots[i]!;
            if (type is < 0 or > FacilityTypes)
            {
                yield return new LimitProblem("", i, $"is {type}; expected a facility type from 1 to {FacilityTypes}, or 0 for an empty slot");
            }
            else if (type != 0 && !seen.Add(type))
            {
                yield return new LimitProblem("", i, $"is {type}, a facility type an earlier slot already holds");
            }
        }
    }

    private static Rule Whole(string name, int min, int max) =>
        new(name, v => v is int i && i >= min && i <= max ? null : $"is {Show(v)}; expected a whole number from {min} to {max}");

    private static Rule Flags(string name) => Whole(name, 0, 1);

    // Amounts are kept as floats in the preference store, so a larger one would be stored as infinity.
    private static Rule Amount(string name, double max = float.MaxValue) =>
        new(name, v => v switch
        {
            double d when double.IsFinite(d) && d >= 0 && d <= max => null,
            float f when float.IsFinite(f) && f >= 0 && f <= max => null,
            _ => $"is {Show(v)}; expected a finite number from 0 to {Show(max)}",
        });

    private static string Show(object? value) => value switch
    {
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "null",
    };

    private sealed record Rule(string Name, Func<object?, string?> Value, Func<IList, IEnumerable<LimitProblem>>? Entries = null);
}

/// <summary>A value beyond the game's limits: the field, the list entry when it is one, and why.</summary>
public sealed record LimitProblem(string Field, int? Entry, string Why)
{
    /// <summary>The preference key of the value: the field's name, followed by the entry index for a list.</summary>
    public string Key => Entry is { } i ? Field + i.ToString(CultureInfo.InvariantCulture) : Field;

    public override string ToString() => Entry is { } i ? $"member '{Field}' entry {i} {Why}" : $"member '{Field}' {Why}";
}
