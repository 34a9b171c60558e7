using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>What the layer cache knows of one object: where its commands were last frame, since when they have not changed, and its picture if it has one.</summary>
public sealed class LayerState
{
    /// <summary>The cache frame the object was last drawn in; its commands then were <see cref="Start"/> up to <see cref="End"/> of that frame's list.</summary>
    public long SeenFrame { get; set; } = -1;

    public int Start { get; set; }

    public int End { get; set; }

    /// <summary>The first frame of the run of frames in which its commands stayed the same.</summary>
    public long StableSince { get; set; }

    /// <summary>The last frame whose commands <see cref="Picture"/> shows; it shows this frame's only if that was the last frame.</summary>
    public long PictureFrame { get; set; } = -1;

    public RenderTexture2D? Picture { get; set; }

    /// <summary>The window's pixels the picture covers; empty when all of it is clipped away.</summary>
    public PixelRect Bounds { get; set; }
}
