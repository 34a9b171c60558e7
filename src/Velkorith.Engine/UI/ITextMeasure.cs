namespace Velkorith.Engine.UI;

/// <summary>
/// How wide a line of text is drawn: the host's fonts, so that text is laid out (broken into lines,
/// shrunk to fit) the same way wherever it is asked, by the renderer or by a script.
/// </summary>
public interface ITextMeasure
{
    /// <summary>Width in canvas units of <paramref name="text"/> at <paramref name="fontSize"/> in the face of a language (a font code such as "en") and weight.</summary>
    float Width(string text, float fontSize, string languageCode, bool bold);
}
