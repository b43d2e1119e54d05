namespace Wildkin.Engine;

/// <summary>A seedable uniform random source; one per runtime so tests can replay it.</summary>
public sealed class Rng
{
    private System.Random _random;

    public Rng(int seed) { _random = new System.Random(seed); SeedUsed = seed; }

    /// <summary>The seed the sequence started from (the last <see cref="Seed"/>).</summary>
    public int SeedUsed { get; private set; }

    /// <summary>Samples drawn since the seed: with it, where the sequence stands.</summary>
    public long Draws { get; private set; }

    public void Seed(int seed)
    {
        _random = new System.Random(seed);
        SeedUsed = seed;
        Draws = 0;
    }

    /// <summary>Starts the sequence over from <paramref name="seed"/> and moves it on by <paramref name="draws"/> samples.</summary>
    public void Restore(int seed, long draws)
    {
        Seed(seed);
        for (var i = 0L; i < draws; i++) _random.NextDouble();
        Draws = draws;
    }

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        // A range wider than int.MaxValue takes two samples of the seeded sequence, others one.
        Draws += (long)maxExclusive - min > int.MaxValue ? 2 : 1;
        return _random.Next(min, maxExclusive);
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max)
    {
        Draws++;
        return min + (float)_random.NextDouble() * (max - min);
    }

    public float Value
    {
        get
        {
            Draws++;
            return (float)_random.NextDouble();
        }
    }
}

/// <summary>The current runtime's random source.</summary>
public static class Random
{
    private static Rng Source => (Runtime.Current ?? throw new InvalidOperationException("No runtime is current.")).Random;

    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
    public static void InitState(int seed) => Source.Seed(seed);
}
