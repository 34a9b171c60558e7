using Velkorith.Engine.UI;

namespace Velkorith.Engine.Tests;

/// <summary>A text measure where every character is half the font size wide, so widths are easy to reckon.</summary>
internal sealed class HalfEmMeasure : ITextMeasure
{
    public float Width(string text, float fontSize, string languageCode, bool bold) => text.Length * fontSize / 2;
}
