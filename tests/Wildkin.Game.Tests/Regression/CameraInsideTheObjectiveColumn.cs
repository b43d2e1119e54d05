using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// In level 6's cave the camera stood inside the objective's column of light during the revive,
/// and the whole view turned yellow; and the objective's pin, high on the screen, covered the
/// HUD's panels. The column hides while the camera is in it; the pin keeps below the HUD.
/// </summary>
public class CameraInsideTheObjectiveColumn
{
    [Theory]
    [InlineData(0.5f, 2f, false)]   // in the column
    [InlineData(6f, 2f, true)]      // behind it, looking on
    [InlineData(0.5f, 12f, true)]   // high above it
    // Near its edges: just inside the wall of light (its base 1.2 m across from the axis), just
    // past the hiding radius (1.7 m), just under its top (5.6 m up) and just over it.
    [InlineData(1.15f, 2f, false)]
    [InlineData(1.9f, 2f, true)]
    [InlineData(0.5f, 5.4f, false)]
    [InlineData(0.5f, 5.9f, true)]
    public void TheColumnHidesWhileTheCameraIsInIt(float cameraSide, float cameraHeight, bool shown)
    {
        var host = new HeadlessHost();
        MeshRenderer beam = null!;
        Camera cam = null!;
        host.Register("S", _ =>
        {
            cam = new GameObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(cameraSide, cameraHeight, 0f);
            beam = Props.Checkpoint(null, Vector3.Zero).Transform.Find("Beam")!.GetComponent<MeshRenderer>()!;
        });
        host.Load("S");
        host.Step(2);
        Assert.Equal(shown, beam.Enabled);
        cam.Transform.Position = new Vector3(20f, 2f, 0f);
        host.Step();
        Assert.True(beam.Enabled);
    }

    [Theory]
    [InlineData(900f, 60f, 900f, ObjectiveArrow.HudTop)]                 // under the experience bar
    [InlineData(1800f, 300f, 1800f, ObjectiveArrow.RadarBottom)]         // on the radar
    [InlineData(700f, 600f, 700f, 600f)]                                 // clear already
    public void ThePinKeepsOffTheHud(float x, float y, float ex, float ey)
    {
        var at = ObjectiveArrow.ClearOfHud(new Vector2(x, y), new Vector2(1920f, 1080f));
        Assert.Equal(new Vector2(ex, ey), at);
    }
}
