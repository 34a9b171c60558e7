using System.Numerics;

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

    /// <summary>Records the picture into <paramref name="list"/>, laid through <paramref name="world"/> and tinted by <paramref name="tint"/>.</summary>
    public void LayDown(DrawList list, Matrix4x4 world, Engine.UI.Color tint)
    {
        var slot = Slot!.Value;
        var saved = list.World;
        list.World = world;
        list.Add(DrawKind.Picture, new Vector4(Bounds.X, Bounds.Y, Bounds.Width, Bounds.Height), slot.Source, Serial, ShapeRecorder.Pack(tint), font: (int)slot.Page.TextureId);
        list.World = saved;
    }
}
