namespace Wildkin.Engine;

/// <summary>The clocks of one runtime: scaled game time and the unscaled clock menus use.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDelta = 1f / 60f;

    /// <summary>A measured frame time as whole microseconds: hosts pass these, so a recording writes them in a byte or two.</summary>
    public static float WholeMicros(double seconds) => (float)(Math.Round(seconds * 1e6) / 1e6);

    private float _timeScale = 1f;

    /// <summary>Scaled, clamped seconds of this frame (the fixed step while fixed work runs).</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the runtime started.</summary>
    public double Time { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;

    /// <summary>A frame never advances game time by more than this (a stall does not teleport things).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }
}

/// <summary>The clocks of the current runtime.</summary>
public static class Time
{
    private static GameTime Clock => (Runtime.Current ?? throw new InvalidOperationException("No runtime is current.")).Time;

    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float TimeSinceStart => (float)Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
