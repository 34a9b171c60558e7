using System.Text.Json;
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
            var covered = FontCmap.Read(Path.Combine(Content, "fonts", face));
            var missing = text.EnumerateRunes().Where(r => !char.IsControl((char)Math.Min(r.Value, 0xFFFF)) && !covered.Contains(r.Value))
                .Select(r => $"U+{r.Value:X4} '{r}'").Distinct().ToList();
            Assert.True(missing.Count == 0, $"{face} lacks {string.Join(", ", missing)} used by {code}");
        }
    }
}
