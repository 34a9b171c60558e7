using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>Where a sprite or a group was drawn last, how faded, and when it last changed.</summary>
public sealed class SpriteMotion
{
    /// <summary>
    /// A sprite or group is laid down from a picture while it last changed (moved, grew or faded) fewer than
    /// this many frames ago, and the change before that came no earlier either; so a one-off jump (a
    /// resize, a new layout) keeps its shapes, and one standing still gets its shapes back, exactly as
    /// they fall on the pixels.
    /// </summary>
    public const int StillFrames = 10;

    /// <summary>Steps a growing sprite's picture is made at: eight to a doubling, each about 9 % above the last.</summary>
    public const int StepsPerDoubling = 8;

    /// <summary>
    /// Fades a fading sprite's pictures are made at, from none to full strength; each is laid down
    /// dimmed to the fades below it. Where two of its shapes overlap, a fade a below the picture's q
    /// shows the lower one by a(q - a) of its difference less than its shapes would, a sixteenth at most.
    /// </summary>
    public const int FadeSteps = 16;

    /// <summary>
    /// Steps a group's picture is made at: sixteen to a doubling, each about 4 % above the last, as a
    /// group holds text, which a picture laid down smaller softens.
    /// </summary>
    public const int GroupStepsPerDoubling = 16;

    /// <summary>New pictures a group may need in a row, frame after frame, before it is drawn as shapes for a while.</summary>
    public const int PaintsInARow = 3;

    /// <summary>Frames a group that could not have a picture is drawn as shapes before it is tried again.</summary>
    public const int RefusedFrames = 60;

    public Matrix4x4 World { get; set; }

    public float Alpha { get; set; }

    public bool Seen { get; set; }

    /// <summary>Whether its fade changed since the frame before.</summary>
    public bool Faded { get; private set; }

    public long LastChanged { get; set; } = long.MinValue / 2;

    public long ChangedBefore { get; set; } = long.MinValue / 2;

    /// <summary>Frames in a row, up to now, in which the group needed a new picture.</summary>
    public int PaintedInARow { get; set; }

    /// <summary>The frame before which a group that could not have a picture is not tried again.</summary>
    public long RefusedUntil { get; set; } = long.MinValue;

    /// <summary>
    /// Notes where and how faded it is drawn in frame <paramref name="frame"/>; true while a picture may
    /// stand for it: it changed twice within the last <see cref="StillFrames"/> frames, and its picture
    /// was not refused lately.
    /// </summary>
    public bool Follow(in Matrix4x4 world, float alpha, long frame)
    {
        Faded = Seen && alpha != Alpha;
        if (Seen && (world != World || alpha != Alpha) && LastChanged != frame)
        {
            ChangedBefore = LastChanged;
            LastChanged = frame;
        }

        Seen = true;
        World = world;
        Alpha = alpha;
        return frame >= RefusedUntil && LastChanged - ChangedBefore < StillFrames && frame - LastChanged < StillFrames;
    }

    public void Refuse(long frame) => RefusedUntil = frame + RefusedFrames;

    /// <summary>The smallest step: a sprite turning edge-on shrinks towards nothing, through ever more steps that would each need a picture.</summary>
    public const float SmallestStep = 1 / 16f;

    /// <summary>
    /// The step at or above <paramref name="scale"/>, of <paramref name="steps"/> to a doubling, with its
    /// sign, so that a picture is drawn smaller, never enlarged.
    /// </summary>
    public static float Step(float scale, int steps = StepsPerDoubling) =>
        MathF.CopySign(MathF.Pow(2, MathF.Ceiling(MathF.Log2(MathF.Max(MathF.Abs(scale), SmallestStep)) * steps) / steps), scale);
}
