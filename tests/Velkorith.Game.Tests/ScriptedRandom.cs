using Velkorith.Engine.Timing;

namespace Velkorith.Game.Tests;

/// <summary>
/// A seeded source whose whole-number draws can be scripted per range: a draw in [0, n) takes the next
/// value queued for n, else the value set for n, else the seeded one. Every draw is recorded.
/// </summary>
internal sealed class ScriptedRandom(int seed = 1) : IRandom
{
    private readonly SeededRandom seeded = new(seed);
    private readonly Dictionary<int, Queue<int>> queued = [];
    private readonly Dictionary<int, int> otherwise = [];
    private readonly Dictionary<(int, int), Queue<int>> exact = [];

    public List<(int Min, int MaxExclusive, int Value)> Draws { get; } = [];

    public ScriptedRandom Then(int maxExclusive, params int[] values)
    {
        if (!queued.TryGetValue(maxExclusive, out var queue))
        {
            queued[maxExclusive] = queue = new Queue<int>();
        }

        foreach (var v in values)
        {
            queue.Enqueue(v);
        }

        return this;
    }

    /// <summary>The next draws of exactly <c>Range(min, maxExclusive)</c> return <paramref name="values"/> in order.</summary>
    public void Next(int min, int maxExclusive, params int[] values)
    {
        if (!exact.TryGetValue((min, maxExclusive), out var queue))
        {
            exact[(min, maxExclusive)] = queue = new Queue<int>();
        }

        foreach (var v in values)
        {
            queue.Enqueue(v);
        }
    }

    public ScriptedRandom Otherwise(int maxExclusive, int value)
    {
        otherwise[maxExclusive] = value;
        return this;
    }

    /// <summary>Draws made in [0, <paramref name="maxExclusive"/>).</summary>
    public int Count(int maxExclusive) => Draws.Count(d => d.Min == 0 && d.MaxExclusive == maxExclusive);

    public int Range(int min, int maxExclusive)
    {
        // Only draws from 0 are scripted; other ranges (positions, pauses) stay seeded.
        var value = exact.TryGetValue((min, maxExclusive), out var fixedRange) && fixedRange.TryDequeue(out var scripted) ? scripted
            : min == 0 && queued.TryGetValue(maxExclusive, out var queue) && queue.TryDequeue(out var next) ? next
            : min == 0 && otherwise.TryGetValue(maxExclusive, out var fixedValue) ? fixedValue
            : seeded.Range(min, maxExclusive);
        Draws.Add((min, maxExclusive, value));
        return value;
    }

    public float Range(float min, float maxInclusive) => seeded.Range(min, maxInclusive);
}
