using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>Where a picture lies: its page and its texels there, y down as it was painted.</summary>
public readonly record struct AtlasSlot(AtlasPage Page, PixelRect Rect)
{
    /// <summary>The slot as a source rectangle of the page's texture, whose rows run bottom-up as GL keeps them.</summary>
    public Vector4 Source => new(Rect.X, PictureAtlas.PageSize - Rect.Y - Rect.Height, Rect.Width, Rect.Height);
}
