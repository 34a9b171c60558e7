namespace Velkorith.Engine.Timing;

/// <summary>Uniform random numbers, injected so that runs can be seeded.</summary>
public interface IRandom
{
    /// <summary>A whole number in [min, maxExclusive).</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A number in [min, maxInclusive].</summary>
    float Range(float min, float maxInclusive);
}

public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    public float Range(float min, float maxInclusive) =>
        min + (float)(random.NextDouble() * (maxInclusive - min));
}
