using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Level 14's marked cars once carried the "knock the box over" beacon like the point crates,
/// so the bot (and a player following the way-finder) walked into a car that pays nothing when
/// pushed and stayed there. Only the special attack burns a marked car: it carries no beacon.
/// </summary>
public class BotPushedAtMarkedCars
{
    [Fact]
    public void NoBoxBeaconSitsOnACar()
    {
        var level = LevelHost.Start(14);
        var beacons = level.Gm.Levels[14].GetComponentsInChildren<ObjectiveBeacon>(includeInactive: true);
        Assert.Equal(20, beacons.Length);
        Assert.DoesNotContain(beacons, b => b.CompareTag(Tags.Car));
    }
}
