using Velkorith.Game.State;

namespace Velkorith.Game.Platform;

/// <summary>
/// Designer values of the dealer panel, the five hire rows and the twenty upgrade rows, read from
/// content/config. Prices are written in displayed units, as the player reads them; a row stores
/// them in game units. A missing or wrong value stops the game with the file, the field and what
/// was expected.
/// </summary>
public sealed record EconomyConfig(EconomyConfig.DealerPanel Dealers, IReadOnlyList<EconomyConfig.Hire> Hires, IReadOnlyList<EconomyConfig.Upgrade> Upgrades)
{
    public const string DealersFile = "dealers.json";
    public const string HiresFile = "hires.json";
    public const string UpgradesFile = "upgrades.json";
    public const int HireCount = 5;
    public const int UpgradeCount = 20;


    /// <summary>A price in displayed units as a row keeps it: game units, multiplied in single precision.</summary>
    public static float Stored(double displayed) => (float)displayed * GameUnit.Value;

    public static EconomyConfig Load(string? folder = null)
    {
        folder ??= ConfigFile.Folder;
        var dealers = new DealerPanel(Root(folder, DealersFile).Field("MaxDealerCount").Whole(0, 10_000));
        var hires = Root(folder, HiresFile).Field("hires").OnePerType("type", HireCount)
            .Select((row, i) => new Hire(
                i + 1,
                Price(row),
                row.Field("NeedAchivementCount").Whole(0, 24),
                row.Field("figureBonusType").Whole(0, 100)))
            .ToList();
        var upgrades = Root(folder, UpgradesFile).Field("upgrades").OnePerType("type", UpgradeCount)
            .Select((row, i) => new Upgrade(i + 1, Price(row), row.Field("Probablility").Whole(0, 100)))
            .ToList();
        return new EconomyConfig(dealers, hires, upgrades);
    }

    private static ConfigValue Root(string folder, string fileName) => ConfigFile.Load(Path.Combine(folder, fileName)).Root;

    // Above float's range the stored price would be infinite.
    private static double Price(ConfigValue row) => row.Field("cost").NumberAbove(0, float.MaxValue);

    /// <summary>Most dealer figures the dealer card shows.</summary>
    public sealed record DealerPanel(int MaxDealerCount);

    /// <param name="Cost">Price in displayed money.</param>
    /// <param name="FigureBonusType">0 for a hired figure that only walks, 1 or more for one that offers bonuses.</param>
    public sealed record Hire(int Type, double Cost, int NeedAchivementCount, int FigureBonusType);

    /// <param name="Cost">Price in displayed product.</param>
    public sealed record Upgrade(int Type, double Cost, int Probablility);
}
