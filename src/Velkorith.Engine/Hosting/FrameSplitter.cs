namespace Velkorith.Engine.Hosting;

/// <summary>
/// Cuts real time into game frames at a fixed rate, so that a window drawing fewer pictures (an
/// unfocused one) still runs the game exactly as at full rate: the same frames, the same routines,
/// the same fixed steps, only several of them between two pictures.
/// </summary>
public sealed class FrameSplitter(int framesPerSecond, int maxFramesPerCall)
{
    private double owedFrames;

    /// <summary>The length of each frame, as the game is told it.</summary>
    public float FrameSeconds { get; } = 1f / framesPerSecond;

    /// <summary>How many frames <paramref name="realSeconds"/> more of real time pays for; the rest carries over.</summary>
    public int Advance(double realSeconds)
    {
        owedFrames += realSeconds * framesPerSecond;

        // Tolerates the rounding of pictures whose length is a whole number of frames.
        var frames = (int)Math.Floor(owedFrames + 1e-9);
        if (frames > maxFramesPerCall)
        {
            owedFrames = 0;
            return maxFramesPerCall;
        }

        owedFrames -= frames;
        return frames;
    }

    public void Reset() => owedFrames = 0;
}
