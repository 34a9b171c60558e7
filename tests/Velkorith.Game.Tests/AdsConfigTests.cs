/*
 * Checks how AdsConfig reads its JSON, both from the shipped file and from text. Load takes a
 * path, while Parse takes the text together with the name to use in error messages, so most cases
 * need no file. Broken input is made by changing one piece of the Valid text, and the resulting
 * ConfigException must name the source and the field.
 */
using Velkorith.Game.Platform;

namespace Velkorith.Game.Tests;

public sealed class AdsConfigTests
{
    private const string Valid = """
        {
          "clipSeconds": 2.5,
          "videoAds": { "androidGameId": "a", "iosGameId": "i", "rewardedPlacementId": "p" },
          "rewardBasedVideo": { "appId": "app", "rewardedAdUnitId": "unit" }
        }
        """;

    [Fact]
    public void The_shipped_file_loads_and_a_valid_one_reads_every_field()
    {
        var shipped = AdsConfig.Load(AdsConfig.DefaultPath);
        Assert.Equal(5f, shipped.ClipSeconds);
        // The values differ from one another, so two fields read in each other's place would be
        // noticed.
        Assert.Equal(new AdsConfig(2.5f, "a", "i", "p", "app", "unit"), AdsConfig.Parse(Valid, "ads.json"));
    }

    /// <summary>
    /// The "videoAds" case renames the old object to "x" so that the text stays valid JSON and just
    /// the type is wrong. The last case removes the brace that closes "rewardBasedVideo", the one
    /// brace directly followed by a line feed.
    /// </summary>
    [Theory]
    [InlineData("\"clipSeconds\": 2.5,", "", "clipSeconds: expected a value, found nothing")]
    [InlineData("\"clipSeconds\": 2.5", "\"clipSeconds\": 0", "clipSeconds: expected a number from 0.1 to 600, found 0")]
    [InlineData("\"clipSeconds\": 2.5", "\"clipSeconds\": \"5\"", "clipSeconds: expected a number from 0.1 to 600, found the string \"5\"")]
    [InlineData("\"androidGameId\": \"a\"", "\"androidGameId\": \"\"", "videoAds.androidGameId: expected a non-empty string, found the string \"\"")]
    [InlineData("\"appId\": \"app\", ", "", "rewardBasedVideo.appId: expected a value, found nothing")]
    [InlineData("\"rewardedAdUnitId\": \"unit\"", "\"rewardedAdUnitId\": 7", "rewardBasedVideo.rewardedAdUnitId: expected a non-empty string, found 7")]
    [InlineData("\"videoAds\": {", "\"videoAds\": [], \"x\": {", "videoAds: expected an object, found an array")]
    [InlineData("}\n", "", "not valid JSON")]
    public void A_wrong_value_names_the_file_and_the_field(string replace, string with, string message)
    {
        var json = Valid.Replace(replace, with);
        // Guards against a search text that no longer occurs in Valid: Replace would then change
        // nothing and the case would test the good text.
        Assert.NotEqual(Valid, json);
        var error = Assert.Throws<ConfigException>(() => AdsConfig.Parse(json, "/game/content/config/ads.json"));
        Assert.StartsWith("/game/content/config/ads.json: " + message, error.Message);
    }

    [Fact]
    public void A_missing_file_says_which()
    {
        // The fresh GUID names a folder that does not exist, so the load fails at reading and not
        // at parsing.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}", "ads.json");
        var error = Assert.Throws<ConfigException>(() => AdsConfig.Load(path));
        Assert.StartsWith(path + ": cannot be read", error.Message);
    }
}
