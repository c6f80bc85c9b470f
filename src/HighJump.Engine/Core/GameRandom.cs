namespace HighJump.Engine;

/// <summary>Uniform random numbers: integer draws exclude the upper end, real draws include both ends.</summary>
public sealed class GameRandom
{
    private Random rng;

    /// <summary>Creates a generator; a seed makes the draws repeatable.</summary>
    public GameRandom(int? seed = null) { rng = seed is int s ? new Random(s) : new Random(); }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => rng = new Random(seed);

    /// <summary>An integer with min ≤ r &lt; max (min when max ≤ min).</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A real number with min ≤ r ≤ max.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; scale over 2^53 steps with both ends reachable.
        double u = (rng.NextInt64(0, (1L << 53) + 1)) / (double)(1L << 53);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A real number with 0 ≤ r ≤ 1.</summary>
    public float Value => Range(0f, 1f);
}
