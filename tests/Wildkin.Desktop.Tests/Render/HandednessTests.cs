/*
 * Checks that GlSpace's view and projection put world points where a viewer expects them, with +X
 * right, +Y up and +Z forward. CameraBehind builds the matrix pair for a camera raised behind a
 * subject, and the tests push points through GlSpace.ToNdc and compare the results by sign or
 * order. The winding test does the same with the triangles of a generated box, and the last test
 * compares the GPU matrices with the Camera component's own pixel and ray calculations.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>The left-handed world must reach the screen the way a designer expects.</summary>
public class HandednessTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>A camera <paramref name="back"/> metres behind a point, looking along the animal's forward.</summary>
    private static (Matrix4x4 View, Matrix4x4 Projection) CameraBehind(Vector3 animal, Quaternion facing, float back)
    {
        // Unrotated forward is +Z, so the yaw in the facing moves the camera round the animal
        // along with it.
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        // The 1.5 m lift makes the camera look slightly down, so the tests cover pitch as well as
        // yaw.
        var eye = animal - forward * back + Vector3.UnitY * 1.5f;
        var rot = Quat.LookRotation(animal - eye);
        return (GlSpace.View(eye, rot), GlSpace.Perspective(60f, Aspect, 0.1f, 100f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void ACameraBehindAnAnimalSeesItsRightOnTheRightAndItsHeadUp(float yaw)
    {
        var animal = new Vector3(3f, 0f, -2f);
        var facing = Quat.Euler(0f, yaw, 0f);
        var (view, proj) = CameraBehind(animal, facing, 6f);
        var right = animal + Vector3.Transform(Vector3.UnitX, facing);
        var left = animal - Vector3.Transform(Vector3.UnitX, facing);
        var up = animal + Vector3.UnitY;

        var r = GlSpace.ToNdc(proj, view, right);
        var l = GlSpace.ToNdc(proj, view, left);
        var u = GlSpace.ToNdc(proj, view, up);
        var c = GlSpace.ToNdc(proj, view, animal);
        Assert.True(r.X > c.X && c.X > l.X, $"right {r.X}, centre {c.X}, left {l.X}");
        Assert.True(u.Y > c.Y, $"up {u.Y} should be above {c.Y}");
        // In front of the camera: inside the depth range, nearer things smaller depth.
        Assert.InRange(c.Z, -1f, 1f);
        // Five metres further along the facing is also further from the camera, so its depth must
        // be larger.
        var farther = GlSpace.ToNdc(proj, view, animal + Vector3.Transform(Vector3.UnitZ, facing) * 5f);
        Assert.True(farther.Z > c.Z);
    }

    [Fact]
    public void PositiveYawTurnsForwardTowardTheScreensRight()
    {
        var (view, proj) = CameraBehind(Vector3.Zero, Quaternion.Identity, 6f);
        var ahead = GlSpace.ToNdc(proj, view, Vector3.Transform(Vector3.UnitZ * 3f, Quaternion.Identity));
        // A yaw of 30 degrees takes (0, 0, 3) to about (1.5, 0, 2.6), which must appear right of
        // the point straight ahead.
        var turned = GlSpace.ToNdc(proj, view, Vector3.Transform(Vector3.UnitZ * 3f, Quat.Euler(0f, 30f, 0f)));
        Assert.True(turned.X > ahead.X);
    }

    [Fact]
    public void FrontFacesLandClockwiseOnScreenSoTheRendererCullsCounterClockwise()
    {
        // A box face toward the camera, built by the engine's own generator.
        var box = MeshBuilder.Box(1f, 1f, 1f);
        var (view, proj) = CameraBehind(new Vector3(0f, 0f, 0f), Quaternion.Identity, 5f);
        // Must equal the eye CameraBehind works out for a distance of 5, because the facing test
        // below relies on it.
        var eye = new Vector3(0f, 1.5f, -5f);
        int facingCamera = 0, clockwise = 0;
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            var a = box.Positions[box.Indices[t]];
            var b = box.Positions[box.Indices[t + 1]];
            var c = box.Positions[box.Indices[t + 2]];
            var normal = Mesh.FaceNormal(a, b, c);
            // Faces turned away from the eye would show the opposite winding, so they are left out
            // of both counts.
            if (Vector3.Dot(normal, eye - a) <= 0f) continue;
            facingCamera++;
            var pa = GlSpace.ToNdc(proj, view, a);
            var pb = GlSpace.ToNdc(proj, view, b);
            var pc = GlSpace.ToNdc(proj, view, c);
            // Twice the triangle's signed area with Y up, so negative means clockwise: (0,0),
            // (0,1), (1,0) gives 0 * 0 - 1 * 1 = -1.
            var signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            if (signedArea < 0f) clockwise++;
        }
        // Without this, a box with no face toward the camera would pass as 0 equal to 0.
        Assert.True(facingCamera > 0);
        Assert.Equal(facingCamera, clockwise);
        Assert.Equal(0, GlSpace.CullCounterClockwise); // rlgl's RL_CULL_FACE_FRONT: GL's front is counter-clockwise
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 1f, 4f)]
    [InlineData(-3f, 0.5f, 7f)]
    public void TheEnginesScreenProjectionAgreesWithTheGpuPath(float x, float y, float z)
    {
        var cam = RenderFixture.Camera();
        cam.Transform.Position = new Vector3(1f, 3f, -6f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 3f));
        var screen = new Vector2(1280f, 720f);
        var p = new Vector3(x, y, z);
        var engine = cam.WorldToScreenPoint(p, screen);
        var ndc = GlSpace.ToNdc(GlSpace.Perspective(cam.FieldOfView, screen.X / screen.Y, cam.Near, cam.Far), GlSpace.View(cam.Transform.Position, cam.Transform.Rotation), p);
        // NDC -1..1 becomes 0..1280 across; the next line flips Y because pixel rows count
        // downward. The last argument allows two pixels of difference.
        Assert.Equal((ndc.X * 0.5f + 0.5f) * screen.X, engine.X, 2f);
        Assert.Equal((0.5f - ndc.Y * 0.5f) * screen.Y, engine.Y, 2f);

        // And the ray back through that pixel passes the point.
        var ray = cam.ScreenPointToRay(new Vector2(engine.X, engine.Y), screen);
        // Projecting onto the ray gives the distance to its closest point, provided the direction
        // has unit length.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 0.01f);
    }
}
