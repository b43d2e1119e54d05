namespace Wildkin.Game.Tests;

/// <summary>
/// A wolf pressed into the bear's side of the ball the bite sweeps was never bitten: a sweep
/// misses what it starts inside. The sweep now sets off one radius back.
/// </summary>
public class WolfPressedAgainstTheBearWasNotBitten
{
    [Fact]
    public void AWolfOverlappingTheBitesStartIsBitten()
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(0.9f));
        a.Step();
        a.World.Keys.Tap("Fire1");
        a.Step();
        a.Seconds(0.7f);
        Assert.Equal(80f, wolf.health);
    }
}
