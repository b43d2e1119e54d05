using System.Numerics;

namespace Wildkin.Engine;

/// <summary>How a camera clears the screen before drawing.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of the scene's render settings.</summary>
    Sky,

    /// <summary>Plain <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A view into the world from its object's transform, looking along +Z. The backend draws from
/// the active camera: the enabled camera of highest <see cref="Depth"/> on an active object.
/// Joins the render world while live.
/// </summary>
public sealed class Camera : Behaviour, ILiveItem
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 500f;
    public float Depth;
    public CameraClear Clear = CameraClear.Sky;
    public Color ClearColor = new(0.55f, 0.75f, 0.95f);
    public bool Orthographic;

    /// <summary>Half the view height in metres when orthographic.</summary>
    public float OrthographicSize = 5f;

    private int _liveIndex = -1;
    private static long _nextTicket;

    /// <summary>When the camera last went live; equal depths prefer the earlier one.</summary>
    internal long LiveTicket { get; private set; }

    int ILiveItem.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>The active camera of the current runtime (the one the player sees through), or null.</summary>
    public static Camera? Main => Runtime.Current == null ? null : RenderWorld.For(Runtime.Current).ActiveCamera;

    /// <summary>Width over height of the screen, from the input's screen size.</summary>
    public float Aspect
    {
        get
        {
            var s = GameObject.Runtime.Input.ScreenSize;
            return s.Y > 0f ? s.X / s.Y : 16f / 9f;
        }
    }

    /// <summary>World to camera space (left-handed: +X right, +Y up, +Z into the screen).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inv);
            return inv;
        }
    }

    /// <summary>
    /// Projects a world point to screen pixels (origin top-left, y down) for a screen of
    /// <paramref name="screen"/> pixels; Z is the distance along the view (negative: behind).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        float nx, ny;
        if (Orthographic)
        {
            nx = p.X / (OrthographicSize * aspect);
            ny = p.Y / OrthographicSize;
        }
        else
        {
            var f = 1f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
            nx = p.X * f / aspect / z;
            ny = p.Y * f / z;
        }
        return new Vector3((nx * 0.5f + 0.5f) * screen.X, (0.5f - ny * 0.5f) * screen.Y, p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, GameObject.Runtime.Input.ScreenSize);

    /// <summary>The ray from the camera through a screen pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screen)
    {
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        var nx = pixel.X / screen.X * 2f - 1f;
        var ny = 1f - pixel.Y / screen.Y * 2f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, 0f);
            return new Ray(Transform.Position + Vector3.Transform(local, rot), Transform.Forward);
        }
        var t = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var dir = new Vector3(nx * t * aspect, ny * t, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(dir, rot)));
    }

    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(pixel, GameObject.Runtime.Input.ScreenSize);

    protected override void OnEnable()
    {
        LiveTicket = Interlocked.Increment(ref _nextTicket);
        RenderWorld.For(GameObject.Runtime).Cameras.Add(this);
    }

    protected override void OnDisable() => RenderWorld.For(GameObject.Runtime).Cameras.Remove(this);
}
