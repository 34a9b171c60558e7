namespace Velkorith.Engine.UI;

/// <summary>A text laid out in its rectangle: the size it ended up with and its lines.</summary>
public sealed record TextBlock(float FontSize, IReadOnlyList<TextLine> Lines, float Height);
