using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class ConfigTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-config-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null, "boot.json", "the file is missing")]
    [InlineData("[1, 2]", "boot.json", "expected an object")]
    [InlineData("{ \"couSpeed\": 0.05", "boot.json", "not valid JSON")]
    [InlineData("{ \"speed\": 0.04 }", "field 'couSpeed': missing")]
    [InlineData("{ \"couSpeed\": \"fast\", \"speed\": 0.04 }", "field 'couSpeed': expected a number", "\"fast\"")]
    [InlineData("{ \"couSpeed\": 0.05, \"speed\": 0 }", "field 'speed': expected a number greater than 0", "found 0")]
    [InlineData("{ \"couSpeed\": 0.05, \"speed\": 1.5 }", "field 'speed'", "at most 1")]
    [InlineData("{ \"couSpeed\": 0.05, \"speed\": 0.04, \"spede\": 1 }", "field 'spede': unknown field", "couSpeed, speed")]
    public void A_wrong_boot_file_stops_the_game_naming_file_field_and_what_was_expected(string? content, params string[] expected)
    {
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(folder, BootConfig.FileName), content);
        }

        var error = Assert.Throws<InvalidDataException>(() => BootConfig.Load(folder));
        Assert.Contains(Path.Combine(folder, BootConfig.FileName), error.Message);
        foreach (var part in expected)
        {
            Assert.Contains(part, error.Message);
        }
    }

    [Fact]
    public void A_wrong_map_factor_is_named_too()
    {
        File.WriteAllText(Path.Combine(folder, WorldmapConfig.FileName), "{ \"factor_1\": 0.0017, \"factor_2\": -5.2, \"percentFactor\": 6.25 }");
        var error = Assert.Throws<InvalidDataException>(() => WorldmapConfig.Load(folder));
        Assert.Contains("worldmap.json: field 'factor_2'", error.Message);
    }

    [Fact]
    public void The_shipped_files_hold_the_designers_values()
    {
        var boot = BootConfig.Load(ConfigReader.Folder);
        var map = WorldmapConfig.Load(ConfigReader.Folder);
        Assert.Equal(new BootConfig(0.05f, 0.04f), boot);
        Assert.Equal(new WorldmapConfig(0.0017f, 5.2f, 6.25f), map);
    }
}
