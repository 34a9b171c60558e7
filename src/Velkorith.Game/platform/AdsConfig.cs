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

    public static AdsConfig Load(string path) => Read(ConfigFile.Load(path).Root);

    /// <summary>Reads the configuration from <paramref name="json"/>; <paramref name="source"/> names it in errors.</summary>
    public static AdsConfig Parse(string json, string source) => Read(ConfigFile.Parse(json, source).Root);

    private static AdsConfig Read(ConfigValue root)
    {
        var videoAds = root.Field("videoAds");
        var rewardBased = root.Field("rewardBasedVideo");
        return new AdsConfig(
            (float)root.Field("clipSeconds").Number(0.1, 600),
            videoAds.Field("androidGameId").Text(),
            videoAds.Field("iosGameId").Text(),
            videoAds.Field("rewardedPlacementId").Text(),
            rewardBased.Field("appId").Text(),
            rewardBased.Field("rewardedAdUnitId").Text());
    }
}
