/*
 * Loads the two fade values, rejecting unknown fields and numbers outside their range.
 */
using Velkorith.Game.Platform;

namespace Velkorith.Game.Presentation;

/// <summary>The boot scene's logo fade, from content/config/boot.json.</summary>
public sealed record BootConfig(float couSpeed, float speed)
{
    public const string FileName = "boot.json";

    public static BootConfig Load(string folder)
    {
        var root = ConfigFile.Load(Path.Combine(folder, FileName)).Root;
        // The JSON keys come from the record's parameter names, so renaming a parameter also
        // renames its key in boot.json.
        root.OnlyFields(nameof(couSpeed), nameof(speed));
        return new BootConfig(root.Field(nameof(couSpeed)).SingleAbove(0, 10), root.Field(nameof(speed)).SingleAbove(0, 1));
    }
}
