using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Writes a clip in code:
/// <code>
/// var walk = new ClipBuilder("walk", 1f).Loop().Smooth()
///     .Swing("LegFL", new Vector3(30f, 0f, 0f))
///     .Swing("LegFR", new Vector3(30f, 0f, 0f), phase: 0.5f)
///     .Key("Body/Neck/Head", 0f, 5f, 0f, 0f).Key("Body/Neck/Head", 0.5f, -5f, 0f, 0f)
///     .Offset("Body", 0.25f, new Vector3(0f, 0.04f, 0f))
///     .Build();
/// </code>
/// Angles are degrees relative to the part's rest rotation; offsets are metres from its rest position.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly List<string> _order = new();
    private readonly Dictionary<string, (List<(float, Quaternion)> Rot, List<(float, Vector3)> Off)> _parts = new(StringComparer.Ordinal);
    private WrapMode _wrap = WrapMode.Once;
    private ClipInterpolation _interpolation = ClipInterpolation.Linear;

    public ClipBuilder(string name, float length)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length must be 0 or more.");
        _name = name;
        _length = length;
    }

    public ClipBuilder Wrap(WrapMode mode) { _wrap = mode; return this; }
    public ClipBuilder Once() => Wrap(WrapMode.Once);
    public ClipBuilder Loop() => Wrap(WrapMode.Loop);
    public ClipBuilder PingPong() => Wrap(WrapMode.PingPong);
    public ClipBuilder ClampForever() => Wrap(WrapMode.ClampForever);
    public ClipBuilder Linear() { _interpolation = ClipInterpolation.Linear; return this; }
    public ClipBuilder Smooth() { _interpolation = ClipInterpolation.Smooth; return this; }

    /// <summary>A rotation key: Euler degrees (pitch X, yaw Y, roll Z) on top of the part's rest rotation.</summary>
    public ClipBuilder Key(string part, float time, Vector3 euler) => Key(part, time, Quat.Euler(euler));

    public ClipBuilder Key(string part, float time, float x, float y, float z) => Key(part, time, Quat.Euler(x, y, z));

    public ClipBuilder Key(string part, float time, Quaternion rotation)
    {
        Part(part).Rot.Add((CheckTime(time), rotation));
        return this;
    }

    /// <summary>An offset key: metres added to the part's rest position, in its parent's space.</summary>
    public ClipBuilder Offset(string part, float time, Vector3 offset)
    {
        Part(part).Off.Add((CheckTime(time), offset));
        return this;
    }

    /// <summary>
    /// A to-and-fro swing over the whole clip: <paramref name="amplitude"/> × sin(2π(t/length + phase)),
    /// written as <paramref name="samples"/> keys. Meant for looping gaits; phase 0.5 is the opposite leg.
    /// </summary>
    public ClipBuilder Swing(string part, Vector3 amplitude, float phase = 0f, int samples = 8)
    {
        for (var i = 0; i < CheckSamples(samples); i++)
        {
            var t = _length * i / samples;
            Key(part, t, amplitude * Wave(i, samples, phase));
        }
        return this;
    }

    /// <summary>An up-and-down (or any direction) bob over the whole clip, like <see cref="Swing"/> for offsets.</summary>
    public ClipBuilder Bob(string part, Vector3 amplitude, float phase = 0f, int samples = 8)
    {
        for (var i = 0; i < CheckSamples(samples); i++)
        {
            var t = _length * i / samples;
            Offset(part, t, amplitude * Wave(i, samples, phase));
        }
        return this;
    }

    public AnimationClip Build()
    {
        var tracks = new List<PartTrack>(_order.Count);
        foreach (var name in _order)
        {
            var p = _parts[name];
            tracks.Add(new PartTrack(name, p.Rot, p.Off));
        }
        return new AnimationClip(_name, _length, tracks, _wrap, _interpolation);
    }

    private static float Wave(int i, int samples, float phase) => MathF.Sin(2f * MathF.PI * ((float)i / samples + phase));

    private static int CheckSamples(int samples) =>
        samples >= 2 ? samples : throw new ArgumentOutOfRangeException(nameof(samples), "A swing needs at least 2 keys.");

    private float CheckTime(float time)
    {
        if (!(time >= 0f) || time > _length + 1e-4f)
            throw new ArgumentOutOfRangeException(nameof(time), $"Key time {time} lies outside clip '{_name}' (0 to {_length} s).");
        return time;
    }

    private (List<(float, Quaternion)> Rot, List<(float, Vector3)> Off) Part(string part)
    {
        if (part == null) throw new ArgumentNullException(nameof(part));
        if (!_parts.TryGetValue(part, out var p))
        {
            p = (new List<(float, Quaternion)>(), new List<(float, Vector3)>());
            _parts[part] = p;
            _order.Add(part);
        }
        return p;
    }
}
