using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Circles the camera slowly around a target, looking at it (LateUpdate, game time).</summary>
public sealed class CameraOrbit : Behaviour
{
    public Transform? Target;
    public Vector3 Offset;
    public float Distance = 8f;
    public float Height = 3f;
    public float StartAngle;
    public float DegreesPerSecond = 5f;

    private float _angle;
    private bool _placed;

    /// <summary>Puts the camera at its start angle now (so the first frame is already framed).</summary>
    public void Place()
    {
        _angle = StartAngle;
        _placed = true;
        Apply();
    }

    /// <summary>Moves round the target by <paramref name="degrees"/> at once.</summary>
    public void Advance(float degrees)
    {
        if (!_placed) Place();
        _angle += degrees;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (!_placed) Place();
        _angle += DegreesPerSecond * Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (Target == null) return;
        var focus = Target.Position + Offset;
        var a = _angle * Mathf.Deg2Rad;
        Transform.Position = focus + new Vector3(MathF.Sin(a) * Distance, Height, MathF.Cos(a) * Distance);
        Transform.LookAt(focus);
    }
}
