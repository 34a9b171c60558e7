/*
 * Checks how the boot and world-map settings are read from JSON. The failure tests write a wrong
 * file into a temporary folder, load it and examine the ConfigException, whose message gives the
 * file's path, the field, what was expected and what was found. The last test loads the shipped
 * files and pins their values.
 */
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Tests;

public sealed class ConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every case starts with an empty folder and
    /// Dispose removes only its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("velkorith-config-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The lower bound is exclusive, so 0 is refused. 1e-50 is above 0 as written but becomes 0 in
    /// a float, so it is refused as well, and the message quotes it as the file spells it.
    /// </summary>
    [Theory]
    [InlineData(null, "cannot be read")]
    [InlineData("[1, 2]", "(top level): expected an object, found an array")]
    [InlineData("{ \"couSpeed\": 0.05", "not valid JSON")]
    [InlineData("{ \"speed\": 0.04 }", "couSpeed: expected a value, found nothing (the field is missing)")]
    [InlineData("{ \"couSpeed\": \"fast\", \"speed\": 0.04 }", "couSpeed: expected a number above 0 and at most 10, found the string \"fast\"")]
    [InlineData("{ \"couSpeed\": 0.05, \"speed\": 0 }", "speed: expected a number above 0 and at most 1, found 0")]
    [InlineData("{ \"couSpeed\": 0.05, \"speed\": 1.5 }", "speed: expected a number above 0 and at most 1, found 1.5")]
    [InlineData("{ \"couSpeed\": 0.05, \"speed\": 1e-50 }", "speed: expected a number above 0 and at most 1, found 1e-50")]
    [InlineData("{ \"couSpeed\": 0.05, \"speed\": 0.04, \"spede\": 1 }", "spede: expected one of the fields couSpeed, speed, found an unknown field")]
    public void A_wrong_boot_file_stops_the_game_naming_file_field_and_what_was_expected(string? content, string message)
    {
        // The null case writes nothing, which tests a missing file.
        if (content is not null)
        {
            File.WriteAllText(Path.Combine(folder, BootConfig.FileName), content);
        }

        var error = Assert.Throws<ConfigException>(() => BootConfig.Load(folder));
        Assert.StartsWith(Path.Combine(folder, BootConfig.FileName) + ": ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_wrong_map_factor_is_named_too()
    {
        // Only factor_2 is wrong, so the message has to single it out from two valid fields.
        File.WriteAllText(Path.Combine(folder, WorldmapConfig.FileName), "{ \"factor_1\": 0.0017, \"factor_2\": -5.2, \"percentFactor\": 6.25 }");
        var error = Assert.Throws<ConfigException>(() => WorldmapConfig.Load(folder));
        // The upper bound is the largest float, so in effect only the sign and zero are
        // restricted.
        Assert.Equal($"{Path.Combine(folder, WorldmapConfig.FileName)}: factor_2: expected a number above 0 and at most 3.4028235E+38, found -5.2", error.Message);
    }

    [Fact]
    public void The_shipped_files_hold_the_designers_values()
    {
        // Changing a value in a shipped file means changing it here too.
        var boot = BootConfig.Load(ConfigFile.Folder);
        var map = WorldmapConfig.Load(ConfigFile.Folder);
        Assert.Equal(new BootConfig(0.05f, 0.04f), boot);
        Assert.Equal(new WorldmapConfig(0.0017f, 5.2f, 6.25f), map);
    }
}
