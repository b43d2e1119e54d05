using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Canvas units: the canvas's reference
/// resolution (1920×1080), origin top-left, Y down. Anchors are fractions of the parent
/// rectangle; the pivot is a fraction of this one; <see cref="AnchoredPosition"/> moves the pivot
/// away from the anchor point and <see cref="SizeDelta"/> is the size beyond the anchors' span.
/// The transform's local X/Y scale scales the rectangle (and its children) about the pivot.
/// An object without a RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rectangle in screen pixels from the last layout pass.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit at this object (X and Y), from the last layout pass.</summary>
    public Vector2 Scale { get; internal set; } = Vector2.One;

    /// <summary>Anchored at one point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Spans the parent between two anchors, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Fills the whole parent.</summary>
    public RectTransform Fill(float inset = 0f) => Stretch(Vector2.Zero, Vector2.One, inset);

    /// <summary>
    /// The rectangle of a child laid out in <paramref name="parent"/> (screen pixels) where one
    /// canvas unit is <paramref name="scale"/> pixels.
    /// </summary>
    public static UiRect Compute(UiRect parent, Vector2 scale, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var aMin = parent.PointAt(anchorMin);
        var aMax = parent.PointAt(anchorMax);
        var size = aMax - aMin + sizeDelta * scale;
        var reference = Vector2.Lerp(aMin, aMax, pivot);
        var pivotAt = reference + anchoredPosition * scale;
        var min = pivotAt - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    internal UiRect Compute(UiRect parent, Vector2 scale) =>
        Compute(parent, scale, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
}

/// <summary>Common anchor points, in the UI's top-left, Y-down fractions.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
