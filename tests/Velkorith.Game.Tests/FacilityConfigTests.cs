/*
 * Checks the facility configuration in two ways: damaged versions must be refused with a message
 * naming the field, and the shipped values must form a balanced ladder of twelve types. Refusals
 * pairs a change to the JSON tree with the message it must cause, and the helpers Set, Drop and
 * Remove build most of these changes. The test parses the shipped text anew, applies one change
 * and hands the result to FacilityConfig.Parse as text, so no damaged file is written to disk.
 */
using System.Text.Json.Nodes;
using Velkorith.Game.Platform;
using Velkorith.Game.Production;

namespace Velkorith.Game.Tests;

public sealed class FacilityConfigTests
{
    /// <summary>
    /// Only a label given to Parse, which puts it in front of its messages. Nothing is read from
    /// this path.
    /// </summary>
    private const string Name = "facilities.json";

    /// <summary>
    /// Kept as text and not as a tree, because the changes alter the tree they are given. Each case
    /// parses its own.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ConfigFile.Folder, FacilityConfig.FileName));

    /// <summary>
    /// Entries count from 0 and types from 1, so removing entry 6 leaves type 7 without an entry.
    /// Giving entry 6 the type 3 is reported as a repeat and not as a missing 7, so repeats are
    /// found first. The message is searched for and not compared whole, which lets the row for the
    /// misspelt field stop after the first few names.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> Refusals => new()
    {
        { "missing type", Remove(6), "facilities: expected one entry for every type from 1 to 12, found none for type 7" },
        { "duplicate type", Set(6, "type", 3), "facilities[6].type: expected a type not given before (each of 1 to 12 once), found 3" },
        { "type out of range", Set(0, "type", 13), "facilities[0].type: expected a whole number from 1 to 12, found 13" },
        { "purity above one", Set(2, "MaxPurity", 1.5), "facilities[2].MaxPurity: expected a number from 0.01 to 1, found 1.5" },
        { "free workers", Set(4, "UpgradeCost", 0), "facilities[4].UpgradeCost: expected a number from 1 to 1E+30, found 0" },
        { "no workers per level", Set(1, "DefaultSalve", 0), "facilities[1].DefaultSalve: expected a whole number from 1 to 1000, found 0" },
        { "half a worker", Set(1, "DefaultSalve", 2.5), "facilities[1].DefaultSalve: expected a whole number from 1 to 1000, found 2.5" },
        { "capacity unlike the level", Set(3, "MaxSlave", 13), "facilities[3].MaxSlave: expected the same number as DefaultSalve (12), found 13" },
        { "price as text", Set(2, "price", "cheap"), "facilities[2].price: expected a number from 1 to 1E+30, found the string \"cheap\"" },
        { "flag as bool", Set(0, "isOneTime", true), "facilities[0].isOneTime: expected a whole number from 0 to 1, found true" },
        { "empty name", Set(0, "nameKey", ""), "facilities[0].nameKey: expected a non-empty string, found the string \"\"" },
        { "missing field", Drop(5, "MaxPower"), "facilities[5].MaxPower: expected a value, found nothing (the field is missing)" },
        { "misspelt field", Set(8, "MaxImages", 3), "facilities[8].MaxImages: expected one of the fields type, nameKey, price," },
        { "list as object", o => o["facilities"] = new JsonObject(), "facilities: expected an array, found an object" },
        { "entry as number", o => o["facilities"]!.AsArray()[3] = 4, "facilities[3]: expected an object, found 4" },
        { "empty list", o => o["facilities"] = new JsonArray(), "facilities: expected one entry for every type from 1 to 12, found none for type 1" },
        { "no list", o => o.Remove("facilities"), "facilities: expected a value, found nothing" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_value_stops_loading_naming_the_file_the_field_and_what_was_expected(string why, Action<JsonObject> spoil, string message)
    {
        // The parser rejects comments unless told to skip them, so this option lets the shipped
        // file carry some.
        var json = JsonNode.Parse(Shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        spoil(json);
        var e = Assert.Throws<ConfigException>(() => FacilityConfig.Parse(json.ToJsonString(), Name));
        Assert.StartsWith(Name + ": ", e.Message);
        // The name of the case is put in the failure text, as the change itself is a delegate and
        // would not show which row failed.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{why}: {e.Message}");
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{ \"facilities\": [", "not valid JSON at line 1")]
    [InlineData("// nothing but a comment", "not valid JSON")]
    [InlineData("[1, 2]", "(top level): expected an object, found an array")]
    public void A_file_that_is_not_a_configuration_object_is_refused(string text, string message)
    {
        var e = Assert.Throws<ConfigException>(() => FacilityConfig.Parse(text, Name));
        Assert.StartsWith(Name + ": ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_by_its_path()
    {
        // The new GUID makes a folder name that does not exist. Load takes the path of the file
        // here, while EconomyConfig.Load takes a folder.
        var path = Path.Combine(Path.GetTempPath(), $"velkorith-missing-{Guid.NewGuid():N}", Name);
        var e = Assert.Throws<ConfigException>(() => FacilityConfig.Load(path));
        Assert.StartsWith(path + ": cannot be read", e.Message);
    }

    [Fact]
    public void The_shipped_types_come_in_order_with_names_in_the_english_table()
    {
        var config = FacilityConfig.Load();
        var english = LocaleTables.Read(Path.Combine(LocaleTables.Folder, "en.json"));
        Assert.Equal(Enumerable.Range(1, 12), config.Types.Select(t => t.Type));
        Assert.All(config.Types, t => Assert.True(english.ContainsKey(t.NameKey), t.NameKey));
        // Two types could have different keys and still read the same to the player, so the
        // translated names are compared.
        Assert.Equal(12, config.Types.Select(t => english[t.NameKey]).Distinct().Count());
    }

    [Fact]
    public void Each_type_costs_more_than_the_last_makes_more_and_sells_purer()
    {
        var types = FacilityConfig.Load().Types;

        // A hand sells 20 a second at four to six taps a second, cooking and selling in turn.
        Assert.InRange(types[0].Price / (4 * 10.0), 30, 75);
        Assert.Equal(0.2, types[0].MaxPurity, 6);
        Assert.Equal(0.8, types[^1].MaxPurity, 6);
        for (var i = 1; i < types.Count; i++)
        {
            var (last, next) = (types[i - 1], types[i]);
            Assert.True(next.Price > last.Price, $"type {next.Type} costs no more than type {last.Type}");
            // Output must grow at least sixfold and at most fifteenfold from one type to the next.
            // A change to one type's MaxPower therefore affects two comparisons, except at the
            // ends of the list.
            Assert.InRange(next.MaxPower / last.MaxPower, 6, 15);
            Assert.True(next.MaxPurity > last.MaxPurity, $"type {next.Type} is not purer than type {last.Type}");
        }

        // A new level is half building and half staff, give or take: a level's workers cost about what the facility does.
        Assert.All(types, t => Assert.InRange(t.UpgradeCost * t.DefaultSalve / t.Price, 0.5, 2));
    }

    /// <summary>
    /// A JsonNode can have only one parent, so an action made here with a node works on one tree
    /// only. Refusals builds new actions each time it is read.
    /// </summary>
    private static Action<JsonObject> Set(int entry, string field, JsonNode? value) =>
        o => o["facilities"]![entry]!.AsObject()[field] = value;

    private static Action<JsonObject> Drop(int entry, string field) =>
        o => o["facilities"]![entry]!.AsObject().Remove(field);

    /// <summary>
    /// The entries behind the removed one move down by one index.
    /// </summary>
    private static Action<JsonObject> Remove(int entry) =>
        o => o["facilities"]!.AsArray().RemoveAt(entry);
}
