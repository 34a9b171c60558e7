using System.Text.Json;
using System.Text.Json.Serialization;
using Velkorith.Engine.Hosting;
using Velkorith.Game.Platform;

namespace Velkorith.Window;

/// <summary>
/// Where the window was when the player closed it: its normal (not maximised) size and place, and
/// whether it was maximised or fullscreen. Kept in the data folder as a small JSON file.
/// </summary>
public sealed partial record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>The placement saved in <paramref name="path"/>, or null when there is none or it cannot be used (logged).</summary>
    public static WindowPlacement? Load(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var placement = JsonSerializer.Deserialize(File.ReadAllBytes(path), PlacementJson.Default.WindowPlacement);
            if (placement is null || placement.Width <= 0 || placement.Height <= 0)
            {
                log.Warning($"window: {path} holds no usable size; the window opens at its first size");
                return null;
            }

            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: cannot read {path} ({e.Message}); the window opens at its first size");
            return null;
        }
    }

    /// <summary>Writes the placement whole or not at all; a failure is logged and loses only the placement.</summary>
    public void Save(string path, ILog log)
    {
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, PlacementJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: cannot write {path} ({e.Message}); the next start opens at the first size");
        }
    }

    /// <summary>True when the window's top strip, where it is grabbed, lies on one of the monitors.</summary>
    public bool IsOnAny(IReadOnlyList<ScreenRect> monitors)
    {
        const int Strip = 32;
        var grab = new ScreenRect(X, Y, Width, Math.Min(Height, Strip));
        return monitors.Any(m => m.Overlap(grab) >= Math.Min(Strip * Strip, grab.Width * grab.Height) / 2);
    }

    [JsonIgnore]
    public ScreenRect Rect => new(X, Y, Width, Height);

    [JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
    [JsonSerializable(typeof(WindowPlacement))]
    private sealed partial class PlacementJson : JsonSerializerContext;
}
