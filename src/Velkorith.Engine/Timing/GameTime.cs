namespace Velkorith.Engine.Timing;

/// <summary>Game time as seen by components: fixed for the length of a frame.</summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time since the loop started, at the start of this frame.</summary>
    public double Time { get; internal set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Frames run so far, the current one included.</summary>
    public long FrameCount { get; internal set; }
}
