using System.Numerics;

namespace Wildkin.Engine;

/// <summary>One live particle; the backend draws it as a camera-facing square.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Seed;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Life01 => Lifetime > 0f ? Mathf.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>
/// A simple billboard emitter: particles leave a sphere of <see cref="Radius"/> around the
/// object, in a cone of <see cref="Spread"/> degrees around <see cref="Direction"/> (local),
/// fall with <see cref="Gravity"/>, and fade from the start to the end colour and size over
/// their life. Stepped by the render world after Update with the game's delta time, so it
/// freezes with time scale 0 and is visible to headless tests. Plays when enabled if
/// <see cref="PlayOnAwake"/>.
/// </summary>
public sealed class ParticleEffect : Behaviour, ILiveItem
{
    public bool PlayOnAwake = true;
    public bool Looping = true;

    /// <summary>Seconds of emission for a non-looping effect.</summary>
    public float Duration = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float Rate = 20f;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst;
    public float Lifetime = 1.5f;

    /// <summary>Each particle lives ±this fraction of <see cref="Lifetime"/>.</summary>
    public float LifetimeJitter = 0.2f;
    public float Speed = 2f;
    public float SpeedJitter = 0.3f;
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees (180 emits in every direction).</summary>
    public float Spread = 20f;
    public float Radius = 0.1f;
    public Vector3 Gravity = Vector3.Zero;

    /// <summary>Velocity kept per second (1 = no drag).</summary>
    public float Damping = 1f;
    public float StartSize = 0.3f;
    public float EndSize = 0.6f;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Glowing particles (fire, sparks) add light instead of covering what is behind.</summary>
    public bool Additive;
    public int MaxParticles = 256;
    public Texture? Texture;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private bool _playing;
    private float _emitClock;
    private float _emitDebt;
    private System.Random? _rng;
    private int _liveIndex = -1;

    [ThreadStatic] private static List<ParticleEffect>? _scratch;

    int ILiveItem.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>Takes every tunable from <paramref name="look"/>; returns this effect.</summary>
    public ParticleEffect Apply(ParticleLook look)
    {
        PlayOnAwake = look.PlayOnAwake;
        Looping = look.Looping;
        Duration = look.Duration;
        Rate = look.Rate;
        Burst = look.Burst;
        Lifetime = look.Lifetime;
        LifetimeJitter = look.LifetimeJitter;
        Speed = look.Speed;
        SpeedJitter = look.SpeedJitter;
        Direction = look.Direction;
        Spread = look.Spread;
        Radius = look.Radius;
        Gravity = look.Gravity;
        Damping = look.Damping;
        StartSize = look.StartSize;
        EndSize = look.EndSize;
        StartColor = look.StartColor;
        EndColor = look.EndColor;
        Additive = look.Additive;
        MaxParticles = look.MaxParticles;
        Texture = look.Texture;
        return this;
    }

    /// <summary>True from Play until Stop, or until a non-looping effect emitted its last particle and that died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public Color ColorAt(float life01) => Color.Lerp(StartColor, EndColor, life01);

    public float SizeAt(float life01) => Mathf.Lerp(StartSize, EndSize, life01);

    public void Play(bool withChildren = true)
    {
        ForEachTarget(withChildren, static e => e.PlayOne());
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEachTarget(withChildren, clear ? static e => { e.StopOne(); e._count = 0; } : static e => e.StopOne());
    }

    public void Clear(bool withChildren = true) => ForEachTarget(withChildren, static e => e._count = 0);

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        for (var i = 0; i < count; i++) Spawn();
    }

    private void ForEachTarget(bool withChildren, Action<ParticleEffect> act)
    {
        if (!withChildren) { act(this); return; }
        var list = _scratch ??= new List<ParticleEffect>();
        var start = list.Count;
        GameObject.GetComponentsInChildren(list, includeInactive: true);
        // A nested call (an effect stopping another) appends after our slice, so index by range.
        var end = list.Count;
        for (var i = start; i < end; i++) act(list[i]);
        list.RemoveRange(start, end - start);
    }

    private void PlayOne()
    {
        EnsureStorage();
        _playing = true;
        _emitting = true;
        _emitClock = 0f;
        _emitDebt = 0f;
        for (var i = 0; i < Burst; i++) Spawn();
    }

    private void StopOne()
    {
        _emitting = false;
        _playing = false;
    }

    private void EnsureStorage()
    {
        var max = Math.Max(1, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
        _rng ??= new System.Random(GameObject.Id * 7919 + 17);
    }

    protected override void OnEnable()
    {
        RenderWorld.For(GameObject.Runtime).Particles.Add(this);
        if (PlayOnAwake) PlayOne();
    }

    protected override void OnDisable()
    {
        RenderWorld.For(GameObject.Runtime).Particles.Remove(this);
        _emitting = false;
        _playing = false;
        _count = 0;
    }

    /// <summary>Ages and moves particles, then emits this step's share.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var drag = Damping >= 1f ? 1f : MathF.Pow(Mathf.Clamp01(Damping), dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (_emitting)
        {
            _emitClock += dt;
            var window = dt;
            if (!Looping && _emitClock > Duration)
            {
                window = MathF.Max(0f, dt - (_emitClock - Duration));
                _emitting = false;
            }
            _emitDebt += Rate * window;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn();
            }
        }
        else if (_playing && !Looping && _count == 0) _playing = false;
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        var rng = _rng!;
        var t = Transform;
        var dir = Vec.Normalized(t.TransformDirection(Direction));
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        var v = ConeDirection(dir, Spread, (float)rng.NextDouble(), (float)rng.NextDouble());
        var speed = Speed * (1f + ((float)rng.NextDouble() * 2f - 1f) * SpeedJitter);
        var offset = RandomInBall(rng) * Radius;
        var life = Lifetime * (1f + ((float)rng.NextDouble() * 2f - 1f) * LifetimeJitter);
        _particles[_count++] = new Particle
        {
            Position = t.Position + offset,
            Velocity = v * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, life),
            Seed = (float)rng.NextDouble(),
        };
    }

    /// <summary>A unit direction within <paramref name="spreadDegrees"/> of <paramref name="axis"/>, uniform over the cap.</summary>
    public static Vector3 ConeDirection(Vector3 axis, float spreadDegrees, float u1, float u2)
    {
        var cosMax = MathF.Cos(Mathf.Clamp(spreadDegrees, 0f, 180f) * Mathf.Deg2Rad);
        var cos = 1f - u1 * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = u2 * 2f * MathF.PI;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var a = Vector3.Normalize(Vector3.Cross(axis, side));
        var b = Vector3.Cross(axis, a);
        return axis * cos + (a * MathF.Cos(phi) + b * MathF.Sin(phi)) * sin;
    }

    private static Vector3 RandomInBall(System.Random rng)
    {
        while (true)
        {
            var p = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
