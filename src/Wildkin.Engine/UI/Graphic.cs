namespace Wildkin.Engine;

/// <summary>
/// Something the UI draws: an image or a text. The UI system lays it out each frame; the drawer
/// reads <see cref="ScreenRect"/> and <see cref="DrawAlpha"/>. Disabled, it is neither drawn
/// nor hit by pointers.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Catches pointers (and so hides what lies beneath) when set.</summary>
    public bool RaycastTarget = true;

    /// <summary>Rectangle in screen pixels from the last layout pass.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit at this graphic.</summary>
    public System.Numerics.Vector2 Scale { get; internal set; } = System.Numerics.Vector2.One;

    /// <summary>Product of the canvas groups' alphas above it.</summary>
    public float DrawAlpha { get; internal set; } = 1f;

    /// <summary>The control whose state tints this graphic, if one uses it as its target.</summary>
    public Selectable? Tinter => _tinterStamp == LayoutStamp ? _tinter : null;

    internal int LayoutStamp { get; set; }

    private Selectable? _tinter;
    private int _tinterStamp = -1;

    internal void SetTinter(Selectable s, int stamp)
    {
        _tinter = s;
        _tinterStamp = stamp;
    }

    /// <summary>The colour to draw with: own colour, the control's state tint, the groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            var t = Tinter;
            if (t != null) c *= t.StateColor;
            c.A *= DrawAlpha;
            return c;
        }
    }
}
