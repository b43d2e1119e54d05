using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Spherical interpolation for sampling poses. The platform's acos and sin dominate a frame of
/// many parts, so they are replaced by short polynomials (within 0.1° of exact slerp), and the
/// result is normalised so their error only bends the path, never the length.
/// </summary>
internal static class FastSlerp
{
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        var cos = Quaternion.Dot(a, b);
        if (cos < 0f)
        {
            b = -b;
            cos = -cos;
        }
        if (cos > 0.9995f) return Quaternion.Normalize(a * (1f - t) + b * t);
        // Half-angle between them, in [0, π/2] after the hemisphere flip.
        var omega = MathF.Sqrt(1f - cos) * (1.5707288f + cos * (-0.2121144f + cos * (0.0742610f - cos * 0.0187293f)));
        return Quaternion.Normalize(a * Sin((1f - t) * omega) + b * Sin(t * omega));
    }

    /// <summary>Sine on [0, π/2] by its series to x⁹.</summary>
    private static float Sin(float x)
    {
        var x2 = x * x;
        return x * (1f + x2 * (-1f / 6f + x2 * (1f / 120f + x2 * (-1f / 5040f + x2 * (1f / 362880f)))));
    }
}
