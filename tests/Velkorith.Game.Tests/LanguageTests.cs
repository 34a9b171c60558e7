/*
 * Checks the translated strings in two ways. Counted phrases must take the right plural form, in
 * the Localizer alone and in the hire rows, and a language change must reach the texts of the
 * scene. For the latter, Pattern turns the strings of the other tables into expressions, and a
 * text that still matches one is stale.
 */
using System.Text.RegularExpressions;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;

namespace Velkorith.Game.Tests;

public sealed class LanguageTests
{
    /// <summary>
    /// Russian is tried with 1, 2 and 8 because each takes a different form. The count is passed
    /// twice: to GetPlural to choose the form and to Format to fill it in.
    /// </summary>
    [Theory]
    [InlineData("English", 1, "Needs 1 award", "1 worker · ")]
    [InlineData("English", 2, "Needs 2 awards", "2 workers · ")]
    [InlineData("Spanish", 1, "Requiere 1 logro", "1 trabajador · ")]
    [InlineData("Spanish", 4, "Requiere 4 logros", "4 trabajadores · ")]
    [InlineData("Russian", 1, "Нужна 1 награда", "1 рабочий · ")]
    [InlineData("Russian", 2, "Нужны 2 награды", "2 рабочих · ")]
    [InlineData("Russian", 8, "Нужно 8 наград", "8 рабочих · ")]
    [InlineData("Korean", 1, "업적 1개 필요", "일꾼 1명 · ")]
    [InlineData("Japanese", 2, "実績が2個必要", "作業員2人 · ")]
    [InlineData("Chinese (Taiwan)", 1, "需要 1 個成就", "1 名工人 · ")]
    public void Counted_strings_take_the_form_their_language_uses(string language, int count, string need, string workers)
    {
        var localizer = new Localizer();
        LocaleTables.LoadInto(localizer);
        localizer.Apply(language);

        Assert.Equal(need, string.Format(localizer.GetPlural("hire.need", count), count));
        Assert.StartsWith(workers, string.Format(localizer.GetPlural("row.info", count), count, "1", "20"));
    }

    [Fact]
    public void The_hire_rows_count_their_awards_in_the_right_form()
    {
        using var game = new GameSession();

        Assert.Equal("Needs 1 award", game.Text("Hire1/ButtonBuy/Lock/Hint"));
        Assert.Equal("Needs 2 awards", game.Text("Hire2/ButtonBuy/Lock/Hint"));
    }

    /// <summary>
    /// After each language is chosen in the settings, no text of the scene (shown or hidden) still
    /// reads as a string of another table that the chosen one does not share.
    /// </summary>
    [Fact]
    public void Every_text_follows_a_language_change_at_once()
    {
        using var game = new GameSession();
        game.Frames(2);
        game.Click("BtnSetting");
        var tables = LocaleTables.Languages.ToDictionary(l => l.Name, l => game.Loop.Localization.Table(l.Name)!);
        var settings = game.Object("Setting").GetComponent<Services.SettingCanvasManager>()!;
        for (var i = 1; i <= LocaleTables.Languages.Count; i++)
        {
            // CheckFlag counts the languages from 1, the list from 0.
            var language = LocaleTables.Languages[i - 1].Name;
            game.Do(() => settings.CheckFlag(i));
            game.Frames(2);
            var own = tables[language].Values.ToHashSet();
            // A string the chosen table also holds is no sign of a stale text, and one without two
            // letters in a row, such as a bare number, says nothing about the language.
            var foreign = tables.Where(t => t.Key != language)
                .SelectMany(t => t.Value.Values.Where(v => !own.Contains(v) && Regex.IsMatch(v, @"\p{L}{2}")).Select(v => (t.Key, v)))
                .Select(p => (p.Key, p.v, Pattern: Pattern(p.v)))
                .ToList();
            foreach (var text in game.Scene.Objects.SelectMany(o => o.Components.OfType<Text>()).Where(t => t.Language is null))
            {
                var shown = text.Value;
                // With no match FirstOrDefault gives a tuple of nulls, which is why stale.v is
                // tested below.
                var stale = foreign.FirstOrDefault(f => f.Pattern.IsMatch(shown));
                Assert.True(stale.v is null, $"in {language}, {text.SceneObject.Path} still shows the {stale.Key} string '{stale.v}' as '{shown}'");
            }
        }
    }

    /// <summary>
    /// Escaping turns {0} into \{0}, which the replacement makes into .*, so "Needs {0} awards"
    /// matches "Needs 2 awards". The anchors demand the whole text, and Singleline lets a
    /// placeholder span line breaks.
    /// </summary>
    private static Regex Pattern(string tableString) =>
        new("^" + Regex.Replace(Regex.Escape(tableString), @"\\\{\d+}", ".*") + "$", RegexOptions.Singleline);
}
