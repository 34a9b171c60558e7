using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>
/// Pictures of small groups that move, grow or fade as one (a tap's rising amount with its icon, a
/// button a tween makes pulse): the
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

    private readonly KeptPictures<int> pictures = new(atlas);

    public enum Outcome
    {
        /// <summary>The picture stands for the group.</summary>
        Laid,

        /// <summary>A new picture, painted this frame, stands for the group.</summary>
        Painted,

        /// <summary>No picture this frame: no room, or enough new ones painted already.</summary>
        NotNow,

        /// <summary>No picture, nor soon: the group draws nothing or is too large.</summary>
        Refused,
    }

    /// <summary>Where the renderer records a group before <see cref="Record"/>.</summary>
    public DrawList Scratch { get; } = new();

    /// <summary>Pictures painted since the frame began.</summary>
    public int Painted => pictures.Painted;

    public void NextFrame() => pictures.NextFrame();

    /// <summary>
    /// Records into <paramref name="list"/> the picture of what <see cref="Scratch"/> holds, laid down
    /// through <paramref name="world"/> and tinted by <paramref name="alpha"/>; records nothing unless
    /// the outcome is <see cref="Outcome.Laid"/>.
    /// </summary>
    public Outcome Record(DrawList list, Matrix4x4 world, float alpha)
    {
        var commands = Scratch.Range(0, Scratch.Count);
        var hash = Hash(commands);
        if (pictures.TryGet(hash, out var picture) && !commands.SequenceEqual(picture.Commands))
        {
            // Another picture has the hash, and may be laid down this frame already: its slot stays as it is.
            return Outcome.NotNow;
        }

        if (picture is null)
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
            pictures.Painted++;
            picture = new KeptPicture(pictures.NextSerial(), bounds, slot) { Commands = commands.ToArray() };
            pictures.Keep(hash, picture);
        }

        var painted = picture.Used == 0;
        picture.Used = pictures.Frame;
        picture.LayDown(list, world, Engine.UI.Color.White.WithAlpha(alpha));
        return painted ? Outcome.Painted : Outcome.Laid;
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
}
