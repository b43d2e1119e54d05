using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;
using EngineColor = Wildkin.Engine.Color;

namespace Wildkin.Desktop;

/// <summary>
/// The sky behind everything: a gradient from the zenith colour down to the horizon colour at
/// the true horizon line (it moves as the camera pitches), then from the horizon colour to
/// the ground colour below it, and a soft sun where the sun stands.
/// </summary>
internal sealed class SkyPainter
{
    public void Paint(in RenderSettings.Values s, Matrix4x4 viewProj, Matrix4x4 projection, Vector3 camPos, Quaternion camRot, int width, int height)
    {
        var horizonY = HorizonY(viewProj, camPos, camRot, height);
        var hy = (int)Mathf.Clamp(horizonY, -1f, height + 1f);
        // The screen's top edge shows sky as high as it looks: zenith colour from about 35° up.
        var top = EngineColor.Lerp(s.SkyHorizon, s.SkyTop, MathF.Sqrt(Mathf.Clamp01(TopElevation(projection, height, horizonY) / 35f)));
        Raylib.ClearBackground(SceneRenderer.ToRl(s.SkyHorizon));
        if (hy > 0) Raylib.DrawRectangleGradientV(0, 0, width, hy, SceneRenderer.ToRl(top), SceneRenderer.ToRl(s.SkyHorizon));
        if (hy < height)
        {
            var below = EngineColor.Lerp(s.SkyHorizon, s.SkyGround, 0.6f);
            var h0 = Math.Max(hy, 0);
            Raylib.DrawRectangleGradientV(0, h0, width, height - h0, SceneRenderer.ToRl(s.SkyHorizon), SceneRenderer.ToRl(below));
        }
        PaintSun(s, viewProj, camPos, width, height);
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
        var centre = new Vector2(x, y);
        Raylib.DrawCircleGradient((int)x, (int)y, height * 0.16f, SceneRenderer.ToRl(new EngineColor(c.R, c.G, c.B, 0.25f)), new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.DrawCircleV(centre, height * 0.028f, SceneRenderer.ToRl(new EngineColor(1f, 0.98f, 0.9f, 0.95f)));
    }
}
