using System.Numerics;

namespace Velkorith.Rendering;

/// <summary>Where a sprite was drawn last, and the run of frames it has been moving in.</summary>
public sealed class SpriteMotion
{
    /// <summary>Frames in a row a sprite must move before a picture follows it, so that a one-off jump (a resize, a new layout) keeps its shapes.</summary>
    public const int RunFrames = 3;

    /// <summary>A sprite still this long is drawn as shapes again, exactly as they fall on the pixels.</summary>
    public const int StillFrames = 10;

    /// <summary>Steps a growing sprite's picture is made at: eight to a doubling, each about 9 % above the last.</summary>
    public const int StepsPerDoubling = 8;

    public Matrix4x4 World { get; set; }

    public float Alpha { get; set; }

    public bool Seen { get; set; }

    /// <summary>The first frame of the latest run of frames the sprite moved in, one after another.</summary>
    public long RunStart { get; set; }

    public long LastMoved { get; set; } = long.MinValue / 2;

    /// <summary>
    /// Notes where and how faded the sprite is drawn in frame <paramref name="frame"/>; true while a
    /// picture may follow it: it has been moving, and it is as faded as the frame before, as the
    /// picture is made at its fade.
    /// </summary>
    public bool Follow(in Matrix4x4 world, float alpha, long frame)
    {
        var sameFade = Seen && alpha == Alpha;
        Alpha = alpha;
        if (Seen && world != World)
        {
            if (LastMoved != frame - 1)
            {
                RunStart = frame;
            }

            LastMoved = frame;
        }

        Seen = true;
        World = world;
        return sameFade && LastMoved - RunStart >= RunFrames - 1 && frame - LastMoved < StillFrames;
    }

    /// <summary>The step at or above <paramref name="scale"/>, with its sign, so that a picture is drawn smaller, never enlarged.</summary>
    public static float Step(float scale) =>
        MathF.CopySign(MathF.Pow(2, MathF.Ceiling(MathF.Log2(MathF.Abs(scale)) * StepsPerDoubling) / StepsPerDoubling), scale);
}
