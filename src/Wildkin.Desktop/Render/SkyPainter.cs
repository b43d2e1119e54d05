using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;
using EngineColor = Wildkin.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Wildkin.Desktop;

/// <summary>
/// The sky behind everything: a gradient from the zenith colour down to the horizon colour at
/// the true horizon line (it moves as the camera pitches), then from the horizon colour to
/// the ground colour below it, and a soft sun where the sun stands; painted after the opaque
/// world, only where it left the picture empty.
/// </summary>
internal sealed class SkyPainter
{
    /// <summary>
    /// Depth of the sky in the window's depth range: behind everything the camera reaches, yet in
    /// front of the cleared depth, so drawn after the world it covers only the pixels left empty.
    /// </summary>
    private const float Depth = 0.999999f;

    /// <summary>
    /// Paints the sky where nothing was drawn: after the opaque world with the depth test on, so
    /// only uncovered pixels pay for it (the world's own pixels are the frame's dear ones).
    /// </summary>
    /// <remarks>Called inside a 3D block of <paramref name="view"/> and <paramref name="projection"/>, which it leaves set.</remarks>
    public void PaintBehind(in RenderSettings.Values s, Matrix4x4 view, Matrix4x4 projection, Matrix4x4 viewProj, Vector3 camPos, Quaternion camRot, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        var horizonY = HorizonY(viewProj, camPos, camRot, height);
        var hy = Mathf.Clamp(horizonY, -1f, height + 1f);
        // The screen's top edge shows sky as high as it looks: zenith colour from about 35° up.
        var top = EngineColor.Lerp(s.SkyHorizon, s.SkyTop, MathF.Sqrt(Mathf.Clamp01(TopElevation(projection, height, horizonY) / 35f)));
        var horizon = SceneRenderer.ToRl(s.SkyHorizon);
        var below = SceneRenderer.ToRl(EngineColor.Lerp(s.SkyHorizon, s.SkyGround, 0.6f));
        Rlgl.Begin(DrawMode.Quads);
        if (hy > 0) Band(0, hy, width, SceneRenderer.ToRl(top), horizon);
        if (hy < height) Band(MathF.Max(hy, 0), height, width, horizon, below);
        Rlgl.End();
        PaintSun(s, viewProj, camPos, width, height);
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    private static float Z => -Depth;

    private static void Band(float y0, float y1, float width, RlColor top, RlColor bottom)
    {
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(0f, y0, Z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(0f, y1, Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(width, y1, Z);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(width, y0, Z);
    }

    /// <summary>A disc fading from <paramref name="inner"/> at its centre to <paramref name="outer"/> at its rim.</summary>
    private static void Disc(float x, float y, float radius, RlColor inner, RlColor outer)
    {
        const int Segments = 36;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex3f(x, y, Z);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
            Rlgl.Vertex3f(x + MathF.Cos(a1) * radius, y + MathF.Sin(a1) * radius, Z);
            Rlgl.Vertex3f(x + MathF.Cos(a0) * radius, y + MathF.Sin(a0) * radius, Z);
        }
        Rlgl.End();
    }

    /// <summary>Degrees above the horizon seen at the top edge of the screen (from the horizon row and the projection).</summary>
    private static float TopElevation(Matrix4x4 projection, int height, float horizonY)
    {
        // Vertical focal length in pixels from the projection's y scale (M22 = 1 / tan(fov / 2) for perspective).
        var focal = projection.M22 * height * 0.5f;
        if (focal <= 0f) return 90f;
        var centre = height * 0.5f;
        var topAngle = MathF.Atan(centre / focal);
        var horizonAngle = MathF.Atan((centre - horizonY) / focal);
        return (topAngle - horizonAngle) * Mathf.Rad2Deg;
    }

    /// <summary>Screen row of the horizon: where a level line of sight ahead lands.</summary>
    internal static float HorizonY(Matrix4x4 viewProj, Vector3 camPos, Quaternion camRot, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y < 0f ? -1f : height + 1f;
        flat = Vector3.Normalize(flat);
        var clip = GlSpace.Apply(viewProj, camPos + flat * 10000f);
        if (clip.W <= 0f) return forward.Y < 0f ? -1f : height + 1f;
        var ndcY = clip.Y / clip.W;
        return (0.5f - ndcY * 0.5f) * height;
    }

    private static void PaintSun(in RenderSettings.Values s, Matrix4x4 viewProj, Vector3 camPos, int width, int height)
    {
        var toSun = -Vec.Normalized(s.SunDirection);
        if (toSun.Y <= 0.02f) return;
        var clip = GlSpace.Apply(viewProj, camPos + toSun * 10000f);
        if (clip.W <= 0f) return;
        var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
        var y = (0.5f - clip.Y / clip.W * 0.5f) * height;
        if (x < -200 || x > width + 200 || y < -200 || y > height + 200) return;
        var c = s.SunColor;
        Disc(x, y, height * 0.16f, SceneRenderer.ToRl(new EngineColor(c.R, c.G, c.B, 0.25f)), new RlColor(255, 255, 255, 0));
        var core = SceneRenderer.ToRl(new EngineColor(1f, 0.98f, 0.9f, 0.95f));
        Disc(x, y, height * 0.028f, core, core);
    }
}
