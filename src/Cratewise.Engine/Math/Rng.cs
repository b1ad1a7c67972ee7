namespace Cratewise.Engine;

/// <summary>Uniform random numbers from the engine's seeded generator, so replays repeat.</summary>
public static class Rng
{
    /// <summary>An integer from min (inclusive) to max (exclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : Engine.Current.Random.Next(minInclusive, maxExclusive);
}
