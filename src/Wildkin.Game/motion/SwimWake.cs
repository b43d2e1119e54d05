using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Rings and a bow wave on the water around an animal that is in it: while the animal's origin is
/// inside a <see cref="WaterZone"/>'s volume and under its surface, rings spread from its chest as
/// it paddles (more often the faster it goes, slowly while it treads water) and a V of broken water
/// opens behind its chest, longer and clearer with speed. Only looks: it moves and decides nothing.
/// The meshes come from the scene (<see cref="Ring"/> a flat ring of radius 1, <see cref="Bow"/> a flat
/// V opening towards -Z, one metre long at scale 1); each ring fades on its own copy of <see cref="Foam"/>.
/// </summary>
public sealed class SwimWake : Behaviour
{
    public Mesh? Ring;
    public Mesh? Bow;
    public Material? Foam;

    /// <summary>Where the rings start in the animal's frame (its chest), metres.</summary>
    public Vector3 Chest = new(0f, 0f, 0.5f);

    /// <summary>Seconds between rings at <see cref="FullSpeed"/> and while treading water.</summary>
    public float FastInterval = 0.18f;
    public float StillInterval = 0.9f;
    public float FullSpeed = 6f;

    public float RingLife = 1.6f;
    public float RingStart = 0.5f;
    public float RingEnd = 2.6f;

    /// <summary>Opacity of a new ring and of the bow wave at full speed.</summary>
    public float Opacity = 0.55f;

    /// <summary>
    /// For an animal whose rules know nothing of water (a companion): its model's state machine,
    /// told by the bool <see cref="SwimFlag"/> whether it is in water, so it swims there.
    /// </summary>
    public Animator? Machine;
    public string SwimFlag = "swiming";

    /// <summary>
    /// For the same kind of animal: its model, lifted while it swims so its origin rides
    /// <see cref="RideDepth"/> under the surface however deep its rules hold the animal (a
    /// companion walks straight at the player's feet, which are set for a bigger body).
    /// </summary>
    public Transform? Float;
    public float RideDepth = 0.6f;

    /// <summary>Metres per second the model rises or settles to its swimming height.</summary>
    public float FloatRate = 1.5f;

    private float _restY;

    private const int Pool = 14;
    private const float Lift = 0.04f;

    private readonly (Transform T, Material M, float Age)[] _rings = new (Transform, Material, float)[Pool];
    private WaterZone[] _zones = Array.Empty<WaterZone>();
    private int _looks;
    private float _lookAgain;
    private Transform? _bow;
    private Material? _bowFoam;
    private Vector3 _last;
    private Vector3 _heading = Vector3.UnitZ;
    private float _speed;
    private float _untilNext;
    private int _nextRing;

    /// <summary>True while the animal is in water (this frame).</summary>
    public bool InWater { get; private set; }

    /// <summary>Rings on the water now.</summary>
    public int LiveRings
    {
        get
        {
            var n = 0;
            foreach (var r in _rings) if (r.T != null && r.T.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    protected override void Start()
    {
        _last = Transform.Position;
        if (Float != null) _restY = Float.LocalPosition.Y;
        if (Foam == null) return;
        var holder = new GameObject(GameObject.Name + " Wake");
        for (var i = 0; i < Pool; i++)
        {
            var go = new GameObject("Ring", holder.Transform);
            var m = Foam.Clone();
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Ring;
            r.Material = m;
            r.CastShadows = false;
            go.SetActive(false);
            _rings[i] = (go.Transform, m, 0f);
        }
        var bow = new GameObject("Bow", holder.Transform);
        _bowFoam = Foam.Clone();
        var br = bow.AddComponent<MeshRenderer>();
        br.Mesh = Bow;
        br.Material = _bowFoam;
        br.CastShadows = false;
        bow.SetActive(false);
        _bow = bow.Transform;
    }

    protected override void OnDestroy()
    {
        // The rings live at the scene root (they must not turn with the animal): they go with it.
        var holder = _bow?.Parent;
        if (holder != null && !holder.GameObject.IsDestroyed) GameObject.Destroy(holder.GameObject);
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var pos = Transform.Position;
        var moved = Vec.Flat(pos - _last);
        _speed = moved.Length() / dt;
        // The wake follows the way the animal goes, which a turning model may not face yet.
        if (_speed > 0.3f) _heading = moved / moved.Length();
        else if (Vec.Flat(Transform.Forward).LengthSquared() > 1e-6f) _heading = Vec.Normalized(Vec.Flat(Transform.Forward));
        _last = pos;
        var surface = Surface(pos, dt);
        InWater = surface.HasValue;
        if (Machine != null) Machine.SetBool(SwimFlag, InWater);
        Ride(surface, pos, dt);
        Age(dt);
        ShowBow(surface, pos);
        if (!surface.HasValue) return;
        _untilNext -= dt;
        if (_untilNext > 0f) return;
        var pace = Mathf.Clamp01(_speed / FullSpeed);
        _untilNext = Mathf.Lerp(StillInterval, FastInterval, pace);
        var ahead = _heading * Chest.Z;
        Spawn(new Vector3(pos.X + ahead.X, surface.Value + Lift, pos.Z + ahead.Z));
    }

    /// <summary>The surface height of the water the animal is in, or null when it is not in water.</summary>
    private float? Surface(Vector3 pos, float dt)
    {
        _lookAgain -= dt;
        // The scene's water is there from its start: a few looks, then a dry scene stays dry.
        if (_zones.Length == 0 && _lookAgain <= 0f && _looks < 5)
        {
            _zones = GameObject.FindObjectsOfType<WaterZone>();
            _lookAgain = 1f;
            _looks++;
        }
        foreach (var z in _zones)
        {
            if (z == null || z.GameObject.IsDestroyed || !z.GameObject.ActiveInHierarchy) continue;
            var box = z.GetComponent<BoxCollider>();
            if (box == null) continue;
            var b = box.Bounds;
            if (pos.X < b.Min.X || pos.X > b.Max.X || pos.Z < b.Min.Z || pos.Z > b.Max.Z) continue;
            // In it: the origin (the feet) under the surface, and the animal not deep below it.
            if (pos.Y < z.SurfaceHeight && pos.Y > z.SurfaceHeight - 3f) return z.SurfaceHeight;
        }
        return null;
    }

    private void Ride(float? surface, Vector3 pos, float dt)
    {
        if (Float == null) return;
        var p = Float.LocalPosition;
        var y = surface.HasValue ? MathF.Max(_restY, surface.Value - RideDepth - pos.Y) : _restY;
        Float.LocalPosition = new Vector3(p.X, Mathf.MoveTowards(p.Y, y, FloatRate * dt), p.Z);
    }

    private void Spawn(Vector3 at)
    {
        if (_rings[_nextRing].T == null) return;
        var r = _rings[_nextRing];
        r.T.Position = at;
        r.T.LocalScale = new Vector3(RingStart);
        r.T.GameObject.SetActive(true);
        _rings[_nextRing] = (r.T, r.M, 0f);
        _nextRing = (_nextRing + 1) % Pool;
    }

    private void Age(float dt)
    {
        for (var i = 0; i < Pool; i++)
        {
            var (t, m, age) = _rings[i];
            if (t == null || !t.GameObject.ActiveSelf) continue;
            age += dt;
            if (age >= RingLife)
            {
                t.GameObject.SetActive(false);
                _rings[i] = (t, m, age);
                continue;
            }
            var u = age / RingLife;
            // Spreads fast, then slows, as a ripple does; fades as it spreads.
            var grow = 1f - (1f - u) * (1f - u);
            t.LocalScale = new Vector3(Mathf.Lerp(RingStart, RingEnd, grow), 1f, Mathf.Lerp(RingStart, RingEnd, grow));
            var c = Foam!.Color;
            m.Color = new Color(c.R, c.G, c.B, Opacity * (1f - u));
            _rings[i] = (t, m, age);
        }
    }

    private void ShowBow(float? surface, Vector3 pos)
    {
        if (_bow == null || _bowFoam == null) return;
        var pace = Mathf.Clamp01(_speed / FullSpeed);
        var show = surface.HasValue && pace > 0.05f;
        if (_bow.GameObject.ActiveSelf != show) _bow.GameObject.SetActive(show);
        if (!show) return;
        var chest = pos + _heading * Chest.Z;
        _bow.Position = new Vector3(chest.X, surface!.Value + Lift, chest.Z);
        _bow.Rotation = Quat.LookRotation(_heading, Vec.Up);
        var length = 1f + 2.5f * pace;
        _bow.LocalScale = new Vector3(0.6f + 0.6f * pace, 1f, length);
        var c = Foam!.Color;
        _bowFoam.Color = new Color(c.R, c.G, c.B, Opacity * (0.4f + 0.6f * pace));
    }
}
