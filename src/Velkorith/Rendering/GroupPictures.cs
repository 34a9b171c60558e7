using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// Pictures of small groups that move, grow or fade as one (a tap's rising amount with its icon): the
/// renderer records the group at full strength, with no clip, in a transform of scale only, and the
/// picture of those commands, painted once into the atlas, is laid down moved, scaled and tinted by the
/// group's fade. Groups that look the same share a picture, however many of them are on screen. Faded
/// so, a group fades as one piece: where its own shapes overlap, the lower ones no longer show through
/// the upper ones.
/// </summary>
public sealed class GroupPictures(DrawReplay replay, PictureAtlas atlas)
{
    /// <summary>The largest picture a group gets, in pixels; larger groups are drawn as shapes.</summary>
    public const int MaxPixels = 256 * 256;

    /// <summary>New pictures painted in one frame at most; each one switches the target and waits for the renderer.</summary>
    public const int PaintsPerFrame = 2;

    /// <summary>A picture unused this many frames is given back.</summary>
    public const int DropAfterFrames = 240;

    private readonly Dictionary<int, Entry> pictures = [];
    private readonly List<int> unused = [];
    private int serial;
    private long frame;

    public enum Outcome
    {
        /// <summary>The picture stands for the group.</summary>
        Laid,

        /// <summary>No picture this frame: no room, or enough new ones painted already.</summary>
        NotNow,

        /// <summary>No picture, nor soon: the group draws nothing or is too large.</summary>
        Refused,
    }

    /// <summary>Where the renderer records a group before <see cref="Record"/>.</summary>
    public DrawList Scratch { get; } = new();

    /// <summary>Pictures painted since the frame began.</summary>
    public int Painted { get; private set; }

    public void NextFrame()
    {
        frame++;
        Painted = 0;
        if (frame % DropAfterFrames != 0)
        {
            return;
        }

        unused.Clear();
        foreach (var (hash, entry) in pictures)
        {
            if (entry.Used < frame - DropAfterFrames)
            {
                unused.Add(hash);
            }
        }

        foreach (var hash in unused)
        {
            atlas.Free(pictures[hash].Slot);
            pictures.Remove(hash);
        }
    }

    /// <summary>
    /// Records into <paramref name="list"/> the picture of what <see cref="Scratch"/> holds, laid down
    /// through <paramref name="world"/> and tinted by <paramref name="alpha"/>; records nothing unless
    /// the outcome is <see cref="Outcome.Laid"/>.
    /// </summary>
    public Outcome Record(DrawList list, Matrix4x4 world, float alpha)
    {
        var commands = Scratch.Range(0, Scratch.Count);
        var hash = Hash(commands);
        if (!pictures.TryGetValue(hash, out var entry) || !commands.SequenceEqual(entry.Commands))
        {
            var bounds = PictureTarget.BoundsOf(commands);
            if (bounds.IsEmpty || bounds.Area > MaxPixels)
            {
                return Outcome.Refused;
            }

            if (Painted >= PaintsPerFrame || atlas.Place(bounds.Width, bounds.Height) is not { } slot)
            {
                return Outcome.NotNow;
            }

            PictureAtlas.Paint(slot, bounds, commands, replay);
            Painted++;
            if (entry is not null)
            {
                atlas.Free(entry.Slot);
            }

            entry = new Entry(commands.ToArray(), bounds, slot, ++serial);
            pictures[hash] = entry;
        }

        entry.Used = frame;
        var saved = list.World;
        list.World = world;
        var b = entry.Bounds;
        list.Add(DrawKind.Picture, new Vector4(b.X, b.Y, b.Width, b.Height), entry.Slot.Source, entry.Serial, ShapeRecorder.Pack(Engine.UI.Color.White.WithAlpha(alpha)), font: (int)entry.Slot.Page.TextureId);
        list.World = saved;
        return Outcome.Laid;
    }

    private static int Hash(ReadOnlySpan<DrawCommand> commands)
    {
        var hash = new HashCode();
        foreach (ref readonly var command in commands)
        {
            hash.Add(command);
        }

        return hash.ToHashCode();
    }

    private sealed class Entry(DrawCommand[] commands, PixelRect bounds, AtlasSlot slot, int serial)
    {
        public DrawCommand[] Commands { get; } = commands;

        public PixelRect Bounds { get; } = bounds;

        public AtlasSlot Slot { get; } = slot;

        public int Serial { get; } = serial;

        public long Used { get; set; }
    }
}
