/*
 * Checks contrast in two stages: ContrastProbe.Ratio is tried on known colour pairs, then used on
 * the texts of a whole tour, walked once per language. TourWalker calls back at a shot with the
 * running loop, and the callback only collects counts and failures. The asserts wait until the
 * walk is over, so one run reports all the unreadable texts together.
 */
using Velkorith.EndToEnd.Tests.Support;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;

namespace Velkorith.EndToEnd.Tests;

public sealed class ContrastTests
{
    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#F7FAFC", "#B794F4", 2.34)]
    [InlineData("#3182CE", "#3182CE", 1.0)]
    public void The_ratio_is_the_wcag_one(string a, string b, double ratio)
    {
        // The 2 is a number of decimals. The pair is also tried swapped, because the ratio must
        // not depend on which colour is the ink.
        Assert.Equal(ratio, ContrastProbe.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);
        Assert.Equal(ratio, ContrastProbe.Ratio(Color.FromHex(b), Color.FromHex(a)), 2);
    }

    public static TheoryData<string> Languages() => new(LocaleTables.Languages.Select(l => l.Name));

    /// <summary>
    /// Every text of every screen and panel of the tour, which stops at each in a portrait and a
    /// landscape window, stands out from what is drawn behind it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_tour_is_readable_against_its_backdrop(string language)
    {
        var failures = new List<string>();
        var measured = new Dictionary<string, int>();
        TourWalker.Walk(language, (shot, loop) =>
        {
            var texts = ContrastProbe.Measure(loop.Scene!);
            measured[shot] = texts.Count;
            foreach (var t in texts)
            {
                if (t.Ratio < t.Required)
                {
                    failures.Add($"{shot}: {t.Path} '{t.Value.Replace('\n', ' ')}' {t.Ink} on {t.Backdrop} = {t.Ratio:0.00} < {t.Required}");
                }
            }
        });

        // Shots are keyed by name, so a skipped shot or two sharing a name would make this count
        // fall short.
        Assert.Equal(TourWalker.ShotCount, measured.Count);
        Assert.Contains(measured.Keys, k => k.StartsWith("landscape/", StringComparison.Ordinal));
        // Without this a shot with no text found would pass unnoticed, having nothing to fail on;
        // only the boot-studio shots may be empty.
        Assert.All(measured.Where(m => !m.Key.EndsWith("boot-studio", StringComparison.Ordinal)), m => Assert.True(m.Value > 0, $"no text seen on {m.Key}"));
        Assert.True(failures.Count == 0, string.Join('\n', failures.Distinct()));
    }
}
