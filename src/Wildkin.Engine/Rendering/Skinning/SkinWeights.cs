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
}
