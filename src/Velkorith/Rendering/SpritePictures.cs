using System.Numerics;
using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// Pictures of sprites that move: a walking figure is drawn once into a texture and then laid down as
/// one textured rectangle wherever it is, instead of as the dozens of shapes it is made of. A picture
/// is made for one size, colour (its fade included) and scale of one sprite; painted with
/// premultiplied blending, a faded picture laid down gives what its faded shapes would. Laid between
/// whole pixels it is sampled bilinearly, which softens it by less than a pixel while it moves.
/// Pictures unused for <see cref="DropAfterFrames"/> frames are freed.
/// </summary>
public sealed class SpritePictures : IDisposable
{
    public const int DropAfterFrames = 60;

    private readonly Dictionary<SpriteKey, Entry> pictures = [];
    private readonly List<SpriteKey> unused = [];
    private readonly DrawList scratch = new();
    private readonly ShapeRecorder recorder;
    private readonly DrawReplay replay;
    private int serial;
    private long frame;

    public SpritePictures(DrawReplay replay)
    {
        this.replay = replay;
        recorder = new ShapeRecorder(scratch);
    }

    /// <summary>Pictures painted since the frame began.</summary>
    public int Painted { get; private set; }

    public long Pixels { get; private set; }

    /// <summary>Starts a frame: frees the pictures nobody used for a while.</summary>
    public void NextFrame()
    {
        frame++;
        Painted = 0;
        if (frame % DropAfterFrames != 0)
        {
            return;
        }

        unused.Clear();
        foreach (var (key, entry) in pictures)
        {
            if (entry.Used < frame - DropAfterFrames)
            {
                unused.Add(key);
            }
        }

        foreach (var key in unused)
        {
            Free(pictures[key]);
            pictures.Remove(key);
        }
    }

    /// <summary>
    /// Records into <paramref name="list"/> the picture of <paramref name="drawing"/> as <paramref name="key"/>
    /// describes it, laid where the axis-aligned <paramref name="world"/> puts the sprite, scaled from the
    /// picture's scale to the sprite's.
    /// </summary>
    public void Record(DrawList list, SpriteDrawing drawing, SpriteKey key, Matrix4x4 world)
    {
        if (!pictures.TryGetValue(key, out var entry))
        {
            entry = Paint(drawing, key);
            pictures.Add(key, entry);
        }

        entry.Used = frame;
        if (entry.Target is not { } target)
        {
            return;
        }

        var saved = list.World;
        list.World = Matrix4x4.CreateScale(world.M11 / key.ScaleX, world.M22 / key.ScaleY, 1) * Matrix4x4.CreateTranslation(world.M41, world.M42, 0);
        var b = entry.Bounds;
        list.Add(DrawKind.Picture, new Vector4(b.X, b.Y, b.Width, b.Height), default, entry.Serial, ShapeRecorder.Pack(Engine.UI.Color.White), font: (int)target.Texture.Id);
        list.World = saved;
    }

    public void Dispose()
    {
        foreach (var entry in pictures.Values)
        {
            Free(entry);
        }

        pictures.Clear();
    }

    private Entry Paint(SpriteDrawing drawing, SpriteKey key)
    {
        scratch.Clear();
        scratch.World = Matrix4x4.CreateScale(key.ScaleX, key.ScaleY, 1);
        recorder.PixelScale = key.PixelScale;
        recorder.SmoothEdges = key.Smooth;
        drawing(new SpritePen(recorder, key.Size, key.Color));
        var entry = new Entry { Serial = ++serial, Bounds = PictureTarget.BoundsOf(scratch.Range(0, scratch.Count)) };
        if (!entry.Bounds.IsEmpty)
        {
            var target = PictureTarget.Create(entry.Bounds.Width, entry.Bounds.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            PictureTarget.Paint(target, entry.Bounds, scratch.Range(0, scratch.Count), replay);
            entry.Target = target;
            Pixels += (long)entry.Bounds.Width * entry.Bounds.Height;
            Painted++;
        }

        return entry;
    }

    private void Free(Entry entry)
    {
        if (entry.Target is { } target)
        {
            Raylib.UnloadRenderTexture(target);
            Pixels -= (long)target.Texture.Width * target.Texture.Height;
            entry.Target = null;
        }
    }

    private sealed class Entry
    {
        public int Serial { get; init; }

        public PixelRect Bounds { get; init; }

        public RenderTexture2D? Target { get; set; }

        public long Used { get; set; }
    }
}
