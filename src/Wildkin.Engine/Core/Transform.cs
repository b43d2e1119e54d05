/*
 * Places objects in a scene tree by storing only local values and deriving world ones on demand.
 * Setters for local values end in MarkDirty, which flags the subtree; world setters first convert
 * through the parent and then use the local setters. World getters go through Refresh, which pulls
 * the parent up to date before combining it with the local values. SetParent keeps the parent link
 * and the child list in step, and can preserve the world placement across the move.
 */
using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, with ordered children.
/// World values are cached and recomputed lazily after any change up the hierarchy.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// While this is true the four cached world fields below are stale. A dirty transform has only
    /// dirty descendants, because refreshing a child refreshes its ancestors first. Starts true so
    /// the first read computes.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// Hands out the live list, so reparenting or reordering these children inside a foreach over
    /// it throws; loop over a copy instead.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalizing stops repeated Rotate calls from drifting away from unit length. The zero
        // quaternion must not be passed, as it normalizes to NaN.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (_parent == null) LocalPosition = value;
            else LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is caught too, and it
        // throws before anything has changed.
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent!.GameObject.Name}'.");
        }
        // World values must be read before the links change, since Refresh would otherwise combine
        // the old local values with the new parent.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasRoot = _parent == null;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // Runs with the new links in place but before MarkDirty, so world getters called from here
        // still return the cached values from before the move.
        GameObject.OnParentChanged(wasRoot);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                // Divides per axis, the reverse of the product in Refresh: world scale 2 under a
                // parent of scale 4 gives local 0.5. Writing the field directly relies on the
                // MarkDirty below.
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
            else _localScale = scale;
        }
        MarkDirty();
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out, so the world scale is kept as the
    /// local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The count is taken after the removal, so index is the final position: with three
        // siblings, 10 clamps to 2, the last place. Negative values go first.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children) if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // A match deep under the first child wins over the second child itself.
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays.
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// The delta is rotated but not scaled, so its length is in world units either way.
    /// </summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = Quat.Euler(eulerDegrees);
        // The right-hand factor applies first, so q turns about the object's own axes; on the left
        // it turns about the world's.
        if (relativeToSelf) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (relativeToSelf) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // A zero scale on any axis makes the matrix singular; the plain world offset is returned
        // then.
        return Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world - Position;
    }

    private void MarkDirty()
    {
        // Descendants are already dirty here, so the walk is skipped and their Version does not
        // rise again until they have been refreshed.
        if (_dirty) { Version++; return; }
        _dirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors are rows in System.Numerics, so the leftmost factor applies first: scale, then
        // rotate, then move.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Must come first: this getter refreshes the parent, which lets the lines below read
            // its cached fields directly.
            var pm = _parent.LocalToWorld;
            _localToWorld = local * pm;
            _worldPosition = Vector3.Transform(_localPosition, pm);
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            // Multiplies axis by axis and ignores rotation, so under a rotated, unevenly scaled
            // parent it only approximates the matrix's real scale.
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}
