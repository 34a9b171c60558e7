using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// Pictures of sprites that move: a walking figure is drawn once into a slot of the atlas and then laid
/// down as one textured rectangle wherever it is, instead of as the dozens of shapes it is made of. A
/// picture is made for one size, colour (its fade included) and scale of one sprite; painted with
/// premultiplied blending, a faded picture laid down gives what its faded shapes would. Laid between
/// whole pixels it is sampled bilinearly, which softens it by less than a pixel while it moves.
/// </summary>
public sealed class SpritePictures(DrawReplay replay, PictureAtlas atlas)
{
    private readonly KeptPictures<SpriteKey> pictures = new(atlas);
    private readonly DrawList scratch = new();
    private readonly ShapeRecorder recorder = new(new DrawList());

    /// <summary>Pictures painted since the frame began.</summary>
    public int Painted => pictures.Painted;

    /// <summary>Starts a frame: forgets the pictures nobody used for a while.</summary>
    public void NextFrame() => pictures.NextFrame();

    /// <summary>
    /// Records into <paramref name="list"/> the picture of <paramref name="drawing"/> as <paramref name="key"/>
    /// describes it, laid where the axis-aligned <paramref name="world"/> puts the sprite, scaled from the
    /// picture's scale to the sprite's; false, recording nothing, when the atlas has no room for it.
    /// </summary>
    public bool Record(DrawList list, SpriteDrawing drawing, SpriteKey key, Matrix4x4 world)
    {
        // One the atlas had no room for tries again.
        if (!pictures.TryGet(key, out var picture) || (picture.Slot is null && !picture.Bounds.IsEmpty))
        {
            picture = Paint(drawing, key);
            pictures.Keep(key, picture);
        }

        picture.Used = pictures.Frame;
        if (picture.Bounds.IsEmpty)
        {
            return true;
        }

        if (picture.Slot is null)
        {
            return false;
        }

        var at = Matrix4x4.CreateScale(world.M11 / key.ScaleX, world.M22 / key.ScaleY, 1) * Matrix4x4.CreateTranslation(world.M41, world.M42, 0);
        picture.LayDown(list, at, Engine.UI.Color.White);
        return true;
    }

    private KeptPicture Paint(SpriteDrawing drawing, SpriteKey key)
    {
        scratch.Clear();
        scratch.World = Matrix4x4.CreateScale(key.ScaleX, key.ScaleY, 1);
        recorder.List = scratch;
        recorder.PixelScale = key.PixelScale;
        recorder.SmoothEdges = key.Smooth;
        drawing(new SpritePen(recorder, key.Size, key.Color));
        var bounds = PictureTarget.BoundsOf(scratch.Range(0, scratch.Count));
        var slot = bounds.IsEmpty ? null : atlas.Place(bounds.Width, bounds.Height);
        if (slot is { } placed)
        {
            PictureAtlas.Paint(placed, bounds, scratch.Range(0, scratch.Count), replay);
            pictures.Painted++;
        }

        return new KeptPicture(pictures.NextSerial(), bounds, slot);
    }
}
