namespace Okey.Engine.Randomness;

/// <summary>
/// The one source of randomness. Integer draws exclude the upper bound; float draws include both bounds.
/// <see cref="Shared"/> is seeded once per run (from the command line when given) and can be reseeded by tests.
/// </summary>
public sealed class Rng
{
#pragma warning disable RS0030 // this is the seedable source every other draw goes through
    private Random _random;

    public Rng(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }
#pragma warning restore RS0030

    public int Seed { get; private set; }

    public static Rng Shared { get; private set; } = new(Environment.TickCount);

    /// <summary>Restarts the shared source with a seed, so a run can be replayed.</summary>
    public static void ResetShared(int seed) => Shared = new Rng(seed);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        // Draw on a grid of 2^24 + 1 points so both ends can come out.
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);

    public int Next() => _random.Next();

    /// <summary>A new generator seeded from this one, for a subsystem that needs its own sequence.</summary>
    public Rng Fork() => new(_random.Next());
}
