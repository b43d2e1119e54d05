using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// An on-screen area that turns drags into look input: the pointer's movement this frame, in
/// canvas units times <see cref="Sensitivity"/>, is written as <see cref="XAxis"/> and
/// <see cref="YAxis"/> (up is +Y). A frame without movement writes nothing.
/// </summary>
public sealed class TrackPad : Selectable
{
    public string XAxis = "Mouse X";
    public string YAxis = "Mouse Y";

    /// <summary>Axis units per canvas unit dragged.</summary>
    public float Sensitivity = 0.1f;

    private Vector2 _delta;
    private Vector2 _written;

    /// <summary>The movement written this frame, canvas units, X right and Y up.</summary>
    public Vector2 Delta => _written;

    protected internal override void OnPointerDrag(in UiPointerEvent e) =>
        _delta += new Vector2(e.Delta.X / e.Scale.X, -e.Delta.Y / e.Scale.Y);

    protected internal override void WriteInput(InputState input)
    {
        _written = _delta;
        if (_delta == Vector2.Zero) return;
        input.SetAxis(XAxis, _delta.X * Sensitivity);
        input.SetAxis(YAxis, _delta.Y * Sensitivity);
        _delta = Vector2.Zero;
    }
}
