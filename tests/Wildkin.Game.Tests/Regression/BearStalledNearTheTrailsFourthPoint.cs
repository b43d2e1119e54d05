using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>
/// Twice a play-tester's bear made no headway for about five seconds near level 0's fourth point
/// with W held. Whatever way the bear comes at that point, steered as a player does (the ring
/// held in the middle of the screen), at 30 or 60 frames a second, it walks in without standing
/// still: nothing there blocks it.
/// </summary>
public class BearStalledNearTheTrailsFourthPoint
{
    private static Vector3 Floor(Vector3 p) => new(p.X, WorldMap.HeightAt(p.X, p.Z), p.Z);

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(45f, 60f)]
    [InlineData(90f, 30f)]
    [InlineData(135f, 60f)]
    [InlineData(180f, 30f)]
    [InlineData(225f, 60f)]
    [InlineData(270f, 30f)]
    [InlineData(315f, 60f)]
    public void TheBearWalksIntoTheFourthPointFromAnySide(float from, float fps)
    {
        var lh = Play(0);
        var points = All<DirectionCheckpoint>(lh, 0);
        // The first three points reached, as the trail asks.
        for (var i = 0; i < 3; i++) Enter(lh, points[i]);
        var fourth = points[3];
        var player = lh.Gm.Player!;
        var orbit = lh.Gm.MainCamera!.GetComponent<RPGCamera>()!;
        var side = Quat.Euler(0f, from, 0f);
        MoveTo(lh, player.GameObject, Floor(fourth.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, 12f), side)));

        var dt = 1f / fps;
        var still = 0f;
        var longestStill = 0f;
        var reached = false;
        for (var t = 0f; t < 8f && !reached; t += dt)
        {
            // As a player steers: the ring held in the middle of the screen.
            var cam = orbit.Transform.Position;
            var to = fourth.Transform.Position - cam;
            orbit.PlaceBehind(MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 20f);
            lh.Host.Input.SetAxis("Vertical", 1f);
            var before = player.Position;
            lh.Host.Step(1, dt);
            still = Vec.FlatDistance(before, player.Position) < 0.5f * dt ? still + dt : 0f;
            longestStill = MathF.Max(longestStill, still);
            reached = lh.Gm.RacePanel!.GameObject.ActiveSelf;
        }
        Assert.True(longestStill < 0.3f, $"the bear stood still for {longestStill:0.0} s coming from {from}°, at {player.Position}");
        // Reaching the fourth point calls the race.
        Assert.True(reached, $"W held for 8 s and the point never reached: {Vec.FlatDistance(player.Position, fourth.Transform.Position):0.0} m off");
    }
}
