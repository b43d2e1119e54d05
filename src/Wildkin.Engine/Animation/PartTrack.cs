using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// The keys of one part of a model. Rotations are relative to the part's rest rotation (identity
/// leaves it as built) and offsets are added to its rest position, so one clip fits every model
/// whose parts carry the same names.
/// </summary>
public sealed class PartTrack
{
    private readonly float[] _rotationTimes;
    private readonly Quaternion[] _rotations;
    private readonly float[] _offsetTimes;
    private readonly Vector3[] _offsets;

    /// <summary>"Body/Neck/Head" walks down from the model's root; a plain name is searched for anywhere below it.</summary>
    public string Path { get; }

    public bool HasRotation => _rotations.Length > 0;
    public bool HasOffset => _offsets.Length > 0;
    public int RotationKeyCount => _rotations.Length;
    public int OffsetKeyCount => _offsets.Length;

    public PartTrack(string path, IEnumerable<(float Time, Quaternion Rotation)>? rotations, IEnumerable<(float Time, Vector3 Offset)>? offsets = null)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        var r = rotations?.ToArray() ?? [];
        var o = offsets?.ToArray() ?? [];
        // Stable sort: a later key at the same time comes after the earlier one.
        r = r.Select((k, i) => (k, i)).OrderBy(x => x.k.Time).ThenBy(x => x.i).Select(x => x.k).ToArray();
        o = o.Select((k, i) => (k, i)).OrderBy(x => x.k.Time).ThenBy(x => x.i).Select(x => x.k).ToArray();
        foreach (var k in r) CheckTime(k.Time);
        foreach (var k in o) CheckTime(k.Time);
        _rotationTimes = r.Select(k => k.Time).ToArray();
        _rotations = r.Select(k => Quaternion.Normalize(k.Rotation)).ToArray();
        _offsetTimes = o.Select(k => k.Time).ToArray();
        _offsets = o.Select(k => k.Offset).ToArray();
    }

    private static void CheckTime(float t)
    {
        if (float.IsNaN(t) || float.IsInfinity(t) || t < 0f) throw new ArgumentOutOfRangeException(nameof(t), $"A key time must be 0 or more, not {t}.");
    }

    /// <summary>Time of the last key of either kind.</summary>
    public float LastKeyTime => MathF.Max(_rotationTimes.Length > 0 ? _rotationTimes[^1] : 0f, _offsetTimes.Length > 0 ? _offsetTimes[^1] : 0f);

    internal Quaternion SampleRotation(float t, float length, bool wraps, bool smooth)
    {
        if (_rotations.Length == 1) return _rotations[0];
        Locate(_rotationTimes, t, length, wraps, smooth, out var a, out var b, out var u);
        return u <= 0f ? _rotations[a] : FastSlerp.Slerp(_rotations[a], _rotations[b], u);
    }

    internal Vector3 SampleOffset(float t, float length, bool wraps, bool smooth)
    {
        if (_offsets.Length == 1) return _offsets[0];
        Locate(_offsetTimes, t, length, wraps, smooth, out var a, out var b, out var u);
        return u <= 0f ? _offsets[a] : Vector3.Lerp(_offsets[a], _offsets[b], u);
    }

    /// <summary>The two keys around <paramref name="t"/> and how far between them it lies.</summary>
    private static void Locate(float[] times, float t, float length, bool wraps, bool smooth, out int a, out int b, out float u)
    {
        var n = times.Length;
        var first = times[0];
        var last = times[n - 1];
        // A looping clip whose keys stop short of its length blends from the last key back to the first.
        var gap = length - last + first;
        var closes = wraps && gap > 1e-5f && length > last;
        if (t <= first || t >= last)
        {
            if (!closes)
            {
                a = b = t <= first ? 0 : n - 1;
                u = 0f;
                return;
            }
            a = n - 1;
            b = 0;
            u = (t >= last ? t - last : t + length - last) / gap;
        }
        else
        {
            var lo = 0;
            var hi = n - 1;
            while (hi - lo > 1)
            {
                var mid = (lo + hi) >> 1;
                if (times[mid] <= t) lo = mid;
                else hi = mid;
            }
            a = lo;
            b = hi;
            var span = times[hi] - times[lo];
            u = span > 1e-7f ? (t - times[lo]) / span : 1f;
        }
        u = Mathf.Clamp01(u);
        if (smooth) u = u * u * (3f - 2f * u);
    }
}
