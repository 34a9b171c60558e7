using Velkorith.Game.Platform;

namespace Velkorith.Game.Services;

/// <summary>The game-services account's ids: the 20 numbered achievements and the two leaderboards.</summary>
/// <param name="AchievementIds">Entry k − 1 is the id of service achievement k.</param>
public sealed record ServicesConfig(IReadOnlyList<string> AchievementIds, string ProductBoard, string MoneyBoard)
{
    public const string FileName = "services.json";
    public const int AchievementCount = 20;

    public IReadOnlyList<string> BoardIds => [ProductBoard, MoneyBoard];

    /// <summary>Reads and checks content/config/services.json (or the file in <paramref name="folder"/>).</summary>
    public static ServicesConfig Load(string? folder = null) =>
        Read(ConfigFile.Load(Path.Combine(folder ?? ConfigFile.Folder, FileName)).Root);

    private static ServicesConfig Read(ConfigValue root)
    {
        var achievements = root.Field("achievements").Ids(AchievementCount);
        var boards = root.Field("leaderboards");
        var product = boards.Field("product").Id();
        var money = boards.Field("money");
        if (money.Id() == product)
        {
            throw money.Expected("an id other than leaderboards.product", $"\"{product}\" for both");
        }

        return new ServicesConfig(achievements, product, money.Id());
    }
}
