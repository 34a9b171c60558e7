namespace Velkorith.Engine.Hosting;

/// <summary>
/// Runs a game for the real time one picture of a window took. At full rate that is one frame of
/// that length (capped, so a stall does not leap the game ahead). At a reduced rate, as an unfocused
/// window draws, it is as many 1/60 s frames as the time pays for, so that game time, routines and
/// fixed steps see exactly what they would have seen at full rate.
/// </summary>
public sealed class FrameDriver
{
    /// <summary>Longest frame the game is told about at full rate.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Game frames one picture may cover at most at a reduced rate.</summary>
    public const int MaxFramesPerPicture = 6;

    private readonly FrameSplitter splitter = new(HeadlessHost.FramesPerSecond, MaxFramesPerPicture);

    /// <summary>Runs the frames for <paramref name="realSeconds"/>; nothing while the game is in the background.</summary>
    public void Run(GameLoop loop, double realSeconds, bool reducedRate)
    {
        if (loop.IsPaused)
        {
            splitter.Reset();
            loop.Input.EndFrame();
            return;
        }

        if (!reducedRate)
        {
            splitter.Reset();
            loop.RunFrame((float)Math.Min(realSeconds, MaxFrameSeconds));
            return;
        }

        for (var n = splitter.Advance(realSeconds); n > 0; n--)
        {
            loop.RunFrame(splitter.FrameSeconds);
        }
    }
}
