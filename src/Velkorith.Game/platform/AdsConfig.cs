using System.Text.Json;

namespace Velkorith.Game.Platform;

/// <summary>
/// The advertising accounts' ids and the house clip's length, from content/config/ads.json.
/// A missing or wrong value stops the game with the file, the field and what was expected.
/// </summary>
public sealed record AdsConfig(
    float ClipSeconds,
    string AndroidGameId,
    string IosGameId,
    string RewardedPlacementId,
    string AppId,
    string RewardedAdUnitId)
{
    public const string FileName = "ads.json";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "config", FileName);

    public static AdsConfig Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message})", e);
        }

        return Parse(json, path);
    }

    /// <summary>Reads the configuration from <paramref name="json"/>; <paramref name="source"/> names it in errors.</summary>
    public static AdsConfig Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Wrong(source, "(top level)", "an object", root);
            }

            var videoAds = Section(source, root, "videoAds");
            var rewardBased = Section(source, root, "rewardBasedVideo");
            return new AdsConfig(
                ClipLength(source, root),
                Id(source, videoAds, "videoAds", "androidGameId"),
                Id(source, videoAds, "videoAds", "iosGameId"),
                Id(source, videoAds, "videoAds", "rewardedPlacementId"),
                Id(source, rewardBased, "rewardBasedVideo", "appId"),
                Id(source, rewardBased, "rewardBasedVideo", "rewardedAdUnitId"));
        }
    }

    private static JsonElement Section(string source, JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            throw Missing(source, name, "an object");
        }

        return section.ValueKind == JsonValueKind.Object ? section : throw Wrong(source, name, "an object", section);
    }

    private static float ClipLength(string source, JsonElement root)
    {
        const string field = "clipSeconds";
        const string expected = "a number of seconds above 0";
        if (!root.TryGetProperty(field, out var value))
        {
            throw Missing(source, field, expected);
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var seconds) && seconds > 0 && float.IsFinite(seconds))
        {
            return seconds;
        }

        throw Wrong(source, field, expected, value);
    }

    private static string Id(string source, JsonElement section, string sectionName, string name)
    {
        var field = $"{sectionName}.{name}";
        const string expected = "a non-empty string";
        if (!section.TryGetProperty(name, out var value))
        {
            throw Missing(source, field, expected);
        }

        return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } id
            ? id
            : throw Wrong(source, field, expected, value);
    }

    private static InvalidDataException Missing(string source, string field, string expected) =>
        new($"{source}: field '{field}' is missing; expected {expected}");

    private static InvalidDataException Wrong(string source, string field, string expected, JsonElement found) =>
        new($"{source}: field '{field}' must be {expected}, found {found.GetRawText()}");
}
