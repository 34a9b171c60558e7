using Velkorith.Game.Platform;

namespace Velkorith.Game.Production;

/// <summary>The twelve facility types of content/config/facilities.json, checked when they are loaded.</summary>
public sealed class FacilityConfig
{
    public const string FileName = "facilities.json";
    public const int TypeCount = 12;

    private const double MaxAmount = 1e30;

    private static readonly string[] Fields =
        ["type", "nameKey", "price", "UpgradeCost", "DefaultSalve", "MaxSlave", "MaxPower", "MaxPurity", "MaxImageCount", "isOneTime"];

    private FacilityConfig(IReadOnlyList<FacilitySettings> types) => Types = types;

    /// <summary>Every type, in type order: entry i is type i + 1.</summary>
    public IReadOnlyList<FacilitySettings> Types { get; }

    public FacilitySettings For(int type) => Types[type - 1];

    public static FacilityConfig Load(string? path = null) =>
        From(ConfigFile.Load(path ?? Path.Combine(ConfigFile.Folder, FileName)));

    public static FacilityConfig Parse(string text, string fileName) => From(ConfigFile.Parse(text, fileName));

    private static FacilityConfig From(ConfigFile file)
    {
        file.Root.OnlyFields("facilities");
        var list = file.Root.Field("facilities");
        var byType = new FacilitySettings?[TypeCount];
        foreach (var entry in list.Items(1, TypeCount))
        {
            var settings = Read(entry);
            if (byType[settings.Type - 1] is not null)
            {
                throw entry.Field("type").Expected($"a facility type not given before (each of 1 to {TypeCount} once)");
            }

            byType[settings.Type - 1] = settings;
        }

        var missing = Array.IndexOf(byType, null);
        if (missing >= 0)
        {
            throw list.Expected($"one entry for every facility type from 1 to {TypeCount}", $"none for type {missing + 1}");
        }

        return new FacilityConfig(byType!);
    }

    private static FacilitySettings Read(ConfigValue entry)
    {
        entry.OnlyFields(Fields);
        var type = entry.Field("type").Whole(1, TypeCount);
        var defaultSalve = entry.Field("DefaultSalve").Whole(1, 1000);
        var maxSlave = entry.Field("MaxSlave");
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
