namespace Wildkin.Engine;

/// <summary>
/// How one clip plays on one clip player: its time, speed, layer, weight and wrap mode.
/// <see cref="Enabled"/> is "playing"; a disabled state keeps its time (pause), a stopped one is rewound.
/// </summary>
public sealed class AnimationState
{
    private readonly Animation _owner;
    private int _layer;
    private float _weight;

    internal AnimationState(Animation owner, AnimationClip clip, string name)
    {
        _owner = owner;
        Clip = clip;
        Name = name;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;

    /// <summary>Playback rate; 2 plays twice as fast, a negative value plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds into the clip; keeps counting past the length while a loop repeats.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public bool Enabled { get; set; }

    /// <summary>Higher layers override lower ones on the parts their clips key.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            _owner.LayersChanged();
        }
    }

    /// <summary>Share of its layer; setting it ends any fade.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            _weight = MathF.Max(0f, value);
            TargetWeight = _weight;
            FadeRate = 0f;
            StopWhenFaded = false;
        }
    }

    internal float TargetWeight { get; set; }

    /// <summary>Weight per second towards <see cref="TargetWeight"/>; 0 when not fading.</summary>
    internal float FadeRate { get; set; }

    internal bool StopWhenFaded { get; set; }
    internal int[]? Binding { get; set; }

    internal void FadeTo(float target, float seconds, bool stopAtZero)
    {
        TargetWeight = target;
        FadeRate = seconds > 0f ? 1f / seconds : float.PositiveInfinity;
        StopWhenFaded = stopAtZero;
    }

    internal void StepFade(float dt)
    {
        if (FadeRate <= 0f) return;
        _weight = Mathf.MoveTowards(_weight, TargetWeight, FadeRate * dt);
        if (_weight == TargetWeight) FadeRate = 0f;
    }

    internal void Rewind()
    {
        Enabled = false;
        Time = 0f;
        _weight = 0f;
        TargetWeight = 0f;
        FadeRate = 0f;
        StopWhenFaded = false;
    }

    /// <summary>Time within the clip after wrapping, and whether the last key blends into the first.</summary>
    internal float LocalTime(out bool wraps)
    {
        var length = Length;
        wraps = WrapMode == WrapMode.Loop;
        if (length <= 0f) return 0f;
        return WrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(Time, length),
            WrapMode.PingPong => Mathf.PingPong(Time, length),
            _ => Mathf.Clamp(Time, 0f, length),
        };
    }

    /// <summary>A once-through clip that ran out (either way).</summary>
    internal bool Finished =>
        WrapMode == WrapMode.Once && (Speed >= 0f ? Time >= Length : Time <= 0f);

    public override string ToString() => $"{Name} (t {Time:0.###}, w {Weight:0.##}, layer {Layer}{(Enabled ? ", playing" : "")})";
}
