using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Hides an objective's column of light while the camera is inside it (a close camera in a cave,
/// a checkpoint's sequence), where it would only tint the whole view; it shows again once the
/// camera is out.
/// </summary>
public sealed class BeamClearOfCamera : Behaviour
{
    /// <summary>Metres from the column's axis within which the camera counts as inside.</summary>
    public float Radius = 1.5f;

    /// <summary>The column's height above its object.</summary>
    public float Height = 5f;

    private MeshRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void LateUpdate()
    {
        if (_renderer == null) return;
        var cam = Camera.Main;
        var inside = false;
        if (cam != null)
        {
            var c = cam.Transform.Position;
            var p = Transform.Position;
            inside = Vec.FlatDistance(c, p) < Radius && c.Y > p.Y - Height * 0.5f - 0.5f && c.Y < p.Y + Height * 0.5f + 0.5f;
        }
        if (_renderer.Enabled == inside) _renderer.Enabled = !inside;
    }
}
