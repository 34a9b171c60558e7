using Velkorith.Engine.Timing;

namespace Velkorith.Game.Tests;

/// <summary>A seeded source whose next whole-number draws over a given range can be fixed in advance.</summary>
internal sealed class ScriptedRandom(int seed = 1) : IRandom
{
    private readonly SeededRandom fallback = new(seed);
    private readonly Dictionary<(int, int), Queue<int>> queued = [];

    /// <summary>The next draws of <c>Range(min, maxExclusive)</c> return <paramref name="values"/> in order.</summary>
    public void Next(int min, int maxExclusive, params int[] values)
    {
        if (!queued.TryGetValue((min, maxExclusive), out var queue))
        {
            queue = new Queue<int>();
            queued[(min, maxExclusive)] = queue;
        }

        foreach (var v in values)
        {
            queue.Enqueue(v);
        }
    }

    public int Range(int min, int maxExclusive) =>
        queued.TryGetValue((min, maxExclusive), out var queue) && queue.Count > 0 ? queue.Dequeue() : fallback.Range(min, maxExclusive);

    public float Range(float min, float maxInclusive) => fallback.Range(min, maxInclusive);
}
