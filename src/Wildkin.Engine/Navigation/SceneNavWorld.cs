using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// The loaded scenes as navigation sees them. Static solid primitives (box, sphere and capsule
/// colliders that are not triggers and that no non-kinematic rigid body moves) block by their
/// world bounds, and so does every active <see cref="INavObstacle"/>. Meshes and terrain are ground:
/// the grid learns their heights by looking down, and their steep parts stop agents by the step rule
/// (their bounds would cover the whole hill). Character controllers and agents never block.
/// </summary>
public sealed class SceneNavWorld : INavWorld
{
    private const float MaxDrop = 2000f;

    private readonly Runtime _runtime;
    private readonly List<Component> _found = new();
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    private float _top = float.NegativeInfinity;
    private Bounds _extent;
    private bool _hasExtent;

    public SceneNavWorld(Runtime runtime) => _runtime = runtime;

    public void CollectObstacles(List<Bounds> into)
    {
        _found.Clear();
        _top = float.NegativeInfinity;
        _hasExtent = false;
        _runtime.Scenes.ForEachObject(go => go.GetComponents(_found), includeInactive: false);
        foreach (var c in _found)
        {
            if (c is Collider g && IsGround(g)) Extend(g.Bounds);
            if (c is INavObstacle o)
            {
                if (o.TryGetNavBounds(out var b)) into.Add(b);
            }
            else if (c is BoxCollider or SphereCollider or CapsuleCollider && IsGround((Collider)c))
            {
                into.Add(((Collider)c).Bounds);
            }
        }
        _found.Clear();
    }

    public bool TryGetExtent(out Bounds extent)
    {
        extent = _extent;
        return _hasExtent;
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

    public bool TryGroundHeight(float x, float z, float fromY, out float height)
    {
        _runtime.MakeCurrent();
        fromY = MathF.Max(fromY, _top + 1f);
        // A ray straight down a shared triangle edge can slip through; a nudge catches it.
        if (Down(x, z, fromY, out height)) return true;
        return Down(x + 0.013f, z + 0.007f, fromY, out height);
    }

    private bool Down(float x, float z, float fromY, out float height)
    {
        var n = Physics.RaycastAll(new Vector3(x, fromY, z), -Vector3.UnitY, _hits, MaxDrop);
        for (var i = 0; i < n; i++)
        {
            var c = _hits[i].Collider;
            if (c == null || !IsGround(c)) continue;
            height = _hits[i].Point.Y;
            Array.Clear(_hits, 0, n);
            return true;
        }
        Array.Clear(_hits, 0, n);
        height = 0f;
        return false;
    }

    /// <summary>Stays where it is and can be stood on or walked around: not a trigger, a mover, a character or an agent.</summary>
    internal static bool IsGround(Collider c)
    {
        if (!c.IsActiveAndEnabled || c.IsTrigger || c is CharacterController) return false;
        var rb = c.AttachedRigidbody;
        if (rb != null && !rb.IsKinematic) return false;
        return c.GetComponent<NavMeshAgent>() == null;
    }
}
