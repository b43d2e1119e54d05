using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// An on-screen stick: drag inside its area and it writes <see cref="HorizontalAxis"/> and
/// <see cref="VerticalAxis"/> in −1..1 (up is +Vertical); released, it springs back to the
/// centre. The optional <see cref="Handle"/> follows the finger. Works the same for the mouse
/// and for touches.
/// </summary>
public sealed class Joystick : Selectable
{
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";

    /// <summary>Travel of the stick in canvas units; 0 means half the smaller side of the area.</summary>
    public float Radius;

    /// <summary>Deflections shorter than this (fraction of the radius) read as zero.</summary>
    public float DeadZone = 0.08f;

    /// <summary>The knob, anchored at the centre of the area.</summary>
    public RectTransform? Handle;

    private Vector2 _centre;
    private Vector2 _value;

    /// <summary>Current deflection, X right and Y up, length at most 1.</summary>
    public Vector2 Value => _value;

    public float Horizontal => _value.X;
    public float Vertical => _value.Y;

    protected internal override void OnPointerDown(in UiPointerEvent e)
    {
        _centre = ScreenRect.Center;
        Track(e);
    }

    protected internal override void OnPointerDrag(in UiPointerEvent e) => Track(e);

    protected internal override void OnPointerUp(in UiPointerEvent e, bool over)
    {
        if (HeldBy > 0) return;
        _value = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }

    private void Track(in UiPointerEvent e)
    {
        var radiusUnits = Radius > 0f ? Radius : 0.5f * MathF.Min(ScreenRect.Width / e.Scale.X, ScreenRect.Height / e.Scale.Y);
        if (radiusUnits <= 0f) return;
        var offset = new Vector2((e.Position.X - _centre.X) / e.Scale.X, (e.Position.Y - _centre.Y) / e.Scale.Y) / radiusUnits;
        var length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
            length = 1f;
        }
        if (Handle != null) Handle.AnchoredPosition = offset * radiusUnits;
        if (length < DeadZone)
        {
            _value = Vector2.Zero;
            return;
        }
        // Screen Y grows downwards; the stick's Y is up.
        _value = new Vector2(offset.X, -offset.Y);
    }

    protected internal override void WriteInput(InputState input)
    {
        if (_value == Vector2.Zero) return;
        input.SetAxis(HorizontalAxis, _value.X);
        input.SetAxis(VerticalAxis, _value.Y);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _value = Vector2.Zero;
        if (Handle != null) Handle.AnchoredPosition = Vector2.Zero;
    }
}
