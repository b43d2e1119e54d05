using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Walks its object over the ground to a destination around static obstacles. A new destination
/// is planned by the navigation system in the same frame's pass after every Update, so until then
/// <see cref="PathPending"/> is true and <see cref="RemainingDistance"/> is infinite. The agent
/// follows the planned corners exactly (it cannot drift into what the path avoids), speeding up and
/// slowing down by <see cref="Acceleration"/>, turning its object towards where it goes by
/// <see cref="AngularSpeed"/>, and holding its pivot <see cref="BaseOffset"/> above the ground.
/// It stops <see cref="StoppingDistance"/> short of the end: gently with <see cref="AutoBraking"/>,
/// at once without. A disabled agent stands still. Distances are measured on the ground plane.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float Arrived = 1e-3f;
    private const float CreepSpeed = 0.25f;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Metres per second gained or lost each second.</summary>
    public float Acceleration = 8f;

    /// <summary>Degrees per second the object turns towards its way.</summary>
    public float AngularSpeed = 120f;

    public float StoppingDistance;
    public bool AutoBraking = true;

    /// <summary>Height of the object's pivot above the ground it walks on.</summary>
    public float BaseOffset;

    public bool UpdatePosition = true;
    public bool UpdateRotation = true;

    private readonly List<Vector3> _corners = new();
    private float[] _suffix = new float[16];
    private int _corner;
    private bool _hasDestination;
    private bool _pending;
    private bool _hasPath;
    private Vector3 _destination;
    private float _speed;
    private Vector3 _velocity;
    private float _remaining;
    private NavPathStatus _status = NavPathStatus.Invalid;
    private NavigationSystem? _system;

    /// <summary>The point last asked for; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool PathPending => _pending;
    public bool HasPath => _hasPath && !_pending;

    /// <summary>Along the path to its end; infinite while pending or when no way exists, 0 without a destination.</summary>
    public float RemainingDistance => _pending ? float.PositiveInfinity : _remaining;

    /// <summary>Brakes to a halt on the path and waits there until cleared.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => _velocity;
    public NavPathStatus PathStatus => _status;

    /// <summary>The planned way: where the agent stood, the turns, and the end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => _hasPath && _corner < _corners.Count ? _corners[_corner] : Transform.Position;

    /// <summary>Where the path ends: the destination, or the nearest reachable place to it.</summary>
    public Vector3 PathEnd => _corners.Count > 0 ? _corners[^1] : Transform.Position;

    /// <summary>Asks for a way to <paramref name="target"/>; it is planned in this frame's navigation pass.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        _destination = target;
        _hasDestination = true;
        _pending = true;
        return true;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _pending = false;
        _hasPath = false;
        _corners.Clear();
        _remaining = 0f;
    }

    /// <summary>Moves the agent at once (onto the ground there) and plans again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        Transform.Position = position;
        _speed = 0f;
        _velocity = Vector3.Zero;
        if (_hasDestination) _pending = true;
        return true;
    }

    internal void Replan()
    {
        if (_hasDestination) _pending = true;
    }

    protected override void OnEnable()
    {
        _system = NavigationSystem.Of(GameObject.Runtime);
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    internal void Step(float dt)
    {
        if (_pending) Plan();
        var t = Transform;
        var pos = t.Position;
        if (!_hasPath)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            if (UpdatePosition) t.Position = OnGround(pos);
            return;
        }

        var free = Remaining(pos) - StoppingDistance;
        float desired;
        if (IsStopped || free <= Arrived) desired = 0f;
        else if (AutoBraking) desired = MathF.Min(Speed, MathF.Max(MathF.Sqrt(2f * Acceleration * free), CreepSpeed));
        else desired = Speed;
        _speed = !IsStopped && free <= Arrived ? 0f : Mathf.MoveTowards(_speed, desired, Acceleration * dt);

        // Walk the corners; never past the stopping point.
        var p = new Vector2(pos.X, pos.Z);
        var left = MathF.Min(_speed * dt, MathF.Max(free, 0f));
        var dir = Vector2.Zero;
        while (left > 0f && _corner < _corners.Count)
        {
            var c = Flat(_corners[_corner]);
            var to = c - p;
            var d = to.Length();
            if (d > 1e-6f) dir = to / d;
            if (d > left)
            {
                p += dir * left;
                break;
            }
            p = c;
            left -= d;
            if (_corner == _corners.Count - 1) break;
            _corner++;
        }
        if (dir == Vector2.Zero && _corner < _corners.Count)
        {
            var to = Flat(_corners[_corner]) - p;
            if (to.LengthSquared() > 1e-12f) dir = Vector2.Normalize(to);
        }
        _velocity = new Vector3(dir.X, 0f, dir.Y) * _speed;
        if (UpdatePosition) t.Position = OnGround(new Vector3(p.X, pos.Y, p.Y));
        if (UpdateRotation && _speed > 0.01f && dir != Vector2.Zero)
        {
            t.Rotation = Quat.RotateTowards(t.Rotation, Quat.LookRotation(new Vector3(dir.X, 0f, dir.Y)), AngularSpeed * dt);
        }
        _remaining = Remaining(UpdatePosition ? t.Position : new Vector3(p.X, pos.Y, p.Y));
    }

    private void Plan()
    {
        _pending = false;
        var system = _system ?? NavigationSystem.Of(GameObject.Runtime);
        _status = system.FindPath(Transform.Position, _destination, _corners);
        _hasPath = _status != NavPathStatus.Invalid && _corners.Count > 0;
        if (!_hasPath)
        {
            _corners.Clear();
            _remaining = float.PositiveInfinity;
            return;
        }
        if (_suffix.Length < _corners.Count) _suffix = new float[Math.Max(_corners.Count, _suffix.Length * 2)];
        var n = _corners.Count;
        _suffix[n - 1] = 0f;
        for (var i = n - 2; i >= 0; i--) _suffix[i] = _suffix[i + 1] + Vector2.Distance(Flat(_corners[i]), Flat(_corners[i + 1]));
        _corner = n > 1 ? 1 : 0;
        _remaining = Remaining(Transform.Position);
    }

    private float Remaining(Vector3 pos)
    {
        if (!_hasPath || _corner >= _corners.Count) return 0f;
        return Vector2.Distance(Flat(pos), Flat(_corners[_corner])) + _suffix[_corner];
    }

    private Vector3 OnGround(Vector3 p)
    {
        var grid = _system?.Grid;
        if (grid == null || !grid.HasGround) return p;
        var h = grid.HeightAt(p.X, p.Z);
        return float.IsNaN(h) ? p : new Vector3(p.X, h + BaseOffset, p.Z);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
