using System.Numerics;

namespace Wildkin.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text in the UI font. <see cref="FontSize"/> is in canvas units (it scales with the screen).
/// With <see cref="Wrap"/> long lines break at spaces to fit the width; explicit '\n' always
/// breaks. <see cref="BestFit"/> shrinks the size (down to <see cref="MinFontSize"/>) until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public float FontSize = 36f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Wrap = true;
    public bool BestFit;
    public float MinFontSize = 14f;

    /// <summary>Extra line height, as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    public bool Bold = true;

    public bool Outline;
    public Color OutlineColor = new(0.18f, 0.1f, 0.05f, 0.9f);

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth = 2f;

    public bool Shadow;
    public Color ShadowColor = new(0f, 0f, 0f, 0.45f);

    /// <summary>Shadow offset in canvas units (Y down).</summary>
    public Vector2 ShadowOffset = new(2f, 3f);

    public Text()
    {
        // Labels sit on buttons: they must not take the button's pointer.
        RaycastTarget = false;
    }

    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public float HorizontalFraction => Alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>Vertical placement: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalFraction => Alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };
}
