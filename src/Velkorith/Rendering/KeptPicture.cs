namespace Velkorith.Rendering;

/// <summary>A picture kept in the atlas: where it lies, what of the window it stands for, and when it was last used.</summary>
public sealed class KeptPicture(int serial, PixelRect bounds, AtlasSlot? slot)
{
    /// <summary>A number no other picture ever has, so that two pictures' commands never compare equal.</summary>
    public int Serial { get; } = serial;

    public PixelRect Bounds { get; } = bounds;

    /// <summary>Its slot; none when it is of nothing, or when the atlas had no room for it.</summary>
    public AtlasSlot? Slot { get; } = slot;

    /// <summary>What it was painted from, where that decides which picture is which.</summary>
    public DrawCommand[]? Commands { get; init; }

    public long Used { get; set; }
}
