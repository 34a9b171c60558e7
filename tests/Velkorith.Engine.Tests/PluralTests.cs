/*
 * Checks how a count selects a plural form and how a localizer finds the string for that form. The
 * first theory tests the rules alone, the second goes through Localizer tables, including an empty
 * one and a key found nowhere.
 */
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

public sealed class PluralTests
{
    /// <summary>
    /// For OneFewMany the last digit decides, except that 11, 12 and 14 as the last two digits give
    /// "many". So 21 and 101 are "one", 22 and 1,000,002 are "few", but 111 and 112 are "many".
    /// </summary>
    [Theory]
    [InlineData(PluralRule.Other, 0, "other")]
    [InlineData(PluralRule.Other, 1, "other")]
    [InlineData(PluralRule.Other, 21, "other")]
    [InlineData(PluralRule.OneOther, 0, "other")]
    [InlineData(PluralRule.OneOther, 1, "one")]
    [InlineData(PluralRule.OneOther, 2, "other")]
    [InlineData(PluralRule.OneOther, 21, "other")]
    [InlineData(PluralRule.OneFewMany, 0, "many")]
    [InlineData(PluralRule.OneFewMany, 1, "one")]
    [InlineData(PluralRule.OneFewMany, 2, "few")]
    [InlineData(PluralRule.OneFewMany, 4, "few")]
    [InlineData(PluralRule.OneFewMany, 5, "many")]
    [InlineData(PluralRule.OneFewMany, 11, "many")]
    [InlineData(PluralRule.OneFewMany, 12, "many")]
    [InlineData(PluralRule.OneFewMany, 14, "many")]
    [InlineData(PluralRule.OneFewMany, 21, "one")]
    [InlineData(PluralRule.OneFewMany, 22, "few")]
    [InlineData(PluralRule.OneFewMany, 25, "many")]
    [InlineData(PluralRule.OneFewMany, 101, "one")]
    [InlineData(PluralRule.OneFewMany, 111, "many")]
    [InlineData(PluralRule.OneFewMany, 112, "many")]
    [InlineData(PluralRule.OneFewMany, 1_000_002, "few")]
    public void A_count_picks_its_languages_form(PluralRule rule, long count, string form)
    {
        Assert.Equal(form, PluralForms.Category(rule, count));
        // A form that Category returns must also be listed by Names for the same rule.
        Assert.Contains(form, PluralForms.Names(rule));
    }

    [Theory]
    [InlineData("Russian", 1, "1 награда")]
    [InlineData("Russian", 3, "3 награды")]
    [InlineData("Russian", 7, "7 наград")]
    [InlineData("English", 1, "1 award")]
    [InlineData("English", 3, "3 awards")]
    [InlineData("Korean", 1, "업적 1개")]
    [InlineData("Korean", 3, "업적 3개")]
    [InlineData("Spanish", 3, "3 awards")]
    public void A_counted_string_falls_back_to_the_fallback_languages_form_and_then_to_its_key(string language, long count, string expected)
    {
        var localizer = new Localizer();
        // No rule is passed for English, yet 1 must give "one" and 3 "other".
        localizer.AddTable("English", new Dictionary<string, string> { ["need.one"] = "{0} award", ["need.other"] = "{0} awards" });
        localizer.AddTable("Russian", new Dictionary<string, string> { ["need.one"] = "{0} награда", ["need.few"] = "{0} награды", ["need.many"] = "{0} наград" }, PluralRule.OneFewMany);
        localizer.AddTable("Korean", new Dictionary<string, string> { ["need.other"] = "업적 {0}개" }, PluralRule.Other);
        // The empty table makes Spanish a known language without strings, so its lookup ends in
        // the English ones.
        localizer.AddTable("Spanish", new Dictionary<string, string>());
        localizer.Apply(language);

        // GetPlural returns the pattern with {0} still in it; the caller formats the count in.
        Assert.Equal(expected, string.Format(localizer.GetPlural("need", count), count));
        Assert.Equal("absent", localizer.GetPlural("absent", count));
    }
}
