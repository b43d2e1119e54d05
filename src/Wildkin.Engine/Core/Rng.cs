namespace Wildkin.Engine;

/// <summary>A seedable uniform random source; one per runtime so tests can replay it.</summary>
public sealed class Rng
{
    private System.Random _random;

    public Rng(int seed) { _random = new System.Random(seed); }

    public void Seed(int seed) => _random = new System.Random(seed);

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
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
