using System.Numerics;

namespace Wildkin.Engine;

/// <summary>Measures of a bent skin that show faults in its weights: stretched edges, vertices flung past their bones.</summary>
public static class SkinChecks
{
    /// <summary>The largest ratio of an edge's bent length to its rest length, over edges at least <paramref name="shortest"/> long at rest.</summary>
    public static float WorstStretch(SkinnedMesh skin, Vector3[] bent, float shortest = 1e-4f)
    {
        var rest = skin.Rest.Positions;
        var idx = skin.Rest.Indices;
        var worst = 0f;
        for (var t = 0; t < idx.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                int a = idx[t + k], b = idx[t + (k + 1) % 3];
                var r = Vector3.Distance(rest[a], rest[b]);
                if (r < shortest) continue;
                worst = MathF.Max(worst, Vector3.Distance(bent[a], bent[b]) / r);
            }
        return worst;
    }

    /// <summary>The most any edge grew, in the mesh's units.</summary>
    public static float WorstGrowth(SkinnedMesh skin, Vector3[] bent)
    {
        var rest = skin.Rest.Positions;
        var idx = skin.Rest.Indices;
        var worst = 0f;
        for (var t = 0; t < idx.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                int a = idx[t + k], b = idx[t + (k + 1) % 3];
                worst = MathF.Max(worst, Vector3.Distance(bent[a], bent[b]) - Vector3.Distance(rest[a], rest[b]));
            }
        return worst;
    }

    /// <summary>
    /// Null when every vertex moved no further than the furthest of its own bones would carry it
    /// alone, else the first that did.
    /// </summary>
    public static string? BeyondReach(SkinnedMesh skin, Matrix4x4[] bones, Vector3[] bent, float slack = 1e-3f)
    {
        var rest = skin.Rest.Positions;
        for (var v = 0; v < rest.Length; v++)
        {
            var reach = 0f;
            for (var k = 0; k < SkinnedMesh.Influences; k++)
            {
                if (skin.Weights[v * 4 + k] <= 0f) continue;
                reach = MathF.Max(reach, Vector3.Distance(Vector3.Transform(rest[v], bones[skin.Joints[v * 4 + k]]), rest[v]));
            }
            var moved = Vector3.Distance(bent[v], rest[v]);
            if (moved > reach + slack) return $"vertex {v} moved {moved:0.000}, its bones reach {reach:0.000}";
        }
        return null;
    }
}
