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
        Assert.Equal(new AdsConfig(2.5f, "a", "i", "p", "app", "unit"), AdsConfig.Parse(Valid, "ads.json"));
    }

    [Theory]
    [InlineData("\"clipSeconds\": 2.5,", "", "field 'clipSeconds' is missing; expected a number of seconds above 0")]
    [InlineData("\"clipSeconds\": 2.5", "\"clipSeconds\": 0", "field 'clipSeconds' must be a number of seconds above 0, found 0")]
    [InlineData("\"clipSeconds\": 2.5", "\"clipSeconds\": \"5\"", "field 'clipSeconds' must be a number of seconds above 0, found \"5\"")]
    [InlineData("\"androidGameId\": \"a\"", "\"androidGameId\": \"\"", "field 'videoAds.androidGameId' must be a non-empty string, found \"\"")]
    [InlineData("\"appId\": \"app\", ", "", "field 'rewardBasedVideo.appId' is missing; expected a non-empty string")]
    [InlineData("\"rewardedAdUnitId\": \"unit\"", "\"rewardedAdUnitId\": 7", "field 'rewardBasedVideo.rewardedAdUnitId' must be a non-empty string, found 7")]
    [InlineData("\"videoAds\": {", "\"videoAds\": [], \"x\": {", "field 'videoAds' must be an object, found []")]
    [InlineData("}\n", "", "not valid JSON")]
    public void A_wrong_value_names_the_file_and_the_field(string replace, string with, string message)
    {
        var json = Valid.Replace(replace, with);
        Assert.NotEqual(Valid, json);
        var error = Assert.Throws<InvalidDataException>(() => AdsConfig.Parse(json, "/game/content/config/ads.json"));
        Assert.StartsWith("/game/content/config/ads.json: " + message, error.Message);
    }

    [Fact]
    public void A_missing_file_says_which()
    {
        var path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}", "ads.json");
        var error = Assert.Throws<InvalidDataException>(() => AdsConfig.Load(path));
        Assert.StartsWith(path + ": cannot be read", error.Message);
    }
}
