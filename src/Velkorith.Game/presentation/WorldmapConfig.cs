/*
 * Reads the three numbers of the map's healing curve from a JSON file in the given folder, with
 * zero as the lower bound for each and 100 as the upper bound for the share per region.
 */
using Velkorith.Game.Platform;

namespace Velkorith.Game.Presentation;

/// <summary>The world map's target curve and share per region, from content/config/worldmap.json.</summary>
public sealed record WorldmapConfig(float factor_1, float factor_2, float percentFactor)
{
    public const string FileName = "worldmap.json";

    public static WorldmapConfig Load(string folder)
    {
        var root = ConfigFile.Load(Path.Combine(folder, FileName)).Root;
        // The JSON field names come from the parameter names, so renaming a parameter also changes
        // the field the file must contain.
        root.OnlyFields(nameof(factor_1), nameof(factor_2), nameof(percentFactor));
        return new WorldmapConfig(
            root.Field(nameof(factor_1)).SingleAbove(0, float.MaxValue),
            root.Field(nameof(factor_2)).SingleAbove(0, float.MaxValue),
            root.Field(nameof(percentFactor)).SingleAbove(0, 100));
    }
}
