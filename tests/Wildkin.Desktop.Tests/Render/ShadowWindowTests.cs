/*
 * Renders one scene three times with the shadow caster left, right and left again, then compares
 * the pictures pixel by pixel. Build lays out the scene, Draw renders it into a texture and reads
 * that back, and Darker and Changed compare two results. The window must be open before the render
 * texture is created, and the texture is released before the app closes. Comparing pictures with
 * each other avoids relying on exact colours.
 */
using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// The sun's shadows in a real window: a caster out of the camera's view (high above it) still
/// darkens the ground below it, the shadow moves with it, and nothing else in the picture changes.
/// </summary>
[Collection(InProcessWindow.Name)]
public class ShadowWindowTests
{
    private const int W = 640, H = 360;

    private static void Build(Scene scene)
    {
        new GameObject("Settings").AddComponent<RenderSettings>();
        var sun = new GameObject("Sun");
        // Pitching by 90 degrees turns forward from +Z to straight down, so a shadow lies directly
        // beneath its caster and moves exactly as far.
        sun.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        sun.AddComponent<Light>();
        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(60f, 60f, 4, Wildkin.Engine.Color.FromHex("#7DA453"));
        ground.Material = new Wildkin.Engine.Material("Ground");
        // Keeps the ground out of the shadow map, so the test can expect exactly one caster.
        ground.CastShadows = false;
        var caster = new GameObject("Caster").AddComponent<MeshRenderer>();
        caster.Mesh = MeshBuilder.Box(3f, 0.5f, 3f);
        caster.Material = new Wildkin.Engine.Material("Caster");
        // At 16 m the box is above the camera, which stands at 12 m and looks down, so its shadow
        // can be seen but the box cannot.
        caster.Transform.Position = new Vector3(-5f, 16f, 6f);
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 12f, -4f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 6f));
    }

    [WindowFact]
    public void ACasterAboveTheViewShadowsTheGroundAndTheShadowFollowsIt()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Shadows", Build);
        runtime.Scenes.LoadNow("Shadows");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = W, Height = H, FixedStep = true, VSync = false, Mute = true, Antialias = false });
        Assert.True(app.Open(), "the window opens");
        var target = Raylib.LoadRenderTexture(W, H);
        try
        {
            runtime.MakeCurrent();
            runtime.Tick(1f / 60f);
            Assert.True(Vector3.Dot(RenderWorld.For(runtime).Sun!.Direction, -Vector3.UnitY) > 0.99f, "the sun shines straight down");
            var caster = GameObject.Find("Caster")!.Transform;
            var left = Draw(app, runtime, target);
            Assert.True(app.Renderer!.Stats.Shadows && app.Renderer.Stats.ShadowCasters == 1, "one caster in the sun's map");
            // The one object culled from the camera's view is the caster, which must still be
            // drawn into the sun's map.
            Assert.Equal(1, app.Renderer.Stats.Culled);
            caster.Position = new Vector3(5f, 16f, 6f);
            var right = Draw(app, runtime, target);

            // Where each picture is the darker one is the caster's shadow in it.
            var (leftShadow, leftX) = Darker(left, right);
            // Swapping the arguments finds the other shadow: ground darkened in one picture is lit
            // in the other, while unchanged scenery counts in neither.
            var (rightShadow, rightX) = Darker(right, left);
            // 1500 pixels are about 0.65% of the 640 by 360 picture, enough to rule out stray
            // pixels.
            Assert.True(leftShadow > 1500 && rightShadow > 1500, $"a shadow patch in each picture ({leftShadow} and {rightShadow} pixels)");
            // The limits are columns 288 and 352, either side of the centre at 320.
            Assert.True(leftX < W * 0.45f && rightX > W * 0.55f, $"the shadow moved with the caster from the left ({leftX:0}) to the right ({rightX:0})");
            // The positions mirror each other about the camera's axis, so the two shadows should
            // cover nearly the same area.
            Assert.InRange(rightShadow, leftShadow * 0.8f, leftShadow * 1.25f);

            // Moving it back gives the first picture again, pixel for pixel.
            caster.Position = new Vector3(-5f, 16f, 6f);
            var again = Draw(app, runtime, target);
            // Even one differing pixel fails, so state left over from the earlier draws would
            // show.
            Assert.Equal(0, Changed(left, again));
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            app.Close();
        }
    }

    private static Pixels Draw(DesktopApp app, Runtime runtime, RenderTexture2D target)
    {
        Raylib.BeginDrawing();
        app.Renderer!.RenderInto(target, RenderWorld.For(runtime));
        Raylib.EndDrawing();
        // Reads the picture back before another Draw overwrites the shared target. The callers
        // compare counts and columns, so row order does not matter to them.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            return Pixels.Of(image);
        }
        finally
        {
            // Runs after the return value has been built, so Pixels must not depend on the image's
            // memory.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Pixels clearly darker in <paramref name="a"/> than in <paramref name="b"/>, and their mean column.</summary>
    private static (int Count, float MeanX) Darker(Pixels a, Pixels b)
    {
        var n = 0;
        var sumX = 0f;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var pa = a.At(x, y);
                var pb = b.At(x, y);
                // Compares summed channels and asks for a drop of more than 15%: against 1.5 the
                // limit is 1.275, so 1.2 counts and 1.3 does not.
                if (pa.X + pa.Y + pa.Z < (pb.X + pb.Y + pb.Z) * 0.85f)
                {
                    n++;
                    sumX += x;
                }
            }
        // With no darker pixels the mean is 0, which avoids dividing zero by zero.
        return (n, n > 0 ? sumX / n : 0f);
    }

    /// <summary>
    /// Counts exact differences in either direction, unlike Darker; both pictures must have the
    /// same size.
    /// </summary>
    private static int Changed(Pixels a, Pixels b)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a.At(x, y) != b.At(x, y)) n++;
        return n;
    }
}
