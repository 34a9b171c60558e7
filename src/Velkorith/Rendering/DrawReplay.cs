using System.Numerics;
using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// Hands recorded commands to Raylib onto the current render target, setting the transform and the
/// clip only when they change. Everything is blended with colours multiplied by their alpha (faces'
/// atlases are stored so too), so a picture drawn this way is itself premultiplied and can be laid
/// down with the same blending as any shape, without switching modes, which would flush the batch.
/// A replay into a picture shifts everything by the picture's origin, so that its pixels are the ones
/// the commands would have drawn on the window.
/// </summary>
public sealed class DrawReplay(IReadOnlyList<Face> faces, SceneLimit? scenes = null)
{
    private Vector2 origin;
    private PixelRect bounds;
    private bool keepInBounds;
    private Matrix4x4 world;
    private bool worldSet;
    private PixelRect? clip;
    private int texture = NoTexture;
    private int shapesFrom = ShapeTexture;

    // What the last command drew with: a face's index, or none for shapes.
    private const int NoTexture = -1;
    private const int ShapeTexture = -2;
    private const int PictureTexture = -3;

    private int commandsRun;
    private int verticesRun;
    private int clipChanges;
    private int textureChanges;
    private int blits;

    /// <summary>What was handed to the library since <see cref="ResetStats"/>.</summary>
    public RenderStats Stats => new(commandsRun, verticesRun, clipChanges, textureChanges, blits);

    public void ResetStats() => (commandsRun, verticesRun, clipChanges, textureChanges, blits) = (0, 0, 0, 0, 0);

    /// <summary>
    /// Starts drawing onto a target that covers <paramref name="target"/> of the window's pixels, or,
    /// with <paramref name="into"/>, onto that part of the target only, which stands for them.
    /// </summary>
    public void Begin(PixelRect target, PixelRect? into = null)
    {
        var at = into ?? target with { X = 0, Y = 0 };
        origin = new Vector2(target.X - at.X, target.Y - at.Y);
        bounds = at;
        keepInBounds = into is not null;
        worldSet = false;
        clip = null;
        texture = NoTexture;
        scenes?.Begin();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (keepInBounds)
        {
            Raylib.BeginScissorMode(at.X, at.Y, at.Width, at.Height);
        }

        // Inside a pushed matrix Raylib transforms each vertex as it comes, so every command keeps its
        // own transform within one batch; the modelview matrix applies to the whole batch when it flushes.
        Rlgl.PushMatrix();
    }

    public void End()
    {
        SetClip(null);
        if (keepInBounds)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
    }

    public void Run(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            Draw(in command);
        }
    }

    /// <summary>Draws a layer's picture at its place on the window, pixel for pixel.</summary>
    public void Blit(RenderTexture2D picture, PixelRect at)
    {
        // The picture is clipped already: any clip holding it will do, and changing it would flush the batch.
        if (clip is { } current && current.Intersect(at) != at)
        {
            SetClip(null);
        }

        Rlgl.LoadIdentity();
        worldSet = false;
        texture = NoTexture;
        // Painted from its top-left corner, which lies at the top of the texture's rows, bottom-up as GL keeps them.
        var source = new Rectangle(0, picture.Texture.Height - at.Height, at.Width, -at.Height);
        Raylib.DrawTextureRec(picture.Texture, source, new Vector2(at.X - origin.X, at.Y - origin.Y), Raylib_cs.Color.White);
        blits++;
        verticesRun += 4;
    }

    private void Draw(in DrawCommand c)
    {
        var color = Premultiplied(c.Color);
        if (c.Kind == DrawKind.Clear)
        {
            Clear(in c, color);
            return;
        }

        SetClip(c.Clip);
        SetWorld(c.World);
        // A face by its index, a picture below every marker by its texture, shapes by what they are drawn from.
        var used = c.Kind switch
        {
            DrawKind.Text => c.Font,
            DrawKind.Picture => PictureTexture - c.Font,
            _ => ShapesFrom(),
        };
        commandsRun++;
        verticesRun += c.Vertices;
        textureChanges += used != texture ? 1 : 0;
        texture = used;
        var a = c.A;
        var b = c.B;
        switch (c.Kind)
        {
            case DrawKind.Rectangle:
                Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, a.Z, a.W), color);
                break;
            case DrawKind.RectangleLines:
                Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, a.Z, a.W), b.X, color);
                break;
            case DrawKind.RoundedRectangle:
                Raylib.DrawRectangleRounded(new Rectangle(a.X, a.Y, a.Z, a.W), b.X, c.Segments, color);
                break;
            case DrawKind.RoundedLines:
                Raylib.DrawRectangleRoundedLinesEx(new Rectangle(a.X, a.Y, a.Z, a.W), b.X, c.Segments, b.Y, color);
                break;
            case DrawKind.RotatedRectangle:
                var size = new Vector2(a.Z, a.W);
                Raylib.DrawRectanglePro(new Rectangle(a.X, a.Y, size), size / 2, b.X, color);
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(new Vector2(a.X, a.Y), new Vector2(a.Z, a.W), b.X, color);
                break;
            case DrawKind.Triangle:
                Raylib.DrawTriangle(new Vector2(a.X, a.Y), new Vector2(a.Z, a.W), new Vector2(b.X, b.Y), color);
                break;
            case DrawKind.Sector:
                Raylib.DrawCircleSector(new Vector2(a.X, a.Y), a.Z, b.X, b.Y, c.Segments, color);
                break;
            case DrawKind.Ring:
                Raylib.DrawRing(new Vector2(a.X, a.Y), a.Z, a.W, b.X, b.Y, c.Segments, color);
                break;
            case DrawKind.Text:
                Raylib.DrawTextEx(faces[c.Font].Font, c.Text!, new Vector2(a.X, a.Y), a.Z, a.W, color);
                break;
            case DrawKind.Picture:
                // The slot's rows run bottom-up: a negative height turns it the right way up.
                var page = new Texture2D { Id = (uint)c.Font, Width = PictureAtlas.PageSize, Height = PictureAtlas.PageSize };
                Raylib.DrawTexturePro(page, new Rectangle(b.X, b.Y, b.Z, -b.W), new Rectangle(a.X, a.Y, a.Z, a.W), Vector2.Zero, 0, color);
                break;
        }

        scenes?.Add(c.Vertices);
    }

    /// <summary>After a picture is drawn.</summary>
    public void PictureDone() => scenes?.Painted();

    /// <summary>Before the frame or a layer's picture is drawn, after the pictures painted before it.</summary>
    public void WaitForPictures() => scenes?.WaitForPictures();

    private void Clear(in DrawCommand c, Raylib_cs.Color color)
    {
        SetClip(null);
        Raylib.ClearBackground(color);
        var canvas = Shifted(c.A);
        var filled = Shifted(c.B);
        Rlgl.LoadIdentity();
        worldSet = false;
        Around(filled, canvas, Premultiplied((uint)c.Segments));
        Around(canvas, bounds, ColorLooks.ToRaylib(SceneRenderer.Bars));
    }

    private PixelRect Shifted(Vector4 r) => new((int)r.X - (int)origin.X, (int)r.Y - (int)origin.Y, (int)r.Z, (int)r.W);

    /// <summary>Fills what lies in <paramref name="outer"/> outside <paramref name="inner"/>.</summary>
    private static void Around(PixelRect inner, PixelRect outer, Raylib_cs.Color color)
    {
        if (inner == outer)
        {
            return;
        }

        var right = inner.X + inner.Width;
        var bottom = inner.Y + inner.Height;
        Fill(outer.X, outer.Y, outer.Width, inner.Y - outer.Y, color);
        Fill(outer.X, bottom, outer.Width, outer.Y + outer.Height - bottom, color);
        Fill(outer.X, inner.Y, inner.X - outer.X, inner.Height, color);
        Fill(right, inner.Y, outer.X + outer.Width - right, inner.Height, color);
    }

    private static void Fill(int x, int y, int width, int height, Raylib_cs.Color color)
    {
        if (width > 0 && height > 0)
        {
            Raylib.DrawRectangle(x, y, width, height, color);
        }
    }

    /// <summary>
    /// The texture shapes are drawn from next: the white spot of the face the last text was drawn in,
    /// if it has one, so that the batch goes on; else Raylib's own white texel.
    /// </summary>
    private int ShapesFrom()
    {
        var wanted = texture >= 0 && texture < faces.Count && faces[texture].White is not null ? texture : ShapeTexture;
        if (wanted != shapesFrom)
        {
            shapesFrom = wanted;
            if (wanted >= 0)
            {
                Raylib.SetShapesTexture(faces[wanted].Font.Texture, faces[wanted].White!.Value);
            }
            else
            {
                Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            }
        }

        return wanted;
    }

    /// <summary>A packed colour with its red, green and blue multiplied by its alpha.</summary>
    private static Raylib_cs.Color Premultiplied(uint packed)
    {
        var c = ShapeRecorder.Unpack(packed);
        return new Raylib_cs.Color((byte)(((c.R * c.A) + 127) / 255), (byte)(((c.G * c.A) + 127) / 255), (byte)(((c.B * c.A) + 127) / 255), c.A);
    }

    private void SetWorld(in Matrix4x4 next)
    {
        if (worldSet && next == world)
        {
            return;
        }

        world = next;
        worldSet = true;
        var shifted = origin == Vector2.Zero ? next : next * Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(shifted));
    }

    private void SetClip(PixelRect? next)
    {
        if (next == clip)
        {
            return;
        }

        clip = next;
        clipChanges++;
        if (next is { } r)
        {
            var inside = new PixelRect(r.X - (int)origin.X, r.Y - (int)origin.Y, r.Width, r.Height).Intersect(bounds);
            Raylib.BeginScissorMode(inside.X, inside.Y, inside.Width, inside.Height);
        }
        else if (keepInBounds)
        {
            Raylib.BeginScissorMode(bounds.X, bounds.Y, bounds.Width, bounds.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
