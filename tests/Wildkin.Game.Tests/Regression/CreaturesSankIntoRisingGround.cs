using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>
/// The chase moves a creature without collision, straight at the bear: on the ridge it ran into
/// rising ground and stood 30 cm inside the hill, its legs under the grass.
/// </summary>
public class CreaturesSankIntoRisingGround
{
    [Fact]
    public void CreaturesChasingOverTheRidgeStayOnTheGround()
    {
        var lh = Play(12);
        var bear = lh.Gm.Player!;
        var creatures = All<HealthBehaviour>(lh, 12);
        // The bear leads them round the ridge for a while.
        for (var leg = 0; leg < 6; leg++)
        {
            MoveTo(lh, bear.GameObject, bear.Position + new Vector3(leg % 2 == 0 ? 9f : -5f, 0f, 7f));
            lh.Seconds(1.5f);
            foreach (var c in creatures)
            {
                var p = c.Transform.Position;
                Assert.True(p.Y > WorldMap.HeightAt(p.X, p.Z) - 0.3f, $"{c.Name} sank to {p.Y:0.00} under ground {WorldMap.HeightAt(p.X, p.Z):0.00}");
            }
        }
    }
}
