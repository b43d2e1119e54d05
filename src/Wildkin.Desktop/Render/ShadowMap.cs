using System.Numerics;
using Raylib_cs;

namespace Wildkin.Desktop;

/// <summary>
/// The sun's depth, rendered from above into a depth texture that the lit shader samples.
/// The light's box follows the camera and moves in whole texels so edges do not crawl.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D _target;

    public ShadowMap(int size)
    {
        Size = size;
        var id = Rlgl.LoadFramebuffer();
        if (id == 0) return;
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
        Valid = depth != 0 && Rlgl.FramebufferComplete(id);
    }

    public int Size { get; }

    /// <summary>False when the driver refused the depth target: the scene draws without sun shadows.</summary>
    public bool Valid { get; }

    public Texture2D DepthTexture => _target.Depth;

    /// <summary>Light view and projection (raylib convention) for the last fitted box.</summary>
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>Fits the light's box: a cube of <paramref name="radius"/> around <paramref name="focus"/>, seen along <paramref name="sunDir"/>.</summary>
    public void Fit(Vector3 focus, float radius, Vector3 sunDir)
    {
        var rot = Wildkin.Engine.Quat.LookRotation(sunDir, MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        // Snap the focus to the texel grid in light space.
        var texel = radius * 2f / Size;
        var inv = Quaternion.Inverse(rot);
        var local = Vector3.Transform(focus, inv);
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        var snapped = Vector3.Transform(local, rot);
        var eye = snapped - sunDir * radius * 2f;
        View = GlSpace.View(eye, rot);
        Projection = GlSpace.Orthographic(-radius, radius, -radius, radius, 0.1f, radius * 4f);
        ViewProjection = GlSpace.Then(View, Projection);
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
    }

    public static void End() => Raylib.EndTextureMode();

    public void Dispose()
    {
        if (_target.Id == 0) return;
        Rlgl.UnloadFramebuffer(_target.Id);
        if (_target.Depth.Id != 0) Rlgl.UnloadTexture(_target.Depth.Id);
        _target = default;
    }
}
