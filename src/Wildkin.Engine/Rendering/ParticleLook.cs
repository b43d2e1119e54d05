using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// What an emitter looks like, as data: every tunable of <see cref="ParticleEffect"/> with the
/// same defaults. A look is written once and its variants made with <c>with</c>; an effect takes
/// one through <see cref="ParticleEffect.Apply"/>.
/// </summary>
public sealed record ParticleLook
{
    public bool PlayOnAwake { get; init; } = true;
    public bool Looping { get; init; } = true;
    public float Duration { get; init; } = 1f;
    public float Rate { get; init; } = 20f;
    public int Burst { get; init; }
    public float Lifetime { get; init; } = 1.5f;
    public float LifetimeJitter { get; init; } = 0.2f;
    public float Speed { get; init; } = 2f;
    public float SpeedJitter { get; init; } = 0.3f;
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float Spread { get; init; } = 20f;
    public float Radius { get; init; } = 0.1f;
    public Vector3 Gravity { get; init; } = Vector3.Zero;
    public float Damping { get; init; } = 1f;
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.6f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = new(1f, 1f, 1f, 0f);
    public bool Additive { get; init; }
    public int MaxParticles { get; init; } = 256;
    public Texture? Texture { get; init; }

    /// <summary>One puff when play starts and nothing after (a hit, a blast).</summary>
    public static readonly ParticleLook OneBurst = new() { Looping = false, Rate = 0f, Duration = 0.1f };
}
