namespace Platform;

/// <summary>Seedable random source: integer ranges exclude the upper bound, real ranges include it.</summary>
public static class Rng
{
    /// <summary>One world's generator.</summary>
    internal sealed class State
    {
        internal Random random = new();
    }

    private static Random _random { get => World.Current.Rng.random; set => World.Current.Rng.random = value; }

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // Draw on a closed grid so both ends can come up.
        double u = _random.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * u);
    }

    /// <summary>A real in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
