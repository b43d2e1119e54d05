using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The kill that wins a fight shows its "+N XP" over the creature and the win's over the bear a
/// few metres behind it: apart in the world, so neither moved, but one behind the other as the
/// camera sees them, the two numbers written over one another on the screen.
/// </summary>
public class WinGainWroteOverTheLastKillsGain
{
    /// <summary>The words' height in metres: the gain's canvas (80 units of 0.008 m).</summary>
    private const float WordsHeight = 0.64f;

    [Theory]
    [InlineData(2.5f)]
    [InlineData(4f)]
    [InlineData(-3f)]
    public void GainsInLineWithTheCameraReadApartOnTheScreen(float towardsCamera)
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        var cam = RenderWorld.For(lh.Host.Runtime).ActiveCamera!;
        var screen = lh.Host.Runtime.Input.ScreenSize;
        var bear = lh.Gm.Player!.Position;
        // The kill's words on the line of sight to the win's, nearer the camera or beyond.
        var lift = new Vector3(0f, GainPopup.Lift, 0f);
        var toCam = Vector3.Normalize(cam.Transform.Position - (bear + lift));
        var kill = bear + toCam * towardsCamera;
        lh.Gm.GainExp(ExpFor.Kill, kill);
        lh.Gm.GainExp(ExpFor.Win, bear);

        var shown = lh.Host.Runtime.Scenes.Active.Roots.Where(r => r.ActiveSelf && r.GetComponent<RiseAndFade>() != null)
            .Select(r => r.Transform.Position).ToArray();
        Assert.Equal(2, shown.Length);
        // Each reads as a band of the words' height on the screen; the bands must not cross.
        (float Top, float Bottom) Band(Vector3 p)
        {
            var top = cam.WorldToScreenPoint(p + lift + new Vector3(0f, WordsHeight / 2f, 0f), screen).Y;
            var bottom = cam.WorldToScreenPoint(p + lift - new Vector3(0f, WordsHeight / 2f, 0f), screen).Y;
            return (top, bottom);
        }
        var a = Band(shown[0]);
        var b = Band(shown[1]);
        Assert.True(a.Bottom <= b.Top + 0.5f || b.Bottom <= a.Top + 0.5f, $"bands {a} and {b} cross on the screen");
    }
}
