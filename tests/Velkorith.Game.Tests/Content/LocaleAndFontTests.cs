using System.Text.Json;
using Velkorith.Engine.UI.Fonts;
using Velkorith.Game.Platform;

namespace Velkorith.Game.Tests.Content;

public sealed class LocaleAndFontTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<string> Codes() => new(LocaleTables.Languages.Select(l => l.Code));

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
        var text = File.Exists(table) ? string.Concat(LocaleTables.Read(table).Values) : "";

        // The heads-up bar's arrows are drawn in every language, whatever the tables hold.
        text += "↑ ↓ 0123456789,. %/$";
        var (regular, bold) = Faces(code);
        foreach (var face in new[] { regular, bold })
        {
            var covered = FaceMetrics.Read(Path.Combine(Content, "fonts", face));
            var missing = text.EnumerateRunes().Where(r => !char.IsControl((char)Math.Min(r.Value, 0xFFFF)) && !covered.HasGlyph(r.Value))
                .Select(r => $"U+{r.Value:X4} '{r}'").Distinct().ToList();
            Assert.True(missing.Count == 0, $"{face} lacks {string.Join(", ", missing)} used by {code}");
        }
    }

    [Fact]
    public void Every_table_has_every_english_key()
    {
        var english = LocaleTables.Read(Path.Combine(Content, "locales", "en.json"));
        foreach (var (_, code) in LocaleTables.Languages)
        {
            var path = Path.Combine(Content, "locales", code + ".json");
            Assert.True(File.Exists(path), $"the {code} table is missing");
            var table = LocaleTables.Read(path);
            var missing = english.Keys.Except(table.Keys).ToList();
            Assert.True(missing.Count == 0, $"{code}.json lacks {string.Join(", ", missing)}");
            Assert.All(table, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), $"{code}.json: '{pair.Key}' is empty"));

            // A translation fills the same slots as the English, or formatting it would fail.
            foreach (var (key, value) in table)
            {
                Assert.True(Slots(value).SetEquals(Slots(english[key])), $"{code}.json: '{key}' has the slots {string.Join(" ", Slots(value))}, the English {string.Join(" ", Slots(english[key]))}");
            }
        }
    }

    private static HashSet<string> Slots(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).ToHashSet();
}
