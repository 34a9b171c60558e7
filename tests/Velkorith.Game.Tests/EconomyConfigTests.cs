/*
 * Checks that the shipped economy files load with sensible prices and that a damaged file is
 * refused with an exact message. The constructor copies the shipped files into a temporary folder,
 * a test spoils or deletes one of them there, and EconomyConfig.Load reads the folder and throws a
 * ConfigException. The message has to begin with the full path of the spoiled file. xUnit makes a
 * new instance for each test case, so a case starts from intact copies and Dispose removes them
 * afterwards.
 */
using Velkorith.Game.Platform;

namespace Velkorith.Game.Tests;

public sealed class EconomyConfigTests : IDisposable
{
    /// <summary>
    /// Belongs to one test case only, so changes made here reach neither the shipped files nor
    /// another case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-config-").FullName;

    public EconomyConfigTests()
    {
        foreach (var file in Directory.GetFiles(ConfigFile.Folder))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
    }

    [Fact]
    public void The_shipped_values_load_in_type_order_and_rise_in_price_along_each_line()
    {
        var config = EconomyConfig.Load();
        Assert.Equal([1, 2, 3, 4, 5], config.Hires.Select(h => h.Type));
        // The price lines below look an upgrade up at index type - 1, which is right only because
        // the types run from 1 to 20 without a gap.
        Assert.Equal(Enumerable.Range(1, 20), config.Upgrades.Select(u => u.Type));
        Assert.True(config.Dealers.MaxDealerCount > 0);

        // Hires unlock one after another: a later hire needs more achievements and costs more.
        for (var i = 1; i < config.Hires.Count; i++)
        {
            Assert.True(config.Hires[i].NeedAchivementCount > config.Hires[i - 1].NeedAchivementCount);
            Assert.True(config.Hires[i].Cost > config.Hires[i - 1].Cost);
        }

        // Upgrades of one kind cost more the stronger they make the game.
        int[][] lines = [[2, 4, 5, 14], [3, 9, 10, 11, 13], [6, 7, 8, 15], [16, 17, 18], [19, 20]];
        foreach (var line in lines)
        {
            var costs = line.Select(t => config.Upgrades[t - 1].Cost).ToList();
            // Comparing with the sorted list lets equal neighbours pass, unlike the hire prices
            // above, which must rise strictly.
            Assert.Equal(costs.Order(), costs);
        }

        // Hire needs must be reachable: 18 slots are the most a game can earn.
        Assert.All(config.Hires, h => Assert.InRange(h.NeedAchivementCount, 0, 18));
    }

    /// <summary>
    /// The other files stay intact, so the error can only come from the one overwritten. An empty
    /// list of hires is reported by its first absent type, 1.
    /// </summary>
    [Theory]
    [InlineData("dealers.json", "{}", "dealers.json: MaxDealerCount: expected a value, found nothing (the field is missing)")]
    [InlineData("dealers.json", "{\"MaxDealerCount\": 2.5}", "MaxDealerCount: expected a whole number from 0 to 10000, found 2.5")]
    [InlineData("dealers.json", "[1]", "dealers.json: (top level): expected an object, found an array")]
    [InlineData("dealers.json", "{", "dealers.json: not valid JSON")]
    [InlineData("hires.json", "{\"hires\": []}", "hires.json: hires: expected one entry for every type from 1 to 5, found none for type 1")]
    [InlineData("upgrades.json", "{}", "upgrades.json: upgrades: expected a value, found nothing (the field is missing)")]
    public void A_broken_file_stops_loading_with_the_file_and_the_field(string file, string json, string message)
    {
        File.WriteAllText(Path.Combine(folder, file), json);
        var e = Assert.Throws<ConfigException>(() => EconomyConfig.Load(folder));
        Assert.Contains(message, e.Message);
        Assert.StartsWith(Path.Combine(folder, file), e.Message);
    }

    /// <summary>
    /// An error is reported where it is noticed. When type 1 becomes 2, entry 0 is accepted and the
    /// real type 2 at entry 1 is refused as the repeat. The row that inserts a complete extra entry
    /// pushes the shipped type 1 to index 1, which is then named. The upper bound of a cost is the
    /// largest float, so 1e39 is refused.
    /// </summary>
    [Theory]
    [InlineData("hires.json", "\"type\": 1,", "\"type\": 6,", "hires[0].type: expected a whole number from 1 to 5, found 6")]
    [InlineData("hires.json", "\"type\": 1,", "\"type\": 2,", "hires[1].type: expected a type not given before (each of 1 to 5 once), found 2")]
    [InlineData("hires.json", "{ \"type\": 1,", "{ \"type\": 1, \"cost\": 1, \"NeedAchivementCount\": 0, \"figureBonusType\": 0 }, { \"type\": 1,", "hires[1].type: expected a type not given before (each of 1 to 5 once), found 1")]
    [InlineData("hires.json", "\"NeedAchivementCount\": 1,", "", "hires[0].NeedAchivementCount: expected a value, found nothing (the field is missing)")]
    [InlineData("upgrades.json", "\"Probablility\": 100", "\"Probablility\": 120", "upgrades[0].Probablility: expected a whole number from 0 to 100, found 120")]
    [InlineData("upgrades.json", "\"cost\": 30,", "\"cost\": -5,", "upgrades[0].cost: expected a number above 0 and at most 3.4028234663852886E+38, found -5")]
    [InlineData("upgrades.json", "\"cost\": 30,", "\"cost\": 1e39,", "upgrades[0].cost: expected a number above 0 and at most 3.4028234663852886E+38, found 1e39")]
    [InlineData("upgrades.json", "\"cost\": 30,", "\"cost\": \"30\",", "upgrades[0].cost: expected a number above 0 and at most 3.4028234663852886E+38, found the string \"30\"")]
    public void A_wrong_value_names_its_row_and_field(string file, string find, string replace, string message)
    {
        var path = Path.Combine(folder, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Without this check a reworded shipped file would fail in the slicing below with an error
        // that does not say which text was missing.
        Assert.True(at >= 0, $"'{find}' not in {file}");
        // Only the first match is replaced, because the expected messages name the entry that
        // holds it. Replacing all matches would spoil several entries.
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        var e = Assert.Throws<ConfigException>(() => EconomyConfig.Load(folder));
        Assert.Equal($"{path}: {message}", e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        File.Delete(Path.Combine(folder, EconomyConfig.UpgradesFile));
        var e = Assert.Throws<ConfigException>(() => EconomyConfig.Load(folder));
        Assert.StartsWith($"{Path.Combine(folder, EconomyConfig.UpgradesFile)}: cannot be read", e.Message);
    }

    [Fact]
    public void A_price_is_stored_in_game_units_multiplied_in_single_precision()
    {
        // Both factors are floats, so the product is rounded to single precision. The comparison
        // is exact, and a price multiplied in double would generally miss it in the last digits.
        Assert.Equal(25000f * 1e-18f, EconomyConfig.Stored(25000));
        Assert.Equal("25,000", Velkorith.Game.State.NumberFormat.ChangeFormat(EconomyConfig.Stored(25000), "N0", false));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
