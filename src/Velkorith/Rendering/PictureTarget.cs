using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>Render targets for the pictures the renderer keeps: colour only, without the depth buffer Raylib's own render textures carry.</summary>
public static class PictureTarget
{
    public static unsafe RenderTexture2D Create(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            throw new InvalidOperationException($"renderer: a {width}x{height} picture could not be made");
        }

        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Draws <paramref name="commands"/> into <paramref name="target"/>, which stands for <paramref name="bounds"/> of the window.</summary>
    public static void Paint(RenderTexture2D target, PixelRect bounds, ReadOnlySpan<DrawCommand> commands, DrawReplay replay)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        replay.Begin(bounds);
        replay.Run(commands);
        replay.End();
        Raylib.EndTextureMode();
        replay.PictureDone();
    }

    /// <summary>The smallest rectangle of whole pixels holding what the commands can touch; empty when they touch nothing.</summary>
    public static PixelRect BoundsOf(ReadOnlySpan<DrawCommand> commands)
    {
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        foreach (ref readonly var command in commands)
        {
            var r = command.PixelBounds();
            if (command.Kind == DrawKind.Clear || r.IsEmpty)
            {
                continue;
            }

            (left, top) = (Math.Min(left, r.X), Math.Min(top, r.Y));
            (right, bottom) = (Math.Max(right, r.X + r.Width), Math.Max(bottom, r.Y + r.Height));
        }

        return left > right ? default : new PixelRect(left, top, right - left, bottom - top);
    }
}
