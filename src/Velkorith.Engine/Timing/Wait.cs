namespace Velkorith.Engine.Timing;

/// <summary>Something a routine can yield to be resumed later.</summary>
public abstract class YieldInstruction
{
    internal abstract bool IsDue(GameTime time, double yieldedAt);
}

public sealed class WaitForSeconds(double seconds) : YieldInstruction
{
    public double Seconds { get; } = seconds;

    // The frame clock is a sum of float-sized steps, so allow for the last bit of rounding.
    internal override bool IsDue(GameTime time, double yieldedAt) => time.Time - yieldedAt >= Seconds - 1e-9;
}

public static class Wait
{
    // Waits hold no state of their own, so one per length serves every routine; a bounded set,
    // since most lengths are the game's constants.
    private const int MaxShared = 256;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<double, WaitForSeconds> Shared = new();

    /// <summary>Resume on the first frame whose game time is at least <paramref name="seconds"/> later.</summary>
    public static WaitForSeconds Seconds(double seconds)
    {
        if (Shared.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new WaitForSeconds(seconds);
        if (Shared.Count < MaxShared)
        {
            Shared.TryAdd(seconds, wait);
        }

        return wait;
    }
}
