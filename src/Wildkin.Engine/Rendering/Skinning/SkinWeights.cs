using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Weights for a surface blended from shapes: each vertex follows the bones whose shapes lie
/// nearest it. A bone whose nearest shape is <paramref name="width"/> further off than the
/// nearest of all gets nothing; in between the weight eases off, so a joint's crease bends smoothly.
/// </summary>
public static class SkinWeights
{
    public static (int[] Joints, float[] Weights) FromShapes(Vector3[] positions, FieldShape[] shapes, int boneCount, float width)
    {
        const int n = SkinnedMesh.Influences;
        var joints = new int[positions.Length * n];
        var weights = new float[positions.Length * n];
        Parallel.For(0, positions.Length, () => new float[boneCount], (v, _, nearest) =>
        {
            Array.Fill(nearest, float.MaxValue);
            var best = float.MaxValue;
            foreach (var s in shapes)
            {
                var d = MathF.Max(s.Distance(positions[v]), 0f);
                if (d < nearest[s.Bone]) nearest[s.Bone] = d;
                if (d < best) best = d;
            }
            Span<int> topJ = stackalloc int[n];
            Span<float> topW = stackalloc float[n];
            for (var b = 0; b < boneCount; b++)
            {
                if (nearest[b] == float.MaxValue) continue;
                var t = 1f - (nearest[b] - best) / width;
                if (t <= 0f) continue;
                var w = t * t * (3f - 2f * t);
                // Keep the four heaviest.
                var slot = -1;
                for (var k = 0; k < n; k++) if (slot < 0 || topW[k] < topW[slot]) slot = k;
                if (w > topW[slot]) { topW[slot] = w; topJ[slot] = b; }
            }
            var sum = 0f;
            for (var k = 0; k < n; k++) sum += topW[k];
            for (var k = 0; k < n; k++)
            {
                joints[v * n + k] = topJ[k];
                weights[v * n + k] = topW[k] / sum;
            }
            return nearest;
        }, _ => { });
        return (joints, weights);
    }

    /// <summary>
    /// Evens the weights over the surface: each pass mixes every vertex's weights half and half
    /// with its neighbours' mean, so a joint's bend spreads over several rows of triangles
    /// instead of folding along one. Keeps the four heaviest, summing to one.
    /// </summary>
    public static void Smooth(int[] indices, int vertexCount, int[] joints, float[] weights, int boneCount, int passes)
    {
        const int n = SkinnedMesh.Influences;
        var neighbours = new HashSet<int>[vertexCount];
        for (var v = 0; v < vertexCount; v++) neighbours[v] = new HashSet<int>();
        for (var t = 0; t < indices.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                neighbours[indices[t + k]].Add(indices[t + (k + 1) % 3]);
                neighbours[indices[t + (k + 1) % 3]].Add(indices[t + k]);
            }
        var dense = new float[vertexCount * boneCount];
        for (var v = 0; v < vertexCount; v++)
            for (var k = 0; k < n; k++) dense[v * boneCount + joints[v * n + k]] += weights[v * n + k];
        var next = new float[dense.Length];
        for (var pass = 0; pass < passes; pass++)
        {
            for (var v = 0; v < vertexCount; v++)
            {
                var around = neighbours[v];
                for (var b = 0; b < boneCount; b++)
                {
                    var sum = 0f;
                    foreach (var u in around) sum += dense[u * boneCount + b];
                    var here = dense[v * boneCount + b];
                    next[v * boneCount + b] = around.Count == 0 ? here : 0.5f * here + 0.5f * sum / around.Count;
                }
            }
            (dense, next) = (next, dense);
        }
        Span<int> topJ = stackalloc int[n];
        Span<float> topW = stackalloc float[n];
        for (var v = 0; v < vertexCount; v++)
        {
            topJ.Clear();
            topW.Clear();
            for (var b = 0; b < boneCount; b++)
            {
                var w = dense[v * boneCount + b];
                var slot = 0;
                for (var k = 1; k < n; k++) if (topW[k] < topW[slot]) slot = k;
                if (w > topW[slot]) { topW[slot] = w; topJ[slot] = b; }
            }
            var total = 0f;
            for (var k = 0; k < n; k++) total += topW[k];
            for (var k = 0; k < n; k++)
            {
                joints[v * n + k] = topJ[k];
                weights[v * n + k] = topW[k] / total;
            }
        }
    }
}
