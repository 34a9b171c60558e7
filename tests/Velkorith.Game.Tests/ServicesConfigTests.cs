/*
 * Checks that the services configuration loads as shipped and that a faulty one stops the game
 * with a message precise enough to mend it. The faulty files are made by editing the shipped one
 * in a single place and writing it to a temporary folder, which is then passed as the
 * configuration folder, so the reported error can only come from that edit. The last test skips
 * the editing and loads a broken or absent file directly.
 */
using System.Text.Json.Nodes;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

public sealed class ServicesConfigTests
{
    [Fact]
    public void The_shipped_file_has_twenty_distinct_achievements_and_two_boards()
    {
        var config = ServicesConfig.Load();
        Assert.Equal(20, config.AchievementIds.Count);
        Assert.Equal(20, config.AchievementIds.Distinct().Count());
        Assert.NotEqual(config.ProductBoard, config.MoneyBoard);
    }

    [Theory]
    [InlineData("achievements", "19 ids", "achievements: expected an array of exactly 20 entries, found 19")]
    [InlineData("achievements", "a number", "achievements: expected an array, found 20")]
    [InlineData("achievements", "an empty id", "achievements[4]: expected a non-empty id without spaces, found the string \"\"")]
    [InlineData("achievements", "an id with a space", "achievements[4]: expected a non-empty id without spaces, found the string \"a b\"")]
    [InlineData("achievements", "a repeated id", "achievements[4]: expected an id used only once")]
    [InlineData("achievements", "nothing", "achievements: expected a value, found nothing (the field is missing)")]
    [InlineData("leaderboards", "nothing", "leaderboards: expected a value, found nothing (the field is missing)")]
    [InlineData("leaderboards.money", "nothing", "leaderboards.money: expected a value, found nothing (the field is missing)")]
    [InlineData("leaderboards.money", "a number", "leaderboards.money: expected a non-empty id without spaces, found 20")]
    [InlineData("leaderboards.money", "the product board", "leaderboards.money: expected an id other than leaderboards.product")]
    public void A_wrong_value_stops_the_game_naming_the_file_the_field_and_what_was_expected(string field, string change, string message)
    {
        using var folder = new TempFolder();
        // Read from the build output, so the test follows the shipped file when its ids change.
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "config", ServicesConfig.FileName)))!;
        // Removing or replacing a field needs the object that holds it, which for
        // leaderboards.money is the inner one. The name below is the part after the last dot, here
        // money.
        var parent = field == "leaderboards.money" ? root["leaderboards"]!.AsObject() : root.AsObject();
        var name = field.Split('.')[^1];
        var achievements = root["achievements"]!.AsArray();
        switch (change)
        {
            case "19 ids":
                achievements.RemoveAt(0);
                break;
            case "a number":
                // The 20 here is a plain number put in place of the value, not a count, and it
                // comes back in the message as what was found.
                parent[name] = 20;
                break;
            case "an empty id":
                achievements[4] = "";
                break;
            case "an id with a space":
                achievements[4] = "a b";
                break;
            case "a repeated id":
                // The string is taken out and assigned afresh because a JSON node can have only
                // one parent; assigning the node itself would throw. Entry 4 is the later of the
                // two, and it is the one reported.
                achievements[4] = achievements[2]!.GetValue<string>();
                break;
            case "nothing":
                parent.Remove(name);
                break;
            case "the product board":
                parent[name] = root["leaderboards"]!["product"]!.GetValue<string>();
                break;
        }

        File.WriteAllText(folder[ServicesConfig.FileName], root.ToJsonString());

        // The exception must come out of starting the game itself, so a bad file cannot go
        // unnoticed until the services are first used.
        var e = Assert.Throws<ConfigException>(() => new GameSession(options: new GameOptions { ConfigDir = folder.Path }));
        Assert.Contains(folder[ServicesConfig.FileName], e.Message);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("{ \"achievements\": [", "not valid JSON")]
    [InlineData(null, "cannot be read")]
    public void A_missing_or_broken_file_stops_the_game_naming_the_file(string? content, string message)
    {
        using var folder = new TempFolder();
        // With null nothing is written: the folder exists but the file does not, which is the
        // unreadable case.
        if (content is not null)
        {
            File.WriteAllText(folder[ServicesConfig.FileName], content);
        }

        var e = Assert.Throws<ConfigException>(() => ServicesConfig.Load(folder.Path));
        Assert.StartsWith(folder[ServicesConfig.FileName] + ": " + message, e.Message);
    }
}
