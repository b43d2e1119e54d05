using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Keeps a creature out of the bodies of the others: the chase runs every creature straight at
/// the bear, so a pack would end up standing inside one another. Each frame, after the chase and
/// before the fall, a creature that overlaps others (by the radii of their controllers, on the
/// ground plane) steps away from them, at most <see cref="MaxStep"/>, so a pack spreads round the
/// bear instead. Neighbours come from a grid of every live creature, built once a frame.
/// </summary>
public sealed class KeepApart : Behaviour
{
    /// <summary>The most a creature steps aside in one frame, in metres.</summary>
    public const float MaxStep = 0.3f;

    private CharacterController? _body;
    private Crowd? _crowd;

    internal float Radius => _body != null && _body.Enabled ? _body.Radius : 0f;

    protected override void OnEnable()
    {
        _body = GetComponent<CharacterController>();
        _crowd = Crowd.Of(GameObject.Runtime);
        _crowd.Add(this);
    }

    protected override void OnDisable() => _crowd?.Remove(this);

    protected override void Update()
    {
        if (_crowd == null || Radius <= 0f) return;
        var push = _crowd.Push(this);
        if (push != Vector2.Zero) Transform.Position += new Vector3(push.X, 0f, push.Y);
    }

    /// <summary>Every live creature of a runtime on a coarse grid of the ground.</summary>
    private sealed class Crowd
    {
        private const float Cell = 2f;
        private const int Buckets = 1024;

        private readonly List<KeepApart> _members = new();
        private readonly int[] _head = new int[Buckets];
        private int[] _next = new int[64];
        private Vector2[] _at = new Vector2[64];
        private (int X, int Z)[] _cell = new (int, int)[64];
        private int _builtFrame = -1;

        public static Crowd Of(Runtime runtime)
        {
            var c = runtime.GetService<Crowd>();
            if (c == null) runtime.SetService(c = new Crowd());
            return c;
        }

        public void Add(KeepApart k) { _members.Add(k); _builtFrame = -1; }

        public void Remove(KeepApart k) { _members.Remove(k); _builtFrame = -1; }

        public Vector2 Push(KeepApart me)
        {
            Build();
            var p = Flat(me.Transform.Position);
            var (cx, cz) = CellOf(p);
            var r = me.Radius;
            var push = Vector2.Zero;
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var i = _head[Hash(cx + dx, cz + dz)]; i >= 0; i = _next[i])
                    {
                        var other = _members[i];
                        if (other == me || _cell[i] != (cx + dx, cz + dz)) continue;
                        var away = p - _at[i];
                        var d = away.Length();
                        var overlap = r + other.Radius - d;
                        if (overlap <= 0f) continue;
                        // Two creatures on the very same spot part by their creation order.
                        var dir = d > 1e-4f ? away / d : new Vector2(me.GameObject.Id < other.GameObject.Id ? 1f : -1f, 0f);
                        push += dir * overlap;
                    }
                }
            }
            var len = push.Length();
            return len > MaxStep ? push * (MaxStep / len) : push;
        }

        /// <summary>Where everyone stood when the frame's first creature asked (one frame's moves do not matter at this scale).</summary>
        private void Build()
        {
            var frame = Time.FrameCount;
            if (frame == _builtFrame) return;
            _builtFrame = frame;
            var n = _members.Count;
            if (_next.Length < n)
            {
                var size = Math.Max(n, _next.Length * 2);
                _next = new int[size];
                _at = new Vector2[size];
                _cell = new (int, int)[size];
            }
            Array.Fill(_head, -1);
            for (var i = 0; i < n; i++)
            {
                var p = Flat(_members[i].Transform.Position);
                _at[i] = p;
                _cell[i] = CellOf(p);
                var h = Hash(_cell[i].X, _cell[i].Z);
                _next[i] = _head[h];
                _head[h] = i;
            }
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

        private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));

        private static int Hash(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (Buckets - 1);
    }
}
