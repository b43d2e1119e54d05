using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The broken water around a swimmer: a soft ring for the ripples and a V for the bow wave, both
/// flat, facing up and fading at their edges through their vertex colours' alpha.
/// </summary>
public static class WakeMeshes
{
    private static Mesh? _ring, _bow;
    private static Material? _foam;

    /// <summary>A ring of radius 1, brightest a little inside its rim.</summary>
    public static Mesh Ring => _ring ??= BuildRing();

    /// <summary>Two arms from the tip at the origin back to ±0.6 m across at 1 m behind (-Z).</summary>
    public static Mesh Bow => _bow ??= BuildBow();

    public static Material Foam => _foam ??= new Material("Wake foam", new Color(0.92f, 0.97f, 1f, 0.55f)) { Transparent = true, Unlit = true };

    /// <summary>Puts the wake on a swimmer (the object the rules move), its chest <paramref name="chest"/> metres ahead of its origin.</summary>
    public static SwimWake Attach(GameObject animal, float chest, float size = 1f)
    {
        var wake = animal.GetComponent<SwimWake>() ?? animal.AddComponent<SwimWake>();
        wake.Ring = Ring;
        wake.Bow = Bow;
        wake.Foam = Foam;
        wake.Chest = new Vector3(0f, 0f, chest);
        wake.RingStart *= size;
        wake.RingEnd *= size;
        return wake;
    }

    private static Mesh BuildRing()
    {
        const int segments = 40;
        var radii = new[] { 0.72f, 0.9f, 1f };
        var alpha = new[] { 0f, 1f, 0f };
        var w = new MeshWriter();
        for (var i = 0; i <= segments; i++)
        {
            var a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (var k = 0; k < radii.Length; k++)
                w.Vertex(dir * radii[k], Vector3.UnitY, new Vector2(i / (float)segments, k / 2f), new Color(1f, 1f, 1f, alpha[k]));
        }
        for (var i = 0; i < segments; i++)
        {
            for (var k = 0; k < radii.Length - 1; k++)
            {
                var a = i * radii.Length + k;
                var b = a + radii.Length;
                w.TriangleFacing(a, b, b + 1, Vector3.UnitY);
                w.TriangleFacing(a, b + 1, a + 1, Vector3.UnitY);
            }
        }
        return w.ToMesh("WakeRing");
    }

    private static Mesh BuildBow()
    {
        const int steps = 10;
        const float halfWidth = 0.07f;
        var w = new MeshWriter();
        for (var side = -1; side <= 1; side += 2)
        {
            var start = w.VertexCount;
            for (var i = 0; i <= steps; i++)
            {
                var t = i / (float)steps;
                var centre = new Vector3(0.6f * side * t, 0f, -t);
                var across = Vec.Normalized(new Vector3(1f, 0f, 0.6f * side)) * (halfWidth * (0.4f + t));
                // Strongest just behind the tip, gone at the arm's end.
                var a = MathF.Min(1f, 4f * t) * (1f - t);
                w.Vertex(centre - across, Vector3.UnitY, new Vector2(0f, t), new Color(1f, 1f, 1f, a * 0.6f));
                w.Vertex(centre, Vector3.UnitY, new Vector2(0.5f, t), new Color(1f, 1f, 1f, a));
                w.Vertex(centre + across, Vector3.UnitY, new Vector2(1f, t), new Color(1f, 1f, 1f, a * 0.6f));
            }
            for (var i = 0; i < steps; i++)
            {
                for (var k = 0; k < 2; k++)
                {
                    var a = start + i * 3 + k;
                    var b = a + 3;
                    w.TriangleFacing(a, b, b + 1, Vector3.UnitY);
                    w.TriangleFacing(a, b + 1, a + 1, Vector3.UnitY);
                }
            }
        }
        return w.ToMesh("WakeBow");
    }
}
