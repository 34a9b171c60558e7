using System.Diagnostics;

namespace Velkorith.Bench;

/// <summary>Per-operation timings in <see cref="Stopwatch"/> ticks, reduced to rate and percentiles.</summary>
internal sealed class Latency(int capacity)
{
    private readonly long[] samples = new long[capacity];
    private int count;
    private long totalTicks;

    public int Count => count;

    /// <summary>Operations per second over the whole measured run (wall time, loop overhead included).</summary>
    public double PerSecond => count / ((double)totalTicks / Stopwatch.Frequency);

    public void Add(long ticks) => samples[count++] = ticks;

    /// <summary>Records the wall time of the whole run and sorts the samples.</summary>
    public void Finish(long wallTicks)
    {
        totalTicks = wallTicks;
        Array.Sort(samples, 0, count);
    }

    /// <summary>Nearest-rank percentile in microseconds, <paramref name="fraction"/> in [0, 1].</summary>
    public double PercentileMicros(double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * count);
        return ToMicros(samples[Math.Clamp(rank - 1, 0, count - 1)]);
    }

    public double MedianMicros => PercentileMicros(0.5);

    public double MaxMicros => ToMicros(samples[count - 1]);

    private static double ToMicros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
