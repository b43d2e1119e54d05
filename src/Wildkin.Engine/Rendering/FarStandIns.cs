using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wildkin.Engine;

/// <summary>
/// Lighter stand-ins for far meshes that carry none of their own (terrain chunks, city blocks,
/// props): the mesh with its vertices clustered on a grid, two grids coarser with distance. Far
/// off, fog hides most of a shape and a cell is a few pixels, so the picture stays while the
/// triangles drop. Vertices only merge within a cell when they also face the same way and share
/// a colour, so faceted shading and painted patches stay. A stand-in is made once per mesh, on
/// first need, and kept as long as the mesh; a mesh that would lose too little, or everything,
/// keeps being drawn whole.
/// </summary>
public sealed class FarStandIns
{
    /// <summary>Past this distance (metres, camera to box) the first stand-in, on a grid of <see cref="NearCell"/>.</summary>
    public const float NearDistance = 100f, NearCell = 1f;

    /// <summary>Past this distance the second, on a grid of <see cref="FarCell"/>.</summary>
    public const float FarDistance = 170f, FarCell = 2.5f;

    /// <summary>Meshes with fewer triangles are drawn whole at any distance (a stand-in would save nothing worth a draw's setup).</summary>
    public const int MinTriangles = 64;

    /// <summary>A stand-in must drop at least this share of the triangles to be used.</summary>
    public const float MinSaving = 0.2f;

    private sealed class Pair
    {
        public Mesh? Near, Far;
        public bool NearMade, FarMade;
        public int Version = -1;
    }

    private readonly ConditionalWeakTable<Mesh, Pair> _made = new();

    /// <summary>What to draw for <paramref name="mesh"/> seen from <paramref name="distance"/> metres: the mesh or its stand-in.</summary>
    public Mesh At(Mesh mesh, float distance)
    {
        if (distance <= NearDistance || mesh.TriangleCount < MinTriangles) return mesh;
        var pair = _made.GetOrCreateValue(mesh);
        // A mesh whose data changes (one being animated) is drawn whole: its stand-in would be stale.
        if (pair.Version != mesh.Version)
        {
            if (pair.Version >= 0) return mesh;
            pair.Version = mesh.Version;
        }
        if (distance > FarDistance)
        {
            if (!pair.FarMade)
            {
                pair.Far = Worthwhile(mesh, Cluster(mesh, FarCell));
                pair.FarMade = true;
            }
            if (pair.Far != null) return pair.Far;
        }
        if (!pair.NearMade)
        {
            pair.Near = Worthwhile(mesh, Cluster(mesh, NearCell));
            pair.NearMade = true;
        }
        return pair.Near ?? mesh;
    }

    /// <summary>
    /// Makes the stand-ins <see cref="At"/> would make for these meshes at these distances, side by
    /// side on worker threads: a scene's first frame otherwise made them one after another on the
    /// loop thread (a fifth of a second for a level's start view). Meshes too near or too small,
    /// or made already, are passed over; what comes into view later is made on first need.
    /// </summary>
    public void MakeAhead(IReadOnlyList<(Mesh Mesh, float Distance)> seen)
    {
        var work = new List<(Mesh Mesh, float Cell)>();
        var queued = new HashSet<(Mesh, float)>();
        foreach (var (mesh, distance) in seen)
        {
            if (distance <= NearDistance || mesh.TriangleCount < MinTriangles) continue;
            var pair = _made.GetOrCreateValue(mesh);
            if (pair.Version >= 0 && pair.Version != mesh.Version) continue;
            if (distance > FarDistance && !pair.FarMade && queued.Add((mesh, FarCell))) work.Add((mesh, FarCell));
            if (!pair.NearMade && queued.Add((mesh, NearCell))) work.Add((mesh, NearCell));
        }
        if (work.Count == 0) return;
        var made = new Mesh?[work.Count];
        Parallel.For(0, work.Count, i => made[i] = Worthwhile(work[i].Mesh, Cluster(work[i].Mesh, work[i].Cell)));
        for (var i = 0; i < work.Count; i++)
        {
            var (mesh, cell) = work[i];
            var pair = _made.GetOrCreateValue(mesh);
            pair.Version = mesh.Version;
            if (cell == FarCell) (pair.Far, pair.FarMade) = (made[i], true);
            else (pair.Near, pair.NearMade) = (made[i], true);
        }
    }

    private static Mesh? Worthwhile(Mesh mesh, Mesh lighter) =>
        lighter.TriangleCount > 0 && lighter.TriangleCount <= mesh.TriangleCount * (1f - MinSaving) ? lighter : null;

    /// <summary>
    /// <paramref name="mesh"/> with its vertices merged per grid cell of <paramref name="cell"/>
    /// metres (and per facing and colour); triangles that collapse are dropped.
    /// </summary>
    public static Mesh Cluster(Mesh mesh, float cell)
    {
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var uvs = mesh.Uvs;
        var map = new int[pos.Length];
        var keys = new Dictionary<(int, int, int, int, int), int>(pos.Length / 2 + 1);
        var sumPos = new List<Vector3>();
        var sumNor = new List<Vector3>();
        var sumCol = new List<Vector4>();
        var firstUv = new List<Vector2>();
        var count = new List<int>();
        var inv = 1f / cell;
        for (var i = 0; i < pos.Length; i++)
        {
            var p = pos[i];
            var n = nor.Length > 0 ? nor[i] : Vector3.UnitY;
            var c = col.Length > 0 ? col[i] : Color.White;
            var key = ((int)MathF.Floor(p.X * inv), (int)MathF.Floor(p.Y * inv), (int)MathF.Floor(p.Z * inv), Facing(n), Shade(c));
            if (!keys.TryGetValue(key, out var k))
            {
                k = count.Count;
                keys.Add(key, k);
                sumPos.Add(Vector3.Zero);
                sumNor.Add(Vector3.Zero);
                sumCol.Add(Vector4.Zero);
                firstUv.Add(uvs.Length > 0 ? uvs[i] : Vector2.Zero);
                count.Add(0);
            }
            map[i] = k;
            sumPos[k] += p;
            sumNor[k] += n;
            sumCol[k] += new Vector4(c.R, c.G, c.B, c.A);
            count[k]++;
        }
        var src = mesh.Indices;
        var indices = new List<int>(src.Length / 2);
        for (var t = 0; t + 2 < src.Length; t += 3)
        {
            int a = map[src[t]], b = map[src[t + 1]], c = map[src[t + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        var n2 = count.Count;
        var outPos = new Vector3[n2];
        var outNor = new Vector3[nor.Length > 0 ? n2 : 0];
        var outCol = new Color[col.Length > 0 ? n2 : 0];
        for (var k = 0; k < n2; k++)
        {
            outPos[k] = sumPos[k] / count[k];
            if (outNor.Length > 0) outNor[k] = Vec.Normalized(sumNor[k]);
            if (outCol.Length > 0)
            {
                var c = sumCol[k] / count[k];
                outCol[k] = new Color(c.X, c.Y, c.Z, c.W);
            }
        }
        return new Mesh(mesh.Name + " far")
        {
            Positions = outPos,
            Normals = outNor,
            Colors = outCol,
            Uvs = uvs.Length > 0 ? firstUv.ToArray() : Array.Empty<Vector2>(),
            Indices = indices.ToArray(),
        };
    }

    /// <summary>Which of six ways (±x, ±y, ±z) a normal mostly faces.</summary>
    private static int Facing(Vector3 n)
    {
        var ax = MathF.Abs(n.X);
        var ay = MathF.Abs(n.Y);
        var az = MathF.Abs(n.Z);
        if (ax >= ay && ax >= az) return n.X >= 0 ? 0 : 1;
        if (ay >= az) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    /// <summary>A colour to 4 bits a channel: vertices of one painted patch merge, two patches do not.</summary>
    private static int Shade(Color c)
    {
        static int Q(float v) => Math.Clamp((int)(v * 15f + 0.5f), 0, 15);
        return Q(c.R) << 12 | Q(c.G) << 8 | Q(c.B) << 4 | Q(c.A);
    }
}
