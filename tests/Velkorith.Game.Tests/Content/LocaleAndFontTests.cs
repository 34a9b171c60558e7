/*
 * Checks the shipped translations against each other and against the fonts that draw them.
 * LocaleTables.Languages decides which languages are tested, each with a code and a plural rule.
 * Counted strings have one key per plural form, and languages differ in their forms, so the key
 * comparison first folds those forms into one entry with Uncounted, while a separate test checks
 * the forms themselves.
 */
using System.Text.Json;
using Velkorith.Engine.UI;
using Velkorith.Engine.UI.Fonts;
using Velkorith.Game.Platform;

namespace Velkorith.Game.Tests.Content;

public sealed class LocaleAndFontTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<string> Codes() => new(LocaleTables.Languages.Select(l => l.Code));

    /// <summary>
    /// Gives the face file names that fonts.json lists for a language. A language without an entry
    /// there makes the test fail with an exception.
    /// </summary>
    private static (string Regular, string Bold) Faces(string code)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "fonts", "fonts.json")));
        var entry = doc.RootElement.GetProperty("languages").GetProperty(code);
        return (entry.GetProperty("regular").GetString()!, entry.GetProperty("bold").GetString()!);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_character_of_a_table_is_in_both_faces_of_its_language(string code)
    {
        var table = Path.Combine(Content, "locales", code + ".json");
        // A missing table leaves only the fixed characters to check.
        // Every_table_has_every_english_key is what reports the missing file.
        var text = File.Exists(table) ? string.Concat(LocaleTables.Read(table).Values) : "";

        // The heads-up bar's arrows are drawn in every language, whatever the tables hold.
        text += "↑ ↓ 0123456789,. %/$";
        var (regular, bold) = Faces(code);
        foreach (var face in new[] { regular, bold })
        {
            var covered = FaceMetrics.Read(Path.Combine(Content, "fonts", face));
            // Going by runes keeps characters above U+FFFF whole. The cap at 0xFFFF stops the cast
            // from cutting them down: U+1000A would otherwise turn into a line feed and be skipped
            // as a control character.
            var missing = text.EnumerateRunes().Where(r => !char.IsControl((char)Math.Min(r.Value, 0xFFFF)) && !covered.HasGlyph(r.Value))
                .Select(r => $"U+{r.Value:X4} '{r}'").Distinct().ToList();
            Assert.True(missing.Count == 0, $"{face} lacks {string.Join(", ", missing)} used by {code}");
        }
    }

    [Fact]
    public void Every_table_has_every_english_key()
    {
        var english = LocaleTables.Read(Path.Combine(Content, "locales", "en.json"));
        var englishStrings = Uncounted(english);
        foreach (var (_, code, _) in LocaleTables.Languages)
        {
            var path = Path.Combine(Content, "locales", code + ".json");
            Assert.True(File.Exists(path), $"the {code} table is missing");
            var table = LocaleTables.Read(path);
            // Finds only keys the translation lacks. A key that English does not have fails
            // further down, where looking it up in the English strings throws.
            var missing = englishStrings.Keys.Except(Uncounted(table).Keys).ToList();
            Assert.True(missing.Count == 0, $"{code}.json lacks {string.Join(", ", missing)}");
            Assert.All(table, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), $"{code}.json: '{pair.Key}' is empty"));

            // A translation fills the same slots as the English, or formatting it would fail.
            foreach (var (key, value) in Uncounted(table))
            {
                Assert.True(Slots(value).SetEquals(Slots(englishStrings[key])), $"{code}.json: '{key}' has the slots {string.Join(" ", Slots(value))}, the English {string.Join(" ", Slots(englishStrings[key]))}");
            }
        }
    }

    [Fact]
    public void Every_counted_string_has_exactly_the_forms_its_language_chooses_from()
    {
        var english = CountedBases(LocaleTables.Read(Path.Combine(Content, "locales", "en.json")));
        // Proves that counted strings are found at all, as an empty set would let the loops below
        // pass without checking anything.
        Assert.Contains("hire.need", english);
        foreach (var (_, code, rule) in LocaleTables.Languages)
        {
            var table = LocaleTables.Read(Path.Combine(Content, "locales", code + ".json"));
            Assert.Equal(english.Order(), CountedBases(table).Order());
            foreach (var counted in english)
            {
                // Cuts the key and its dot off the front. For "hire.need" that is the 10
                // characters of "hire.need.", which leaves just the form's name.
                var forms = table.Keys.Where(k => k.StartsWith(counted + ".", StringComparison.Ordinal)).Select(k => k[(counted.Length + 1)..]);
                Assert.Equal(PluralForms.Names(rule).Order(), forms.Order());
                // Uncounted would fold such a bare key together with the forms, so the key
                // comparison could not notice it.
                Assert.False(table.ContainsKey(counted), $"{code}.json: '{counted}' is counted and also has an uncounted string");
            }
        }
    }

    private static readonly string[] FormNames = [PluralForms.One, PluralForms.Few, PluralForms.Many, PluralForms.Other];

    /// <summary>
    /// A string counts as counted purely because its key ends in a dot and a form name, so ordinary
    /// keys must not end that way.
    /// </summary>
    private static HashSet<string> CountedBases(Dictionary<string, string> table) =>
        table.Keys.Where(k => FormNames.Any(f => k.EndsWith("." + f, StringComparison.Ordinal))).Select(k => k[..k.LastIndexOf('.')]).ToHashSet();

    /// <summary>The table with each counted string's forms folded into one entry under its key (any form stands for the slots).</summary>
    private static Dictionary<string, string> Uncounted(Dictionary<string, string> table)
    {
        var counted = CountedBases(table);
        var folded = new Dictionary<string, string>();
        foreach (var (key, value) in table)
        {
            var dot = key.LastIndexOf('.');
            var name = dot > 0 && counted.Contains(key[..dot]) ? key[..dot] : key;
            // The first form met is kept and later ones are ignored.
            folded.TryAdd(name, value);
        }

        return folded;
    }

    /// <summary>
    /// As a set, order and repetition do not matter: "{1} of {0}, {0}" gives {0} and {1}. Only
    /// plain numbered slots match, so one with a format, such as "{0:N0}", is not seen.
    /// </summary>
    private static HashSet<string> Slots(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();
}
