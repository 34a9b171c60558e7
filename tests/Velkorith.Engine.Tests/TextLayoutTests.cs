/*
 * Checks TextLayout.Layout, which breaks a text into lines, picks a font size and places the block
 * around the centre of a rectangle. Measure replaces real glyph widths, so an expected break or
 * position can be worked out by counting characters: at size 20 a character is 10 wide. The
 * wrapping tests turn auto-fit off to keep the size fixed, and the auto-fit tests let the size
 * shrink. The tests share no state; each judges the returned block by its lines, their X, Y and
 * width, its height and its font size.
 */
using System.Numerics;
using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character is half the font size wide, so widths are easy to reckon.</summary>
    private static float Measure(string s, float size) => s.EnumerateRunes().Count() * size * 0.5f;

    /// <summary>
    /// At size 20 a width of 80 holds eight characters. "aa bb cc dd" would fill the first line
    /// with "aa bb cc" and leave "dd" alone, so "cc" moves down to join it. Before "dddddddd"
    /// nothing moves, because "cc dddddddd" needs eleven characters. Where a line rule and the
    /// width conflict, the rule wins: "コー" is 20 wide on a line of 10, since "ー" may not start a
    /// line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 20, 80, "one two|three")]
    [InlineData("one two three", 20, 200, "one two three")]
    [InlineData("aa bb cc dd", 20, 80, "aa bb|cc dd")]
    [InlineData("aa bb cc dd ee ff gg", 20, 80, "aa bb cc|dd ee|ff gg")]
    [InlineData("aa bb dd", 20, 50, "aa bb|dd")]
    [InlineData("aa bb cc dddddddd", 20, 80, "aa bb cc|dddddddd")]
    [InlineData("one two three four", 20, 80, "one two|three|four")]
    [InlineData("one  two", 20, 40, "one|two")]
    [InlineData("abcdefghij", 20, 40, "abcd|efgh|ij")]
    [InlineData("日本語の文章", 20, 35, "日本語|の文章")]
    [InlineData("開始 Start", 20, 60, "開始|Start")]
    [InlineData("안녕하세요 게임 시작", 20, 70, "안녕하세요|게임 시작")]
    [InlineData("a\nb c", 20, 200, "a|b c")]
    [InlineData("これは本です。", 20, 60, "これは本|です。")]
    [InlineData("ちょっと待って", 20, 20, "ちょっ|と|待っ|て")]
    [InlineData("ちょっと待って", 20, 30, "ちょっ|と待っ|て")]
    [InlineData("彼は「はい」と言った", 20, 30, "彼は|「は|い」と|言った")]
    [InlineData("賺錢。", 20, 20, "賺|錢。")]
    [InlineData("收集七天的禮物吧！", 20, 80, "收集七天的禮|物吧！")]
    [InlineData("コーヒー", 20, 10, "コー|ヒー")]
    [InlineData("作業員(3人)", 20, 50, "作業員|(3人)")]
    public void Wrapping_breaks_at_spaces_and_where_the_line_rules_of_han_and_kana_allow_and_ends_on_no_lone_word(string text, float size, float width, string expected)
    {
        // The height of 1000 leaves ample room, so the width alone decides the breaks.
        var block = TextLayout.Layout(text, size, new Vector2(width, 1000), TextAlign.Left, wrap: true, autoFit: false, Measure);

        Assert.Equal(expected, string.Join('|', block.Lines.Select(l => l.Text)));
        Assert.Equal(size, block.FontSize);
    }

    public static TheoryData<string> CjkTables() => new("ja", "zh-TW");

    /// <summary>Every string of the Japanese and Chinese tables, broken at every width from two to twenty characters.</summary>
    [Theory]
    [MemberData(nameof(CjkTables))]
    public void No_string_of_a_cjk_table_breaks_against_the_line_rules(string code)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "locales", code + ".json");
        var table = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        foreach (var paragraph in table.Values.SelectMany(v => v.Split('\n')))
        {
            for (var chars = 2; chars <= 20; chars++)
            {
                var block = TextLayout.Layout(paragraph, 20, new Vector2(chars * 10, 10000), TextAlign.Left, wrap: true, autoFit: false, Measure);
                var lines = block.Lines.Select(l => l.Text).ToList();
                // Spaces are taken out on both sides because a break swallows the spaces it falls
                // on; any other lost, doubled or reordered character fails here.
                Assert.Equal(paragraph.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
                for (var i = 0; i < lines.Count; i++)
                {
                    // The index tests come first in both conditions, so an empty paragraph, laid
                    // out as a single line, is never asked for its first or last rune.
                    Assert.False(i > 0 && TextLayout.NoLineStart.Contains(System.Text.Rune.GetRuneAt(lines[i], 0).Value), $"'{lines[i]}' starts a line of '{paragraph}' at {chars} characters");
                    Assert.False(i < lines.Count - 1 && TextLayout.NoLineEnd.Contains(lines[i].EnumerateRunes().Last().Value), $"'{lines[i]}' ends a line of '{paragraph}' at {chars} characters");
                }
            }
        }
    }


    /// <summary>
    /// The largest fitting size includes the half unit of slack allowed below: eleven characters
    /// take 5.5 times the size, and 110.5 / 5.5 is 20.09. In the wrapped case two lines of nine
    /// characters take 4.5 times the size, and 100.5 / 4.5 is 22.33; their height of 2.2 times the
    /// size still fits 60.
    /// </summary>
    [Theory]
    [InlineData("Hello world", 40, 110, 60, false, 20.09f)]
    [InlineData("Hello world", 40, 220, 60, false, 40)]
    [InlineData("Hi", 20, 500, 500, false, 20)]
    [InlineData("Hello", 40, 500, 10, false, 10.5f)]
    [InlineData("aaaa aaaa aaaa aaaa", 40, 100, 60, true, 22.33f)]
    public void Auto_fit_shrinks_until_the_text_fits_and_never_grows(string text, float size, float width, float height, bool wrap, float largestFitting)
    {
        var block = TextLayout.Layout(text, size, new Vector2(width, height), TextAlign.Center, wrap, autoFit: true, Measure);

        // The chosen size may stop up to 0.3 short of the largest one that fits, but may not pass
        // it.
        Assert.InRange(block.FontSize, largestFitting - 0.3f, largestFitting + 0.01f);
        Assert.All(block.Lines, l => Assert.True(l.Width <= width + 0.5f, $"'{l.Text}' is {l.Width} wide"));
        Assert.True(block.Height <= height + 0.5f);
    }

    [Fact]
    public void Without_auto_fit_a_long_line_keeps_its_size_and_overflows()
    {
        var block = TextLayout.Layout("Hello world", 40, new Vector2(110, 60), TextAlign.Center, wrap: false, autoFit: false, Measure);

        Assert.Equal(40, block.FontSize);
        Assert.Equal(220, block.Lines.Single().Width);
    }

    /// <summary>
    /// Five hundred characters fit a width of 50 only at a size of about 0.2, so the lower limit
    /// decides the result.
    /// </summary>
    [Fact]
    public void Auto_fit_stops_at_the_smallest_size()
    {
        var block = TextLayout.Layout(new string('x', 500), 30, new Vector2(50, 50), TextAlign.Center, wrap: false, autoFit: true, Measure);

        Assert.Equal(TextLayout.MinFontSize, block.FontSize, 2);
    }

    /// <summary>
    /// X is the left edge of the line measured from the centre of the rectangle. "Hello" is 50 wide
    /// in a width of 200, which gives -100, -25 and 100 - 50 = 50.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, -100)]
    [InlineData(TextAlign.Center, -25)]
    [InlineData(TextAlign.Right, 50)]
    public void Lines_align_inside_the_rectangle(TextAlign align, float x)
    {
        var block = TextLayout.Layout("Hello", 20, new Vector2(200, 40), align, wrap: false, autoFit: true, Measure);

        Assert.Equal(x, block.Lines.Single().X);
    }

    /// <summary>
    /// Y is the top of a line measured downwards from the centre. Lines follow each other at 1.2
    /// times the size, so three lines of size 20 start at -34, -10 and 14, and the last ends at 34,
    /// as far below the centre as the first starts above it.
    /// </summary>
    [Theory]
    [InlineData("one", 1, -10)]
    [InlineData("one\ntwo", 2, -22)]
    [InlineData("one\ntwo\nsix", 3, -34)]
    public void The_block_is_centred_vertically(string text, int lines, float top)
    {
        var block = TextLayout.Layout(text, 20, new Vector2(200, 200), TextAlign.Center, wrap: false, autoFit: true, Measure);

        Assert.Equal(lines, block.Lines.Count);
        Assert.Equal(top, block.Lines[0].Y, 3);
        Assert.Equal(TextLayout.BlockHeight(lines, 20), block.Height, 3);
        Assert.Equal(-top, block.Lines[^1].Y + 20, 3);
    }
}
