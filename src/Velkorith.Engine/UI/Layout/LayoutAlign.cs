namespace Velkorith.Engine.UI;

/// <summary>Where children sit along an axis with room to spare; <see cref="Stretch"/> fills it.</summary>
public enum LayoutAlign
{
    Start,
    Centre,
    End,
    Stretch,
}

public enum StackDirection
{
    /// <summary>Top to bottom.</summary>
    Vertical,

    /// <summary>Left to right.</summary>
    Horizontal,
}
