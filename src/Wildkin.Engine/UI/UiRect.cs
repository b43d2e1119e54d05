using System.Numerics;

namespace Wildkin.Engine;

/// <summary>An axis-aligned rectangle in screen pixels: origin top-left, Y grows downwards.</summary>
public readonly struct UiRect : IEquatable<UiRect>
{
    public readonly float X, Y, Width, Height;

    public UiRect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges count as inside on the top-left and outside on the bottom-right, so neighbours never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The point at normalised coordinates (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + Width * normalised.X, Y + Height * normalised.Y);

    /// <summary>Scaled about <paramref name="pivot"/> (normalised).</summary>
    public UiRect Scaled(float sx, float sy, Vector2 pivot)
    {
        var p = PointAt(pivot);
        return new UiRect(p.X + (X - p.X) * sx, p.Y + (Y - p.Y) * sy, Width * sx, Height * sy);
    }

    public UiRect Inset(float amount) => new(X + amount, Y + amount, Width - 2f * amount, Height - 2f * amount);

    public UiRect Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public bool Equals(UiRect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override bool Equals(object? obj) => obj is UiRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(UiRect a, UiRect b) => a.Equals(b);
    public static bool operator !=(UiRect a, UiRect b) => !a.Equals(b);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
