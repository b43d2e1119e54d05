using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The gameplay camera's orbit: the track pad turns and tilts it around the animal, it follows
/// at a fixed distance behind and above, slides in front of "Wall" colliders, and turns the
/// animal to its heading whenever the stick is deflected. Awake takes the starting angles from
/// the camera; LateUpdate runs after all other per-frame work, so it sees this frame's move.
/// </summary>
public sealed class RPGCamera : Behaviour
{
    /// <summary>Track-pad deltas are per frame: this fixed factor turns them into degrees.</summary>
    public const float AxisFactor = 0.02f;

    /// <summary>How far in front of a wall the camera stops.</summary>
    public const float WallGap = 0.1f;

    public Transform? target;
    public float targetHeight = 1.2f;
    public float targetSide = -0.15f;
    public float distance = 4f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -10f;
    public float yMaxLimit = 70f;
    public float x;
    public float y;
    public RaycastHit hit;

    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>Brings an angle into −360..360 (adding or taking 360 once), then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    protected override void Awake()
    {
        var e = Transform.EulerAngles;
        x = e.Y;
        // Euler angles come back in 0..360: a camera tilted slightly up reads 350, not −10.
        y = e.X > 180f ? e.X - 360f : e.X;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        // Frozen time (pause, info box) holds the view and the heading; the camera still follows.
        var live = Time.TimeScale > 0f;
        if (live)
        {
            // The player's look sensitivity and invert-Y, from the settings.
            var look = SettingsService.Now;
            x += Input.GetAxis("Mouse X") * xSpeed * AxisFactor * look.MouseSensitivity;
            y -= Input.GetAxis("Mouse Y") * ySpeed * AxisFactor * look.MouseSensitivity * (look.InvertY ? -1f : 1f);
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Quat.Euler(y, x, 0f);
        Transform.Rotation = rotation;
        if (live && (Input.GetAxis("Horizontal") != 0f || Input.GetAxis("Vertical") != 0f))
            target.Rotation = Quat.Euler(0f, x, 0f);

        var focus = target.Position + new Vector3(0f, targetHeight, 0f);
        var position = focus - Vector3.Transform(new Vector3(targetSide, 0f, 1f), rotation) * distance;
        Transform.Position = position;
        var from = target.Position - new Vector3(targetSide, 0f, 0f) + new Vector3(0f, targetHeight, 0f);
        if (NearestWall(from, position, out hit)) Transform.Position = hit.Point + hit.Normal * WallGap;
    }

    /// <summary>
    /// The nearest "Wall" on the line. A tree or a companion in front of the wall must not hide
    /// it, so every hit along the line is looked at, not only the first.
    /// </summary>
    private bool NearestWall(Vector3 from, Vector3 to, out RaycastHit wall)
    {
        wall = default;
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f) return false;
        var n = Physics.RaycastAll(from, d / length, _hits, length);
        var best = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var h = _hits[i];
            if (h.Collider == null || !h.Collider.CompareTag(Tags.Wall) || h.Distance >= best) continue;
            best = h.Distance;
            wall = h;
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Turns the camera to look along <paramref name="yaw"/> at <paramref name="pitch"/> from
    /// behind its target. Before the camera first wakes this is where its angles start; after,
    /// it sets them directly (a level start that faces the bear another way).
    /// </summary>
    public void PlaceBehind(float yaw, float pitch)
    {
        x = yaw;
        y = pitch;
        var rotation = Quat.Euler(pitch, yaw, 0f);
        Transform.Rotation = rotation;
        if (target == null) return;
        var focus = target.Position + new Vector3(0f, targetHeight, 0f);
        Transform.Position = focus - Vector3.Transform(new Vector3(targetSide, 0f, 1f), rotation) * distance;
    }
}
