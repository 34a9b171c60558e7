namespace Velkorith.Engine.UI;

/// <summary>One laid-out line: its top-left corner relative to the text rectangle's centre.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);
