using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// The parts of one model that clips touch, their rest pose and the blend of one frame.
/// A frame goes BeginFrame → (BeginLayer → Add... → EndLayer) per layer, lowest first → Apply.
/// Within a layer samples are averaged by weight; the layer then replaces min(1, its weight) of
/// what the layers below left on each part it touches. Parts no clip touches are not written, so
/// game code may move them; a part a clip stopped touching goes back to rest once.
/// </summary>
internal sealed class PoseRig
{
    private const byte RotNow = 1, PosNow = 2, RotBefore = 4, PosBefore = 8;

    private readonly Transform _root;
    private readonly Dictionary<AnimationClip, int[]> _bindings = new(ReferenceEqualityComparer.Instance);
    private Transform[] _parts = new Transform[8];
    private Quaternion[] _restRot = new Quaternion[8];
    private Vector3[] _restPos = new Vector3[8];
    private Quaternion[] _rot = new Quaternion[8];
    private Vector3[] _pos = new Vector3[8];
    private Quaternion[] _layerRot = new Quaternion[8];
    private Vector3[] _layerPos = new Vector3[8];
    private float[] _layerRotWeight = new float[8];
    private float[] _layerPosWeight = new float[8];
    private byte[] _flags = new byte[8];
    private int _count;

    public PoseRig(Transform root) => _root = root;

    public int PartCount => _count;

    /// <summary>For each track of the clip, the index of its part here (-1 when the model lacks it). Resolved once per clip.</summary>
    public int[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var map)) return map;
        var tracks = clip.Tracks;
        map = new int[tracks.Count];
        for (var i = 0; i < map.Length; i++)
        {
            var part = Resolve(tracks[i].Path);
            if (part == null)
            {
                Log.Warn($"Clip '{clip.Name}' keys part '{tracks[i].Path}', which model '{_root.GameObject.Name}' does not have.");
                map[i] = -1;
                continue;
            }
            map[i] = IndexOf(part);
        }
        _bindings[clip] = map;
        return map;
    }

    private Transform? Resolve(string path)
    {
        if (path.Length == 0) return _root;
        if (path.Contains('/'))
        {
            Transform? t = _root;
            foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                t = t.Find(segment);
                if (t == null) return null;
            }
            return t;
        }
        return _root.FindDeep(path) ?? (_root.GameObject.Name == path ? _root : null);
    }

    private int IndexOf(Transform part)
    {
        for (var i = 0; i < _count; i++) if (_parts[i] == part) return i;
        if (_count == _parts.Length) Grow();
        // The rest pose is what the part looks like before any clip moves it.
        _parts[_count] = part;
        _restRot[_count] = part.LocalRotation;
        _restPos[_count] = part.LocalPosition;
        // Bound mid-frame (a clip's first fade), the part must blend from rest, not from an unset rotation.
        _rot[_count] = Quaternion.Identity;
        _pos[_count] = Vector3.Zero;
        _flags[_count] = 0;
        return _count++;
    }

    private void Grow()
    {
        var n = _parts.Length * 2;
        Array.Resize(ref _parts, n);
        Array.Resize(ref _restRot, n);
        Array.Resize(ref _restPos, n);
        Array.Resize(ref _rot, n);
        Array.Resize(ref _pos, n);
        Array.Resize(ref _layerRot, n);
        Array.Resize(ref _layerPos, n);
        Array.Resize(ref _layerRotWeight, n);
        Array.Resize(ref _layerPosWeight, n);
        Array.Resize(ref _flags, n);
    }

    /// <summary>Puts a spawned copy's counterparts of these parts back in their rest pose, so the copy does not take a pose for its rest.</summary>
    public void RestoreRestOn(Func<object?, object?> remap)
    {
        for (var i = 0; i < _count; i++)
        {
            if (remap(_parts[i]) is not Transform copy || copy == _parts[i]) continue;
            copy.LocalRotation = _restRot[i];
            copy.LocalPosition = _restPos[i];
        }
    }

    public void BeginFrame()
    {
        for (var i = 0; i < _count; i++)
        {
            _rot[i] = Quaternion.Identity;
            _pos[i] = Vector3.Zero;
            _flags[i] &= RotBefore | PosBefore;
        }
    }

    public void BeginLayer()
    {
        Array.Clear(_layerRotWeight, 0, _count);
        Array.Clear(_layerPosWeight, 0, _count);
    }

    /// <summary>Adds one clip sampled at local time <paramref name="time"/> with <paramref name="weight"/> to the current layer.</summary>
    public void Add(AnimationClip clip, int[] binding, float time, bool wraps, float weight)
    {
        if (weight <= 0f) return;
        var tracks = clip.TrackArray;
        var length = clip.Length;
        var smooth = clip.Interpolation == ClipInterpolation.Smooth;
        for (var k = 0; k < binding.Length; k++)
        {
            var p = binding[k];
            if (p < 0) continue;
            var track = tracks[k];
            if (track.HasRotation)
            {
                var q = track.SampleRotation(time, length, wraps, smooth);
                if (_layerRotWeight[p] <= 0f) _layerRot[p] = q * weight;
                else
                {
                    // Keep every sample on the same half of the sphere so the average does not cancel out.
                    if (Quaternion.Dot(_layerRot[p], q) < 0f) q = -q;
                    _layerRot[p] += q * weight;
                }
                _layerRotWeight[p] += weight;
            }
            if (track.HasOffset)
            {
                var o = track.SampleOffset(time, length, wraps, smooth);
                if (_layerPosWeight[p] <= 0f) _layerPos[p] = o * weight;
                else _layerPos[p] += o * weight;
                _layerPosWeight[p] += weight;
            }
        }
    }

    public void EndLayer()
    {
        for (var i = 0; i < _count; i++)
        {
            var wr = _layerRotWeight[i];
            if (wr > 0f)
            {
                var q = Quaternion.Normalize(_layerRot[i]);
                _rot[i] = wr >= 1f ? q : FastSlerp.Slerp(_rot[i], q, wr);
                _flags[i] |= RotNow;
            }
            var wp = _layerPosWeight[i];
            if (wp > 0f)
            {
                var o = _layerPos[i] / wp;
                _pos[i] = wp >= 1f ? o : Vector3.Lerp(_pos[i], o, wp);
                _flags[i] |= PosNow;
            }
        }
    }

    /// <summary>Writes the blended pose to the parts.</summary>
    public void Apply()
    {
        for (var i = 0; i < _count; i++)
        {
            var f = _flags[i];
            var part = _parts[i];
            if (!part.IsDestroyed)
            {
                if ((f & RotNow) != 0) part.LocalRotation = _restRot[i] * _rot[i];
                else if ((f & RotBefore) != 0) part.LocalRotation = _restRot[i];
                if ((f & PosNow) != 0) part.LocalPosition = _restPos[i] + _pos[i];
                else if ((f & PosBefore) != 0) part.LocalPosition = _restPos[i];
            }
            _flags[i] = (byte)((f & (RotNow | PosNow)) << 2);
        }
    }
}
