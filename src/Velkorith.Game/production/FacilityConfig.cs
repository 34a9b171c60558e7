/*
 * Builds the checked list of facility settings that other code looks up by type number. Load takes
 * a file and Parse takes text, and both end in From, which expects one entry per type and hands
 * each to Read for its range checks.
 */
using Velkorith.Game.Platform;

namespace Velkorith.Game.Production;

/// <summary>The twelve facility types of content/config/facilities.json, checked when they are loaded.</summary>
public sealed class FacilityConfig
{
    public const string FileName = "facilities.json";
    public const int TypeCount = 12;

    /// <summary>
    /// Upper bound shared by the price, the worker cost and the power.
    /// </summary>
    private const double MaxAmount = 1e30;

    /// <summary>
    /// Must name each field that Read uses, so a new setting needs a change in both places.
    /// </summary>
    private static readonly string[] Fields =
        ["type", "nameKey", "price", "UpgradeCost", "DefaultSalve", "MaxSlave", "MaxPower", "MaxPurity", "MaxImageCount", "isOneTime"];

    private FacilityConfig(IReadOnlyList<FacilitySettings> types) => Types = types;

    /// <summary>Every type, in type order: entry i is type i + 1.</summary>
    public IReadOnlyList<FacilitySettings> Types { get; }

    /// <summary>
    /// Types count from 1, so For(1) is Types[0]; 0 or 13 throws an out-of-range exception.
    /// </summary>
    public FacilitySettings For(int type) => Types[type - 1];

    public static FacilityConfig Load(string? path = null) =>
        From(ConfigFile.Load(path ?? Path.Combine(ConfigFile.Folder, FileName)));

    public static FacilityConfig Parse(string text, string fileName) => From(ConfigFile.Parse(text, fileName));

    private static FacilityConfig From(ConfigFile file)
    {
        file.Root.OnlyFields("facilities");
        var entries = file.Root.Field("facilities").OnePerType("type", TypeCount);
        // The type number comes from the position, which relies on OnePerType returning the
        // entries in type order.
        return new FacilityConfig(entries.Select((entry, i) => Read(entry, i + 1)).ToList());
    }

    private static FacilitySettings Read(ConfigValue entry, int type)
    {
        entry.OnlyFields(Fields);
        var defaultSalve = entry.Field("DefaultSalve").Whole(1, 1000);
        var maxSlave = entry.Field("MaxSlave");
        // Both values must agree: a DefaultSalve of 10 with a MaxSlave of 12 throws, reported
        // against MaxSlave. That is why defaultSalve can fill both arguments below.
        if (maxSlave.Whole(1, 1000) != defaultSalve)
        {
            throw maxSlave.Expected($"the same number as DefaultSalve ({defaultSalve})");
        }

        return new FacilitySettings(
            type,
            entry.Field("nameKey").Text(),
            entry.Field("price").Number(1, MaxAmount),
            entry.Field("UpgradeCost").Number(1, MaxAmount),
            defaultSalve,
            defaultSalve,
            entry.Field("MaxPower").Number(0.001, MaxAmount),
            entry.Field("MaxPurity").Number(0.01, 1),
            entry.Field("MaxImageCount").Whole(0, 30),
            entry.Field("isOneTime").Whole(0, 1));
    }
}
