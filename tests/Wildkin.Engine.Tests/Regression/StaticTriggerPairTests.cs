/*
 * Checks when a trigger zone and another collider report each other: at least one side must carry
 * a Rigidbody, kinematic or not, or a CharacterController. Each test builds a small scene, steps
 * the host and compares the journals that TriggerLog fills. The first starts with the pair
 * overlapping, and the second moves a kinematic body into a still zone by setting its position.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class StaticTriggerPairTests
{
    /// <summary>
    /// Give handles the two body kinds; Controller is built by the test itself, since it takes the
    /// place of the post's box collider.
    /// </summary>
    public enum Mover { Nothing, KinematicBody, DynamicBody, Controller }

    /// <summary>
    /// A trigger zone and a post standing in it from the first frame; <paramref name="zoneHas"/>
    /// and <paramref name="postHas"/> say what moves each side.
    /// </summary>
    [Theory]
    [InlineData(Mover.Nothing, Mover.Nothing, false)]
    [InlineData(Mover.Nothing, Mover.KinematicBody, true)]
    [InlineData(Mover.Nothing, Mover.DynamicBody, true)]
    [InlineData(Mover.Nothing, Mover.Controller, true)]
    [InlineData(Mover.KinematicBody, Mover.Nothing, true)]
    public void ATriggerPairNeedsABodyOrAControllerOnOneSide(Mover zoneHas, Mover postHas, bool reports)
    {
        var zoneLog = new List<string>();
        var postLog = new List<string>();
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            var zone = new GameObject("Finish");
            // With a height of 3 the zone spans y 0.1 to 3.1, which keeps it above y = 0 while the
            // post, from 0.01 to 2.01, stands well inside it.
            zone.Transform.Position = new Vector3(0f, 1.6f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 3f, 6f);
            box.IsTrigger = true;
            zone.AddComponent<TriggerLog>().Journal = zoneLog;
            Give(zone, zoneHas);

            var post = new GameObject("Post");
            post.Transform.Position = new Vector3(0f, 0.01f, 0f);
            if (postHas == Mover.Controller)
            {
                var cc = post.AddComponent<CharacterController>();
                cc.Center = new Vector3(0f, 1f, 0f);
                cc.Height = 2f;
                cc.Radius = 0.4f;
            }
            else
            {
                var c = post.AddComponent<BoxCollider>();
                c.Center = new Vector3(0f, 1f, 0f);
                c.Size = new Vector3(0.4f, 2f, 0.4f);
                Give(post, postHas);
            }
            post.AddComponent<TriggerLog>().Journal = postLog;
        });
        host.Step(3);

        if (reports)
        {
            // Three steps give one Enter and then one Stay for each later step, with no Stay in
            // the step that enters.
            Assert.Equal(new[] { "Finish.Enter(Post)", "Finish.Stay(Post)", "Finish.Stay(Post)" }, zoneLog);
            Assert.Equal(new[] { "Post.Enter(Finish)", "Post.Stay(Finish)", "Post.Stay(Finish)" }, postLog);
        }
        else
        {
            Assert.Empty(zoneLog);
            Assert.Empty(postLog);
        }
    }

    /// <summary>
    /// Adds no body for Nothing, which leaves the object with just its collider.
    /// </summary>
    private static void Give(GameObject go, Mover mover)
    {
        if (mover is Mover.KinematicBody or Mover.DynamicBody)
            go.AddComponent<Rigidbody>().IsKinematic = mover == Mover.KinematicBody;
    }

    [Fact]
    public void AKinematicBodyMovedByCodeSetsAStaticZoneOff()
    {
        // Things that move without physics (a path follower, a rival) carry a kinematic body.
        var zoneLog = new List<string>();
        GameObject rival = null!;
        var host = Hosts.With(_ =>
        {
            var zone = new GameObject("Finish");
            zone.Transform.Position = new Vector3(0f, 1f, 10f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 2f);
            box.IsTrigger = true;
            zone.AddComponent<TriggerLog>().Journal = zoneLog;
            rival = PhysicsScene.Block("Rival", Vector3.Zero, Vector3.One).GameObject;
            rival.AddComponent<Rigidbody>().IsKinematic = true;
        });
        host.Step(2);
        // The rival starts at z 0 and the zone covers z 9 to 11, so nothing may be logged yet.
        Assert.Empty(zoneLog);
        // Only the transform is set; the next step alone must notice the overlap and log Enter
        // without a Stay.
        rival.Transform.Position = new Vector3(0f, 0.5f, 10f);
        host.Step();
        Assert.Equal(new[] { "Finish.Enter(Rival)" }, zoneLog);
    }
}
