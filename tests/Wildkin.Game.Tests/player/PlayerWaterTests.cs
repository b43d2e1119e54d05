using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerWaterTests
{
    /// <summary>A companion's body: a kinematic ball the trigger volumes see, moved by its transform.</summary>
    private static GameObject Companion(Vector3 at)
    {
        var go = new GameObject("Mate") { Tag = Tags.Ally };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    [Fact]
    public void OneFlagForTheZoneACompanionLeavingClearsItUntilThePlayersNextStep()
    {
        PlayerController? zone = null;
        GameObject? mate = null;
        var w = PlayerWorld.Create(spawn: new Vector3(0f, 0f, 30f), extra: () =>
        {
            zone = PlayerRig.AddWaterZone(PlayerWorld.Block("Pool", new Vector3(0f, -1f, 0f), new Vector3(10f, 1.5f, 10f), trigger: true));
            mate = Companion(new Vector3(20f, 0.5f, 0f));
        });
        Assert.False(zone!.Swim);

        // Alone, a companion raises the flag while inside (every physics step) and clears it leaving.
        mate!.Transform.Position = new Vector3(0f, 0.3f, 0f);
        w.Step(2);
        Assert.True(zone.Swim);
        mate.Transform.Position = new Vector3(20f, 0.3f, 0f);
        w.Step(2);
        Assert.False(zone.Swim);

        // With the player inside, a companion's leaving is undone by the player's next physics step.
        w.Player.Transform.Position = new Vector3(0f, 0f, 0f);
        w.Step(2);
        Assert.True(zone.Swim);
        mate.Transform.Position = new Vector3(0f, 0.3f, 0f);
        w.Step(2);
        mate.Transform.Position = new Vector3(20f, 0.3f, 0f);
        w.Step(2);
        Assert.True(zone.Swim);

        w.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        w.Step(2);
        Assert.False(zone.Swim);
    }

    [Fact]
    public void ARiverOfManyZonesCountsTheOneTheBearIsIn()
    {
        var zones = new PlayerController[3];
        var w = PlayerWorld.Create(animator: true, spawn: new Vector3(0f, 0f, -3f), extra: () =>
        {
            for (var i = 0; i < 3; i++)
            {
                // Pieces end to end along +Z; the last one is far off and starts last.
                var z = i < 2 ? 4f + i * 8f : 80f;
                zones[i] = PlayerRig.AddWaterZone(PlayerWorld.Block("River " + i, new Vector3(0f, -1f, z), new Vector3(8f, 1.5f, 8f), trigger: true));
            }
        });
        Assert.Same(zones[2], PlayerController.Instance);

        w.Stick(0f, 0.5f);
        var swum = 0;
        for (var f = 0; f < 450; f++)
        {
            w.Step();
            var z = w.Position.Z;
            if (z > 1f && z < 15f)
            {
                Assert.True(PlayerController.Instance!.Swim, $"dry at z {z}");
                swum++;
            }
        }
        Assert.True(swum > 200);
        Assert.Equal("walk", w.Machine.CurrentStateName);
        Assert.False(w.Machine.GetBool("swiming"));
    }
}
