/*
 * Cuts one script line into words in a single pass over its characters. Split gathers the current
 * word in a buffer, and a blank, a comment or the end of the line hands it to Flush, which stores
 * it and resets the word's state. An empty or blank line gives an empty list, and a quote left
 * open throws FormatException.
 */
using System.Text;

namespace Velkorith.Engine.Hosting.Scripting;

/// <summary>A word of a script line; <see cref="Quoted"/> words are always strings.</summary>
public readonly record struct ScriptToken(string Text, bool Quoted);

public static class ScriptTokenizer
{
    /// <summary>Splits a line on blanks; double quotes group a word, '#' outside quotes starts a comment.</summary>
    public static List<ScriptToken> Split(string line)
    {
        var tokens = new List<ScriptToken>();
        var current = new StringBuilder();
        var inQuotes = false;
        var quoted = false;
        // Kept apart from the buffer's length, so that "" still yields a word, with empty text.
        var hasToken = false;
        foreach (var ch in line)
        {
            if (inQuotes)
            {
                if (ch == '"')
                {
                    inQuotes = false;
                }
                else
                {
                    current.Append(ch);
                }

                continue;
            }

            if (ch == '#')
            {
                break;
            }

            // A quote does not end the word around it: ab"c d"e gives the single word abc de,
            // marked as quoted.
            if (ch == '"')
            {
                inQuotes = true;
                quoted = true;
                hasToken = true;
                continue;
            }

            if (char.IsWhiteSpace(ch))
            {
                Flush();
                continue;
            }

            current.Append(ch);
            hasToken = true;
        }

        if (inQuotes)
        {
            throw new FormatException("a quoted argument is not closed");
        }

        Flush();
        return tokens;

        void Flush()
        {
            if (hasToken)
            {
                tokens.Add(new ScriptToken(current.ToString(), quoted));
            }

            current.Clear();
            quoted = false;
            hasToken = false;
        }
    }
}
