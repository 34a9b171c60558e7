using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velkorith.Engine.UI;

/// <summary>
/// Breaks a text into lines and shrinks it to fit, given a way to measure a string's width at a
/// font size. Lines break at spaces, and between any two characters of scripts written without
/// spaces (Han, kana) where the Japanese and Chinese line rules allow it; a word wider than the
/// rectangle is broken between its letters.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.2f;
    public const float MinFontSize = 8f;

    // Half a canvas unit of slack keeps rounding in the measure from forcing a needless shrink.
    private const float Slack = 0.5f;
    private const int FitSteps = 12;

    public static TextBlock Layout(
        string text,
        float fontSize,
        Vector2 box,
        TextAlign align,
        bool wrap,
        bool autoFit,
        Func<string, float, float> measure)
    {
        var canWrap = wrap && box.X > 0;
        var size = fontSize;
        var lines = Break(text, size, canWrap ? box.X : float.PositiveInfinity, measure);
        if (autoFit && box.X > 0 && box.Y > 0 && !Fits(lines, size, box, measure) && fontSize > MinFontSize)
        {
            var lo = MinFontSize;
            var hi = fontSize;
            for (var i = 0; i < FitSteps; i++)
            {
                var mid = (lo + hi) / 2;
                var trial = Break(text, mid, canWrap ? box.X : float.PositiveInfinity, measure);
                if (Fits(trial, mid, box, measure))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            size = lo;
            lines = Break(text, size, canWrap ? box.X : float.PositiveInfinity, measure);
        }

        return Place(lines, size, box, align, measure);
    }

    /// <summary>Height of <paramref name="lineCount"/> lines of text at <paramref name="fontSize"/>.</summary>
    public static float BlockHeight(int lineCount, float fontSize) =>
        lineCount == 0 ? 0 : fontSize + (lineCount - 1) * fontSize * LineSpacing;

    private static bool Fits(List<string> lines, float size, Vector2 box, Func<string, float, float> measure) =>
        BlockHeight(lines.Count, size) <= box.Y + Slack && lines.All(l => measure(l, size) <= box.X + Slack);

    private static TextBlock Place(List<string> lines, float size, Vector2 box, TextAlign align, Func<string, float, float> measure)
    {
        var height = BlockHeight(lines.Count, size);
        var top = -height / 2;
        var placed = new List<TextLine>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i], size);
            var x = align switch
            {
                TextAlign.Left => -box.X / 2,
                TextAlign.Right => box.X / 2 - width,
                _ => -width / 2,
            };
            placed.Add(new TextLine(lines[i], x, top + i * size * LineSpacing, width));
        }

        return new TextBlock(size, placed, height);
    }

    private static List<string> Break(string text, float size, float maxWidth, Func<string, float, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(paragraph);
                continue;
            }

            BreakParagraph(paragraph, size, maxWidth, measure, lines);
        }

        return lines;
    }

    private static void BreakParagraph(string paragraph, float size, float maxWidth, Func<string, float, float> measure, List<string> lines)
    {
        var first = lines.Count;
        var line = "";
        var pendingSpace = false;
        foreach (var segment in Segments(paragraph))
        {
            if (segment == " ")
            {
                pendingSpace = line.Length > 0;
                continue;
            }

            var candidate = pendingSpace ? line + " " + segment : line + segment;
            pendingSpace = false;
            if (line.Length == 0 || measure(candidate, size) <= maxWidth + Slack)
            {
                line = candidate;
            }
            else
            {
                lines.Add(line);
                line = segment;
            }

            if (measure(line, size) > maxWidth + Slack)
            {
                line = SplitLongWord(line, size, maxWidth, measure, lines);
            }
        }

        lines.Add(line);
        AvoidOrphan(lines, first, size, maxWidth, measure);
    }

    /// <summary>
    /// A paragraph should not end on a line holding a single word, or, in a script without spaces,
    /// a single character and its punctuation: the last word (or character) of the line before moves
    /// down to keep it company, when that line keeps at least two of its own.
    /// </summary>
    private static void AvoidOrphan(List<string> lines, int first, float size, float maxWidth, Func<string, float, float> measure)
    {
        if (lines.Count - first < 2)
        {
            return;
        }

        var last = lines[^1];
        var before = lines[^2];
        var lastSegments = Segments(last).ToList();
        var beforeSegments = Segments(before).ToList();
        if (lastSegments.Count != 1 || beforeSegments.Count < 3 || beforeSegments[^1] == " ")
        {
            return;
        }

        string moved, kept, joined;
        if (BreaksAnywhere(Rune.GetRuneAt(last, 0)))
        {
            if (beforeSegments[^2] == " ")
            {
                return;
            }

            moved = beforeSegments[^1];
            kept = before[..^moved.Length];
            joined = moved + last;
        }
        else
        {
            // Words apart: "two three" keeps two only when it has three words, "one two three".
            if (beforeSegments.Count < 5 || beforeSegments[^2] != " " || BreaksAnywhere(Rune.GetRuneAt(beforeSegments[^1], 0)))
            {
                return;
            }

            moved = beforeSegments[^1];
            kept = string.Concat(beforeSegments.Take(beforeSegments.Count - 2));
            joined = moved + " " + last;
        }

        if (measure(joined, size) > maxWidth + Slack)
        {
            return;
        }

        lines[^2] = kept;
        lines[^1] = joined;
    }

    /// <summary>Emits as many full lines of the word as fit and returns the rest.</summary>
    private static string SplitLongWord(string word, float size, float maxWidth, Func<string, float, float> measure, List<string> lines)
    {
        var piece = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(word);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            // A closing mark hangs past the edge rather than start a line; nothing breaks after an opening one.
            var mayBreak = piece.Length > 0 && !NoLineStart.Contains(Rune.GetRuneAt(element, 0).Value) && !NoLineEnd.Contains(LastRune(piece.ToString()));
            if (mayBreak && measure(piece + element, size) > maxWidth + Slack)
            {
                lines.Add(piece.ToString());
                piece.Clear();
            }

            piece.Append(element);
        }

        return piece.ToString();
    }

    /// <summary>
    /// Words, single spaces, and single characters of scripts that break anywhere. A closing mark or
    /// small kana stays with the character before it, an opening bracket with the one after it, so
    /// no line starts with "。" or "ょ" and none ends with "「".
    /// </summary>
    private static List<string> Segments(string paragraph)
    {
        var raw = new List<string>();
        var word = new StringBuilder();
        foreach (var rune in paragraph.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || BreaksAnywhere(rune))
            {
                if (word.Length > 0)
                {
                    raw.Add(word.ToString());
                    word.Clear();
                }

                raw.Add(Rune.IsWhiteSpace(rune) ? " " : rune.ToString());
                continue;
            }

            word.Append(rune.ToString());
        }

        if (word.Length > 0)
        {
            raw.Add(word.ToString());
        }

        var segments = new List<string>(raw.Count);
        foreach (var segment in raw)
        {
            if (segments.Count > 0 && segment != " " && segments[^1] != " "
                && (NoLineStart.Contains(Rune.GetRuneAt(segment, 0).Value) || NoLineEnd.Contains(LastRune(segments[^1]))))
            {
                segments[^1] += segment;
            }
            else
            {
                segments.Add(segment);
            }
        }

        return segments;
    }

    private static int LastRune(string s) =>
        char.IsLowSurrogate(s[^1]) && s.Length > 1 ? char.ConvertToUtf32(s[^2], s[^1]) : s[^1];

    /// <summary>Closing brackets and quotes, stops, commas, marks, small kana, the long-vowel and iteration marks.</summary>
    public static readonly IReadOnlySet<int> NoLineStart = Runes(
        ")]}»›、。，．,.:;?!：；？！）」』】〕〉》〗〙〛｝］〟’”‐゠–〜～・…‥ー々〻ゝゞヽヾ%％"
        + "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ");

    /// <summary>Opening brackets and quotes.</summary>
    public static readonly IReadOnlySet<int> NoLineEnd = Runes("([{«‹（「『【〔〈《〖〘〚｛［〝‘“");

    private static HashSet<int> Runes(string s) => s.EnumerateRunes().Select(r => r.Value).ToHashSet();

    /// <summary>Han, kana and full-width forms, written without spaces between words.</summary>
    private static bool BreaksAnywhere(Rune rune)
    {
        var v = rune.Value;
        return v is (>= 0x2E80 and <= 0x9FFF and not (>= 0x3130 and <= 0x318F))
            or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF)
            or >= 0x20000;
    }
}
