/*
 * Holds four float channels that the operators leave unclamped, so values above 1 survive adding
 * and scaling. Conversion to bytes is where they are cut to 0..1. Hex text runs through
 * TryParseHex, which brings the short forms to eight digits and hands four bytes to FromBytes;
 * FromHex wraps it and throws where it returns false.
 */
using System.Globalization;
using System.Numerics;

namespace Wildkin.Engine;

/// <summary>A linear RGBA colour, each channel 0..1 (values above 1 are allowed for emission).</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Orange => new(1f, 0.55f, 0.1f);
    public static Color Brown => new(0.45f, 0.29f, 0.16f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public readonly Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Channels as bytes, clamped.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 becomes 127.5, then 128, while
    /// 1 becomes 255.5 and is cut to 255. Without the clamp, larger values would not fit a byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var c)) throw new FormatException($"'{hex}' is not a colour in the form #RRGGBB or #RRGGBBAA.");
        return c;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // Remains the result whenever parsing fails: all channels 0, which is transparent black.
        color = default;
        if (string.IsNullOrEmpty(hex)) return false;
        var s = hex[0] == '#' ? hex.AsSpan(1) : hex.AsSpan();
        if (s.Length == 3)
        {
            Span<char> wide = stackalloc char[6];
            // Doubles each digit, so "#1AF" is parsed again as "11AAFF".
            for (var i = 0; i < 3; i++) { wide[i * 2] = s[i]; wide[i * 2 + 1] = s[i]; }
            return TryParseHex(new string(wide), out color);
        }
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and get an opaque one: 336699
        // becomes 336699FF, the layout the shifts below expect.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between the two colours: a t of 1.5 counts as 1 instead of overshooting
        // b.
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too, so multiplying by 0.5 also halves opacity; WithAlpha can restore it.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison without tolerance, so colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
