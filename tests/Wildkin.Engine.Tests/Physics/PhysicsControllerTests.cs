/*
 * Runs CharacterController through small PhysicsScene worlds and checks where it ends up, which
 * flags Move returned and which colliders it hit. In most tests a Hosts.With callback builds the
 * scene and hands objects out through captured locals, host.Step advances frames, and each frame
 * Walker.Update adds gravity, calls Move and records flags and hits for the assertions. The
 * SimpleMove test has no Walker and moves the controller itself. Expected distances rest on a
 * frame of 1/60 s, so 120 steps are 2 s. Pusher and HitSpy react to controller hits for the last
 * two tests.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class PhysicsControllerTests
{
    private static CharacterController Cc(Walker w) => w.GetComponent<CharacterController>()!;

    [Fact]
    public void WalksOnFlatGroundAtItsSpeedAndStaysGrounded()
    {
        // Filled in by the scene callback, which has already run when Hosts.With returns, so the
        // local can be used straight after it.
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 3f));
        });
        // The walker starts 0.01 m above the slab. These frames let it land, so z0 and the checks
        // in the loop see steady walking only.
        host.Step(5);
        var z0 = w.Feet().Z;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            Assert.True(Cc(w).IsGrounded, $"airborne at frame {i}");
            Assert.Equal(CollisionFlags.Below, w.LastFlags);
        }
        // 3 m/s for 120 frames of 1/60 s is 6 m; any drag from the ground contact would show up
        // here.
        Assert.Equal(6f, w.Feet().Z - z0, 2);
        Assert.InRange(w.Feet().Y, 0f, 0.04f);
        Assert.Equal(3f, Cc(w).Velocity.Z, 2);
        // Walker asks for a small downward move every frame, so a zero here means Velocity reports
        // the movement achieved, not the one requested.
        Assert.Equal(0f, Cc(w).Velocity.Y, 2);
    }

    [Fact]
    public void AControllerPassesThroughTheLayersItsMaskLeavesOut()
    {
        Walker high = null!, low = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            // Two ledges a metre up, one on layer 8.
            PhysicsScene.Block("Ledge", new Vector3(-3f, 0f, 0f), new Vector3(2f, 1f, 2f));
            PhysicsScene.Block("Ghost ledge", new Vector3(3f, 0f, 0f), new Vector3(2f, 1f, 2f)).GameObject.Layer = 8;
            high = PhysicsScene.Player(new Vector3(-3f, 1.5f, 0f), Vector3.Zero);
            low = PhysicsScene.Player(new Vector3(3f, 1.5f, 0f), Vector3.Zero);
            // Clears bit 8 and leaves the other layers set, so this controller drops through the
            // ghost ledge to the slab at y = 0 while the other one lands on its ledge at y = 1.
            low.GetComponent<CharacterController>()!.CollisionMask = ~(1 << 8);
        });
        host.Step(90);
        Assert.InRange(high.Feet().Y, 0.98f, 1.05f);
        Assert.InRange(low.Feet().Y, -0.01f, 0.05f);
        Assert.True(Cc(low).IsGrounded);
    }

    /// <summary>
    /// PhysicsScene.Player sets no slope limit, so these cases pin the controller's default to
    /// somewhere between 38 and 55 degrees.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(38f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void ClimbsSlopesUpToTheLimitAndNoSteeper(float degrees, bool climbs)
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Ramp(degrees, startZ: 2f);
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 4f));
        });
        // Tracks the peak and not just the final height, because a walker that climbed a steep
        // ramp and slid back would otherwise pass.
        var highest = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            highest = MathF.Max(highest, w.Feet().Y);
        }
        if (climbs)
        {
            // The gentlest case is the tight one: 8 m of walking ends about 6 m past the ramp's
            // foot, and 6 × tan 20° is about 2.2 m.
            Assert.True(w.Feet().Y > 2f, $"stuck at {w.Feet()}");
            Assert.True(Cc(w).IsGrounded);
        }
        else
        {
            // The step lift may touch the slope's foot; it never gains ground up the slope.
            Assert.True(highest < 0.35f, $"climbed to {highest}");
            Assert.True(w.Feet().Z < 2.1f, $"went up to z {w.Feet().Z}");
            Assert.True((w.AllFlags & CollisionFlags.Sides) != 0);
        }
    }

    /// <summary>
    /// The fixture leaves the step height at its default too, so the cases place it from 0.28 m up
    /// to, but not including, 0.4 m.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.4f, false)]
    [InlineData(1f, false)]
    public void ClimbsAStepNoHigherThanTheStepOffset(float height, bool climbs)
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            // The step spans z = 2 to z = 6. The walker covers at most 3 × 2 = 6 m in the run, so
            // it is still on top when its height is read; more frames would carry it off the far
            // side.
            PhysicsScene.Block("Step", new Vector3(0f, 0f, 4f), new Vector3(6f, height, 4f));
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 3f));
        });
        host.Step(120);
        if (climbs)
        {
            Assert.Equal(height, w.Feet().Y, 1);
            Assert.True(w.Feet().Z > 3f, $"at {w.Feet()}");
            Assert.True(Cc(w).IsGrounded);
        }
        else
        {
            Assert.InRange(w.Feet().Y, 0f, 0.04f);
            // The step's face is at z = 2; the capsule's side stops just short of it.
            Assert.InRange(w.Feet().Z, 1.4f, 1.5f);
            Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, w.LastFlags);
        }
    }

    [Fact]
    public void SlidesAlongAWallItWalksIntoAtAnAngle()
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Block("Wall", new Vector3(0f, 0f, 3f), new Vector3(30f, 3f, 1f));
            // Equal speed on both axes: z stops at 2.5 − 0.5 = 2 after about 1 s, while x keeps
            // going for the full 2 s and reaches about 4.
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(2f, 0f, 2f));
        });
        host.Step(120);
        var feet = w.Feet();
        // Wall face at z = 2.5: the capsule rests against it and keeps its sideways speed.
        Assert.InRange(feet.Z, 1.95f, 2f);
        Assert.InRange(feet.X, 3.8f, 4.05f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, w.LastFlags);
        // Velocity keeps the part of the move along the wall and loses the part into it.
        Assert.Equal(2f, Cc(w).Velocity.X, 1);
        Assert.Equal(0f, Cc(w).Velocity.Z, 2);
    }

    [Fact]
    public void FallsUntilItLandsThenReportsGroundBelow()
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            w = PhysicsScene.Player(new Vector3(0f, 3f, 0f), Vector3.Zero);
        });
        // Stays −1 if the walker never lands within 60 frames, which then fails the range check
        // below.
        var landedAt = -1;
        for (var i = 0; i < 60 && landedAt < 0; i++)
        {
            host.Step();
            // Until the landing frame no contact of any kind may be reported.
            if (Cc(w).IsGrounded) landedAt = i;
            else Assert.Equal(CollisionFlags.None, w.LastFlags);
        }
        // 3 m at 20 m/s² takes about 0.55 s.
        Assert.InRange(landedAt, 30, 36);
        Assert.Equal(CollisionFlags.Below, w.LastFlags);
        Assert.InRange(w.Feet().Y, 0f, 0.04f);
        // Half a second more at rest shows that the landing holds and the walker neither sinks nor
        // bounces.
        host.Step(30);
        Assert.True(Cc(w).IsGrounded);
        Assert.InRange(w.Feet().Y, 0f, 0.04f);
    }

    [Fact]
    public void AJumpUnderACeilingStopsThereAndReportsAbove()
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            // Block takes the bottom centre, so the underside is at y = 2.6 and leaves 0.6 m above
            // the 2 m capsule.
            PhysicsScene.Block("Ceiling", new Vector3(0f, 2.6f, 0f), new Vector3(6f, 0.5f, 6f));
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), Vector3.Zero);
        });
        // The walker must be standing before the jump. Walker.Update clears only a negative
        // VerticalSpeed on the ground, so the 8 m/s set next survives into the following frame.
        host.Step(3);
        w.VerticalSpeed = 8f;
        var sawAbove = false;
        // Unhindered, the jump would rise 8² / (2 × 20) = 1.6 m, so it must meet the ceiling. It
        // gets there in about 5 frames, Walker then zeroes the speed, and the 0.6 m fall takes
        // about 15 more, so 30 frames include the landing.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            sawAbove |= (w.LastFlags & CollisionFlags.Above) != 0;
            Assert.True(w.Feet().Y + 2f <= 2.6f, $"head at {w.Feet().Y + 2f}");
        }
        Assert.True(sawAbove);
        Assert.Contains("Ceiling", w.Hits);
        Assert.True(Cc(w).IsGrounded);
    }

    [Fact]
    public void StaysOnTheGroundWalkingDownhill()
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Ramp(30f, startZ: 0f, length: 14f);
            // On the slope, 10 m along it, walking down at a sprint.
            w = PhysicsScene.Player(new Vector3(0f, MathF.Sin(MathF.PI / 6f) * 10f + 0.05f, MathF.Cos(MathF.PI / 6f) * 10f), Vector3.Zero);
        });
        host.Step(10);
        Assert.True(Cc(w).IsGrounded);
        w.Speed = new Vector3(0f, 0f, -12f);
        // At 12 m/s the walker moves 0.2 m a frame and the slope drops 0.2 × tan 30° ≈ 0.115 m.
        // Gravity starts again from zero on each grounded frame and gives under 0.006 m, so Move
        // itself has to keep the capsule on the slope. The loop ends at z = 1, before the ramp's
        // foot at z = 0.
        while (w.Feet().Z > 1f)
        {
            host.Step();
            Assert.True(Cc(w).IsGrounded, $"left the slope at {w.Feet()}");
        }
    }

    [Fact]
    public void TwoControllersWalkingAtEachOtherNeverOverlap()
    {
        Walker a = null!, b = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            a = PhysicsScene.Player(new Vector3(0f, 0.01f, -3f), new Vector3(0f, 0f, 3f));
            // The 0.2 m sideways offset keeps the meeting from being exactly head-on, so the
            // capsules can slide past each other.
            b = PhysicsScene.Player(new Vector3(0.2f, 0.01f, 3f), new Vector3(0f, 0f, -3f), tag: "Mate");
        });
        var closest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Vec.FlatDistance(a.Feet(), b.Feet()));
        }
        // Each is 0.5 m wide across: they touch, slide round each other and walk on.
        Assert.InRange(closest, 0.98f, 1.05f);
        Assert.True((a.AllFlags & CollisionFlags.Sides) != 0);
        // They started at z = −3 and z = 3, so this order means they have passed each other.
        Assert.True(a.Feet().Z > b.Feet().Z);
    }

    [Fact]
    public void AControllerStartedInsideTheGroundClimbsOutOfIt()
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            // The feet start 0.3 m below the slab's top, so the capsule overlaps the ground before
            // its first move.
            w = PhysicsScene.Player(new Vector3(0f, -0.3f, 0f), Vector3.Zero);
        });
        host.Step(10);
        Assert.InRange(w.Feet().Y, 0f, 0.04f);
        Assert.True(Cc(w).IsGrounded);
    }

    [Fact]
    public void SimpleMoveFallsWithGravityThenWalks()
    {
        CharacterController cc = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            var go = new GameObject("Walker");
            go.Transform.Position = new Vector3(0f, 2f, 0f);
            cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 1f, 0f);
        });
        host.Step();
        var grounded = false;
        var frames = 0;
        // Counts the SimpleMove calls until one reports ground. If none does, the counter ends at
        // 61 and fails the range check.
        while (!grounded && frames++ < 60)
        {
            // The upward 5 must have no effect: the expected time is that of a fall from rest, and
            // a rising start would take longer.
            grounded = cc.SimpleMove(new Vector3(0f, 5f, 2f));
            host.Step();
        }
        // 2 m at 9.81 m/s² takes about 0.64 s.
        Assert.InRange(frames, 36, 42);
        var z = cc.Transform.Position.Z;
        // No host.Step in between: each call moves the transform at once by one frame's worth, so
        // 30 calls at 2 m/s add 1 m.
        for (var i = 0; i < 30; i++) cc.SimpleMove(new Vector3(0f, 5f, 2f));
        Assert.True(cc.IsGrounded);
        Assert.Equal(z + 1f, cc.Transform.Position.Z, 2);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.04f);
    }

    [Fact]
    public void ItsOwnChildCollidersNeverBlockIt()
    {
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 3f));
            var snout = new GameObject("Snout", w.Transform);
            // The sphere spans z = 0.4 to 1.0 in front of a capsule that ends at 0.5, so it sticks
            // out in the walking direction and would stop the walker if it counted.
            snout.Transform.LocalPosition = new Vector3(0f, 1f, 0.7f);
            snout.AddComponent<SphereCollider>().Radius = 0.3f;
        });
        host.Step(60);
        Assert.Equal(3f, w.Feet().Z, 1);
        Assert.DoesNotContain("Snout", w.Hits);
    }

    [Fact]
    public void WalksOverHillyTerrainOnTheSurface()
    {
        var data = TerrainData.Hills(32, 2f, 5f, seed: 3);
        Walker w = null!;
        var host = Hosts.With(_ =>
        {
            var go = new GameObject("Hills");
            // The object has to stand at the data's own origin so that the collider's surface
            // agrees with the world heights HeightAt returns.
            go.Transform.Position = data.Origin;
            go.AddComponent<TerrainCollider>().Data = data;
            w = PhysicsScene.Player(new Vector3(-25f, data.HeightAt(-25f, -20f) + 0.05f, -20f), new Vector3(4f, 0f, 3f));
        });
        var grounded = 0;
        const int frames = 480;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            var f = w.Feet();
            Assert.True(f.Y > data.HeightAt(f.X, f.Z) - 0.05f, $"sank below the ground at {f}");
            if (Cc(w).IsGrounded) grounded++;
        }
        // Allows at most 23 frames off the ground out of 480, which leaves room for the first
        // landing and short hops over crests.
        Assert.True(grounded > frames * 0.95f, $"grounded in {grounded} of {frames} frames");
        // At 4 m/s for 8 s the walker could cover 32 m from x = −25; reaching 0 asks for 25 of
        // them.
        Assert.True(w.Feet().X > 0f, $"only got to {w.Feet()}");
    }

    [Fact]
    public void ReportsEachColliderItTouchesWithItsRigidbody()
    {
        Walker w = null!;
        Rigidbody crate = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            var box = PhysicsScene.Block("Crate", new Vector3(0f, 0f, 3f), Vector3.One);
            // The body turns the static block into something Pusher can move; hits on it then
            // carry this Rigidbody.
            crate = box.GameObject.AddComponent<Rigidbody>();
            crate.Mass = 20f;
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 3f));
            w.GameObject.AddComponent<Pusher>();
        });
        var start = crate.Transform.Position;
        host.Step(90);
        Assert.Contains("Ground", w.Hits);
        Assert.Contains("Crate", w.Hits);
        Assert.Same(crate, w.LastPushed);
        Assert.True(w.LastHitDirection.Z > 0.95f, $"direction {w.LastHitDirection}");
        // The pusher sets the crate's speed along the move: it slides ahead of the walker.
        Assert.True(crate.Transform.Position.Z > start.Z + 1.5f, $"crate at {crate.Transform.Position}");
        // In contact, the centres are 0.5 + 0.5 = 1 m apart, so 0.9 allows a little slack but no
        // real overlap.
        Assert.True(crate.Transform.Position.Z > w.Feet().Z + 0.9f);
    }

    [Fact]
    public void AStaticColliderHitHasNoRigidbody()
    {
        Walker w = null!;
        ControllerColliderHit? wallHit = null;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Block("Wall", new Vector3(0f, 0f, 2f), new Vector3(6f, 3f, 1f), tag: "Wall");
            w = PhysicsScene.Player(new Vector3(0f, 0.01f, 0f), new Vector3(0f, 0f, 3f));
            w.GameObject.AddComponent<HitSpy>().OnHit = h =>
            {
                // The tag filter skips the hits on the ground, and ??= keeps only the first touch
                // of the wall. The fields are copied, so the check does not depend on the hit
                // object staying unchanged after the callback.
                if (h.GameObject.CompareTag("Wall")) wallHit ??= new ControllerColliderHit { Collider = h.Collider, Rigidbody = h.Rigidbody, Normal = h.Normal, Point = h.Point };
            };
        });
        host.Step(60);
        Assert.NotNull(wallHit);
        Assert.Null(wallHit!.Rigidbody);
        Assert.Equal(-1f, wallHit.Normal.Z, 2);
        // The wall is 1 m thick around z = 2, so its near face is at 1.5, with a normal pointing
        // back at the walker.
        Assert.Equal(1.5f, wallHit.Point.Z, 1);
    }
}

/// <summary>Sets the speed of what its controller walks into, like the game's pushing rule.</summary>
public sealed class Pusher : Behaviour
{
    public float Power = 4f;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var rb = hit.Rigidbody;
        // Static colliders come with no Rigidbody, and kinematic bodies are left to the code that
        // moves them.
        if (rb == null || rb.IsKinematic) return;
        // Sets the speed instead of adding to it, so contact over many frames does not build it
        // up. The vertical part is dropped because Walker's moves also point slightly down.
        rb.Velocity = new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z) * Power;
    }
}

/// <summary>
/// Passes each controller hit to a delegate, so a test can inspect it inline; with no delegate set,
/// hits are ignored.
/// </summary>
public sealed class HitSpy : Behaviour
{
    public Action<ControllerColliderHit>? OnHit;

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => OnHit?.Invoke(hit);
}
