using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Turns the shop's preview slowly about its upright axis; dragging across the picture (the
/// primary button held away from the buttons) spins it by hand, and it drifts on from there.
/// </summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 18f;

    /// <summary>Degrees per canvas unit of drag (mouse positions are in screen pixels).</summary>
    public float DragDegreesPerPixel = 0.35f;

    /// <summary>The turn so far, degrees about the upright axis.</summary>
    public float Yaw;

    private bool _dragging;
    private float _lastX;

    protected override void Update()
    {
        var yaw = DegreesPerSecond * Time.UnscaledDeltaTime;
        if (Input.GetButton("Fire1"))
        {
            var x = Input.MousePosition.X;
            if (_dragging) yaw += (x - _lastX) * DragDegreesPerPixel;
            _dragging = true;
            _lastX = x;
        }
        else _dragging = false;
        Yaw = (Yaw + yaw) % 360f;
        Transform.LocalRotation = Quat.Euler(0f, Yaw, 0f);
    }
}
