using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// The loaded scenes as navigation sees them. Static solid primitives (box, sphere and capsule
/// colliders that are not triggers and that no non-kinematic rigid body moves) block by their
/// world bounds, and so does every active <see cref="INavObstacle"/>. Meshes and terrain are ground:
/// the grid learns their heights and their steep parts stop agents by the step rule (their bounds
/// would cover the whole hill). Character controllers and agents never block.
/// Heights come from the terrain's own grid and the tops of upright boxes where those are exact,
/// and from looking down with the physics only above other ground, which keeps a level's grid
/// quick to build.
/// </summary>
public sealed class SceneNavWorld : INavWorld
{
    private const float MaxDrop = 2000f;

    private readonly Runtime _runtime;
    private readonly List<Component> _found = new();
    private readonly List<(TerrainData Data, Vector3 Corner)> _terrains = new();
    private readonly NavBuckets _flatTops = new();
    private readonly NavBuckets _askPhysics = new();
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private float _top = float.NegativeInfinity;
    private Bounds _extent;
    private bool _hasExtent;

    public SceneNavWorld(Runtime runtime) => _runtime = runtime;

    public void CollectObstacles(List<Bounds> into)
    {
        _found.Clear();
        _terrains.Clear();
        _flatTops.Clear();
        _askPhysics.Clear();
        _top = float.NegativeInfinity;
        _hasExtent = false;
        _runtime.Scenes.ForEachObject(go => go.GetComponents(_found), includeInactive: false);
        foreach (var c in _found)
        {
            if (c is INavObstacle o)
            {
                if (o.TryGetNavBounds(out var b)) into.Add(b);
                continue;
            }
            if (c is not Collider col || !IsGround(col)) continue;
            var bounds = col.Bounds;
            Extend(bounds);
            if (col is BoxCollider or SphereCollider or CapsuleCollider) into.Add(bounds);
            if (col is TerrainCollider { Data: not null } terrain && IsPlain(terrain.Transform)) _terrains.Add((terrain.Data, terrain.Transform.Position));
            else if (col is BoxCollider box && IsUpright(box, bounds)) _flatTops.Add(bounds);
            else _askPhysics.Add(bounds);
        }
        _found.Clear();
    }

    public bool TryGetExtent(out Bounds extent)
    {
        extent = _extent;
        return _hasExtent;
    }

    public bool TryGroundHeight(float x, float z, float fromY, out float height)
    {
        var found = false;
        height = float.NegativeInfinity;
        foreach (var (data, corner) in _terrains)
        {
            var lx = x - corner.X;
            var lz = z - corner.Z;
            if (lx < 0f || lz < 0f || lx > data.Size.X || lz > data.Size.Y) continue;
            height = MathF.Max(height, data.HeightAt(data.Origin.X + lx, data.Origin.Z + lz) - data.Origin.Y + corner.Y);
            found = true;
        }
        if (_flatTops.TopAt(x, z, out var top))
        {
            height = MathF.Max(height, top);
            found = true;
        }
        if (_askPhysics.Count > 0 && _askPhysics.TopAt(x, z, out _))
        {
            _runtime.MakeCurrent();
            var from = MathF.Max(fromY, _top + 1f);
            var reach = found ? from - height + 0.01f : MaxDrop;
            // A ray straight down a shared triangle edge can slip through; a nudge catches it.
            if (Down(x, z, from, reach, out var hit) || Down(x + 0.013f, z + 0.007f, from, reach, out hit))
            {
                height = MathF.Max(height, hit);
                found = true;
            }
        }
        if (!found) height = 0f;
        return found;
    }

    private bool Down(float x, float z, float fromY, float reach, out float height)
    {
        var n = Physics.RaycastAll(new Vector3(x, fromY, z), -Vector3.UnitY, _hits, reach);
        height = 0f;
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var c = _hits[i].Collider;
            if (c == null || !IsGround(c)) continue;
            height = _hits[i].Point.Y;
            found = true;
            break;
        }
        Array.Clear(_hits, 0, n);
        return found;
    }

    private void Extend(Bounds b)
    {
        if (!_hasExtent) _extent = b;
        else
        {
            _extent.Encapsulate(b.Min);
            _extent.Encapsulate(b.Max);
        }
        _hasExtent = true;
        // Looking down starts above the highest ground, hills included.
        _top = MathF.Max(_top, b.Max.Y);
    }

    /// <summary>Stays where it is and can be stood on or walked around: not a trigger, a mover, a character or an agent.</summary>
    internal static bool IsGround(Collider c)
    {
        if (!c.IsActiveAndEnabled || c.IsTrigger || c is CharacterController) return false;
        var rb = c.AttachedRigidbody;
        if (rb != null && !rb.IsKinematic) return false;
        return c.GetComponent<NavMeshAgent>() == null;
    }

    /// <summary>Terrain heights read straight from its grid hold only for an unturned, unscaled object.</summary>
    private static bool IsPlain(Transform t) =>
        Quat.Angle(t.Rotation, Quaternion.Identity) < 0.01f && Vector3.Distance(t.LossyScale, Vector3.One) < 1e-4f;

    /// <summary>A box whose world bounds are the box itself (turned only by right angles, or not at all): its top is flat.</summary>
    private static bool IsUpright(BoxCollider box, Bounds bounds)
    {
        var s = Vector3.Abs(box.Size * box.Transform.LossyScale);
        var own = s.X * s.Y * s.Z;
        var b = bounds.Size;
        return own > 0f && MathF.Abs(b.X * b.Y * b.Z - own) <= own * 1e-3f;
    }
}
