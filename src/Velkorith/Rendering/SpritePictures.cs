using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// Pictures of sprites that move: a walking figure is drawn once into a slot of the atlas and then laid
/// down as one textured rectangle wherever it is, instead of as the dozens of shapes it is made of. A
/// picture is made for one size, colour (its fade included) and scale of one sprite; painted with
/// premultiplied blending, a faded picture laid down gives what its faded shapes would. Laid between
/// whole pixels it is sampled bilinearly, which softens it by less than a pixel while it moves.
/// Pictures unused for <see cref="DropAfterFrames"/> frames are forgotten.
/// </summary>
public sealed class SpritePictures(DrawReplay replay, PictureAtlas atlas)
{
    public const int DropAfterFrames = 240;

    private readonly Dictionary<SpriteKey, Entry> pictures = [];
    private readonly List<SpriteKey> unused = [];
    private readonly DrawList scratch = new();
    private readonly ShapeRecorder recorder = new(new DrawList());
    private int serial;
    private long frame;

    /// <summary>Pictures painted since the frame began.</summary>
    public int Painted { get; private set; }

    /// <summary>Starts a frame: forgets the pictures nobody used for a while.</summary>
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
            if (pictures[key].Slot is { } slot)
            {
                atlas.Free(slot);
            }

            pictures.Remove(key);
        }
    }

    /// <summary>
    /// Records into <paramref name="list"/> the picture of <paramref name="drawing"/> as <paramref name="key"/>
    /// describes it, laid where the axis-aligned <paramref name="world"/> puts the sprite, scaled from the
    /// picture's scale to the sprite's; false, recording nothing, when the atlas has no room for it.
    /// </summary>
    public bool Record(DrawList list, SpriteDrawing drawing, SpriteKey key, Matrix4x4 world)
    {
        if (!pictures.TryGetValue(key, out var entry) || !Usable(entry))
        {
            entry = Paint(drawing, key);
            pictures[key] = entry;
        }

        entry.Used = frame;
        if (entry.Bounds.IsEmpty)
        {
            return true;
        }

        if (entry.Slot is not { } slot)
        {
            return false;
        }

        var saved = list.World;
        list.World = Matrix4x4.CreateScale(world.M11 / key.ScaleX, world.M22 / key.ScaleY, 1) * Matrix4x4.CreateTranslation(world.M41, world.M42, 0);
        list.Add(DrawKind.Picture, Rect(entry.Bounds), slot.Source, entry.Serial, ShapeRecorder.Pack(Engine.UI.Color.White), font: (int)slot.Page.TextureId);
        list.World = saved;
        return true;
    }

    /// <summary>Whether the entry has its picture, or is of nothing; one the atlas had no room for tries again.</summary>
    private static bool Usable(Entry entry) => entry.Slot is not null || entry.Bounds.IsEmpty;

    private static Vector4 Rect(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    private Entry Paint(SpriteDrawing drawing, SpriteKey key)
    {
        scratch.Clear();
        scratch.World = Matrix4x4.CreateScale(key.ScaleX, key.ScaleY, 1);
        recorder.List = scratch;
        recorder.PixelScale = key.PixelScale;
        recorder.SmoothEdges = key.Smooth;
        drawing(new SpritePen(recorder, key.Size, key.Color));
        var bounds = PictureTarget.BoundsOf(scratch.Range(0, scratch.Count));
        var entry = new Entry { Serial = ++serial, Bounds = bounds };
        if (!bounds.IsEmpty && atlas.Place(bounds.Width, bounds.Height) is { } slot)
        {
            PictureAtlas.Paint(slot, bounds, scratch.Range(0, scratch.Count), replay);
            entry.Slot = slot;
            Painted++;
        }

        return entry;
    }

    private sealed class Entry
    {
        public int Serial { get; init; }

        public PixelRect Bounds { get; init; }

        public AtlasSlot? Slot { get; set; }

        public long Used { get; set; }
    }
}
