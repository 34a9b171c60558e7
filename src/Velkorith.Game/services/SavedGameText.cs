using System.Text;

namespace Velkorith.Game.Services;

/// <summary>A saved game as a file or a paste holds it: the binary record, or its Base64 text.</summary>
public static class SavedGameText
{
    /// <summary>The most a file or a paste may hold: a record at its largest, as Base64 text.</summary>
    public const int MaxBytes = NrbfRecordReader.MaxBytes / 3 * 4 + 8;

    /// <summary>The record's bytes from what a file or the clipboard held, unchecked as a record.</summary>
    /// <exception cref="InvalidDataException">It is empty, too large, or neither form.</exception>
    public static byte[] RecordBytes(byte[] content)
    {
        if (content.Length > 0 && content[0] == 0)
        {
            return content;
        }

        return RecordBytes(Encoding.ASCII.GetString(content));
    }

    /// <inheritdoc cref="RecordBytes(byte[])"/>
    public static byte[] RecordBytes(string text)
    {
        text = text.Trim();
        if (text.Length == 0)
        {
            throw new InvalidDataException("there is no saved game in it");
        }

        if (text.Length > MaxBytes)
        {
            throw new InvalidDataException($"it is {text.Length} characters long; a saved game is at most {MaxBytes}");
        }

        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new InvalidDataException("neither a binary record nor its Base64 text");
        }
    }
}
