/*
 * Checks rigid bodies: forces, drag, resting, sleeping, kinematic movement, child colliders,
 * bounds and memory use. Ball and Crate make the usual bodies inside a scene builder, with
 * PhysicsScene supplying ground and ramps; a test then changes a body, steps the host and reads
 * its velocity or position. Values are worked out for steps of 1/60 s. One test steps the physics
 * world directly, so that its garbage count leaves out the rest of the frame, and uses
 * TriggerCount to prove that trigger callbacks ran.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

public class PhysicsBodyTests
{
    /// <summary>
    /// Gravity is off unless asked for, so a test that pushes a ball sees the effect of that push
    /// alone.
    /// </summary>
    private static Rigidbody Ball(Vector3 at, float radius = 0.5f, float mass = 2f, bool gravity = false, string name = "Ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>
    /// Relies on the default box, 1 m on each side, which is why a crate at rest on flat ground has
    /// its centre at y = 0.5.
    /// </summary>
    private static Rigidbody Crate(Vector3 at, string name = "Crate")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    // Explosion of strength 4 and radius 5 at the origin; a ball of radius 0.5 and mass 2 at (d, 0, 0).
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 1f)]
    [InlineData(1f, 0f, 1.8f, 1f, 0f)]
    [InlineData(3f, 0f, 1f, 1f, 0f)]
    [InlineData(5.3f, 0f, 0.08f, 1f, 0f)]
    [InlineData(5.6f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 3f, 1f, 0.7071f, 0.7071f)]
    [InlineData(1f, 1f, 1.8f, 0.7071f, 0.7071f)]
    public void AnExplosionPushesAwayFromBelowItsCentreLessWithDistance(float d, float up, float speed, float dirX, float dirY)
    {
        Rigidbody ball = null!;
        var host = Hosts.With(_ => ball = Ball(new Vector3(d, 0f, 0f)));
        host.Step();
        // Strength falls off with the distance to the ball's surface, not its centre. At d = 3
        // that is 2.5 m, half the radius of 5, so 4 × 0.5 / mass 2 = 1 m/s; at 5.6 the surface is
        // out of reach. The upward value lowers the point that the direction is taken from, not
        // the one used for strength: d = 3 and up = 3 give 45 degrees and still 1 m/s.
        ball.AddExplosionForce(4f, Vector3.Zero, 5f, up);
        // Read without another step, because the push must change the velocity at once.
        var v = ball.Velocity;
        Assert.Equal(speed, v.Length(), 3);
        // A ball that was not pushed has no direction, and dividing by its speed would give NaN.
        if (speed > 0f)
        {
            Assert.Equal(dirX, v.X / speed, 3);
            Assert.Equal(dirY, v.Y / speed, 3);
        }
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f / 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void PushesChangeSpeedByTheirMode(ForceMode mode, float speedAfterOneStep)
    {
        Rigidbody ball = null!;
        var host = Hosts.With(_ => ball = Ball(Vector3.Zero));
        host.Step();
        // Mass is 2 and a step 1/60 s. Force uses both, 10 / 2 / 60; Acceleration leaves out the
        // mass; Impulse leaves out the time; VelocityChange leaves out both.
        ball.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Step();
        Assert.Equal(speedAfterOneStep, ball.Velocity.X, 3);
        // The second step must add nothing: a push lasts for one step and is not kept.
        host.Step();
        Assert.Equal(speedAfterOneStep, ball.Velocity.X, 3);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.709f)]
    [InlineData(5f, 0.082f)]
    public void DragSlowsABodyDown(float drag, float speedAfterOneSecond)
    {
        Rigidbody ball = null!;
        var host = Hosts.With(_ => ball = Ball(Vector3.Zero));
        ball.Drag = drag;
        host.Step();
        ball.Velocity = new Vector3(10f, 0f, 0f);
        host.Step(60);
        // The expected speeds match dividing by 1 + drag / 60 in each step: for drag 1, 10 /
        // (61/60)^60 = 3.709. Multiplying by 1 - drag / 60 instead would give 3.648 and fail.
        Assert.Equal(speedAfterOneSecond, ball.Velocity.X, 2);
    }

    [Fact]
    public void DroppedBoxesComeToRestOnTerrain()
    {
        var data = TerrainData.Hills(16, 2f, 3f, seed: 5);
        var crates = new List<Rigidbody>();
        var host = Hosts.With(_ =>
        {
            var go = new GameObject("Hills");
            go.Transform.Position = data.Origin;
            go.AddComponent<TerrainCollider>().Data = data;
            for (var i = 0; i < 12; i++)
            {
                // Lays the crates out in a 4 by 3 grid, 4 m apart: x is -6, -2, 2 or 6 and z is
                // -4, 0 or 4. The division is between integers, so it yields the row.
                float x = i % 4 * 4f - 6f, z = i / 4 * 4f - 4f;
                crates.Add(Crate(new Vector3(x, data.HeightAt(x, z) + 3f + i * 0.1f, z)));
            }
        });
        host.StepSeconds(5f);
        foreach (var c in crates)
        {
            var p = c.Transform.Position;
            var above = p.Y - data.HeightAt(p.X, p.Z);
            // A crate lying flat has its centre 0.5 m up, and balanced on a corner it would be
            // about 0.87 m. The range leaves room for slopes and hollows.
            Assert.InRange(above, 0.3f, 0.9f);
            Assert.True(c.Velocity.Length() < 0.05f, $"{p} still moving at {c.Velocity}");
        }
    }

    [Fact]
    public void TheSameSceneStepsTheSameWay()
    {
        static Vector3[] Run()
        {
            var crates = new List<Rigidbody>();
            var host = Hosts.With(_ =>
            {
                PhysicsScene.FlatTerrain();
                // Each crate is offset sideways by less than its width, so they fall onto one
                // another and give many contacts, where a difference in order would show.
                for (var i = 0; i < 10; i++) crates.Add(Crate(new Vector3(i * 0.3f, 1f + i * 1.1f, i * 0.2f)));
            });
            host.StepSeconds(3f);
            return crates.Select(c => c.Transform.Position).ToArray();
        }
        // Compares exactly, with no tolerance: the two runs must agree to the last bit of each
        // coordinate.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ABodyFreeOfPhysicsStaysUntilMadeDynamicThenIsThrown()
    {
        Rigidbody car = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            car = Crate(new Vector3(0f, 3f, 0f), "Car");
            car.IsKinematic = true;
        });
        host.Step(30);
        Assert.Equal(new Vector3(0f, 3f, 0f), car.Transform.Position);
        // Switched and pushed in one go, as a blast does it.
        car.IsKinematic = false;
        car.AddExplosionForce(10f, new Vector3(-1f, 3f, 0f), 5f, 1f);
        // Checked before any step, so the switch to dynamic must already count when the push
        // arrives.
        Assert.True(car.Velocity.X > 1f);
        host.Step(120);
        Assert.True(car.Transform.Position.X > 1f);
        Assert.InRange(car.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FrozenRotationKeepsABoxUprightOnASlope(bool frozen)
    {
        Rigidbody crate = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            PhysicsScene.Ramp(20f, startZ: -6f);
            crate = Crate(new Vector3(0f, 4f, 0f));
            crate.FreezeRotation = frozen;
        });
        host.StepSeconds(2f);
        var r = crate.Transform.Rotation;
        if (frozen)
        {
            // A frozen body may differ from upright by rounding, hence half a degree. The return
            // below keeps the flush check for the free case.
            Assert.True(Quat.Angle(Quaternion.Identity, r) < 0.5f, $"turned to {r}");
            return;
        }
        // Free to turn, it lies flat on the 20° slope: one of its faces is flush with it.
        var slope = new Vector3(0f, MathF.Cos(20f * Mathf.Deg2Rad), -MathF.Sin(20f * Mathf.Deg2Rad));
        // The crate may have rolled onto any face, so the best match among its three axes counts,
        // whichever way it points. A value of 0.995 is within about 6 degrees of the slope's
        // normal.
        var flush = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ }.Max(a => MathF.Abs(Vector3.Dot(Vector3.Transform(a, r), slope)));
        Assert.True(flush > 0.995f, $"turned to {r}");
    }

    [Fact]
    public void AKinematicBodyGoesWhereCodePutsItAndShovesDynamicOnes()
    {
        Rigidbody pusher = null!, crate = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            pusher = Crate(new Vector3(-2f, 0.5f, 0f), "Pusher");
            pusher.IsKinematic = true;
            crate = Crate(new Vector3(0f, 0.5f, 0f));
        });
        host.Step(10);
        for (var i = 0; i < 60; i++)
        {
            // Moves 2 m in 60 steps, from x = -2 to 0, through the transform and not by a
            // velocity.
            pusher.Transform.Position += new Vector3(2f / 60f, 0f, 0f);
            host.Step();
        }
        // Contact must not hold the pusher back: it ends exactly where the code put it. Its front
        // face is then at 0.5, so the crate's centre should be near 1.
        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void ASleepingBodyWakesWhenGivenASpeed()
    {
        Rigidbody crate = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            crate = Crate(new Vector3(0f, 0.5f, 0f));
        });
        host.StepSeconds(3f);
        // Confirms that the crate did fall asleep; otherwise the rest would prove nothing about
        // waking.
        Assert.True(crate.IsSleeping);
        crate.Velocity = new Vector3(3f, 0f, 0f);
        // Setting the velocity wakes the body at once, before the next step. Without that, the new
        // speed could sit unused.
        Assert.False(crate.IsSleeping);
        host.Step(10);
        // Without friction, 10 steps at 3 m/s would cover 0.5 m; the lower limit allows for
        // sliding losses.
        Assert.True(crate.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void ABodyMovedByCodeStartsFromThere()
    {
        Rigidbody crate = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            crate = Crate(new Vector3(0f, 0.5f, 0f));
        });
        host.Step(10);
        // Written to the transform, not to the body, so the simulation has to take this position
        // over instead of restoring its own.
        crate.Transform.Position = new Vector3(5f, 3f, 0f);
        host.Step();
        Assert.Equal(5f, crate.Transform.Position.X, 3);
        // One step of falling loses a few millimetres, so the body must start from y = 3 and not
        // from its old height.
        Assert.InRange(crate.Transform.Position.Y, 2.9f, 3f);
        host.Step(90);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void ChildCollidersMoveWithTheirParentsBody()
    {
        Rigidbody rb = null!;
        BoxCollider side = null!;
        var host = Hosts.With(_ =>
        {
            PhysicsScene.FlatTerrain();
            var cart = new GameObject("Cart");
            cart.Transform.Position = new Vector3(0f, 3f, 0f);
            rb = cart.AddComponent<Rigidbody>();
            // The only collider sits to one side of the cart, and without this the cart would tip
            // over it.
            rb.FreezeRotation = true;
            var child = new GameObject("Side", cart.Transform);
            // The box's centre is 0.5 m below the cart's origin and its half height is another
            // 0.5, so the cart comes to rest at y = 1 with the box's underside at 0.
            child.Transform.LocalPosition = new Vector3(1f, -0.5f, 0f);
            side = child.AddComponent<BoxCollider>();
        });
        host.StepSeconds(2f);
        Assert.Same(rb, side.AttachedRigidbody);
        // The child's box rests on the ground 0.5 m below the cart's origin.
        Assert.Equal(1f, rb.Transform.Position.Y, 1);
        Assert.Equal(0f, side.Bounds.Min.Y, 1);
    }

    [Fact]
    public void SteadyStepsAndMovesMakeNoGarbage()
    {
        var walkers = new List<CharacterController>();
        var counters = new List<TriggerCount>();
        var host = Hosts.With(_ =>
        {
            var data = TerrainData.Hills(16, 2f, 2f, seed: 9);
            var hills = new GameObject("Hills");
            hills.Transform.Position = data.Origin;
            hills.AddComponent<TerrainCollider>().Data = data;
            for (var i = 0; i < 10; i++) Crate(new Vector3(i - 5f, data.HeightAt(i - 5f, 2f) + 1f, 2f));
            for (var i = 0; i < 2; i++)
            {
                var w = PhysicsScene.Player(new Vector3(i * 3f - 1.5f, data.HeightAt(i * 3f - 1.5f, -3f) + 0.1f, -3f), Vector3.Zero);
                // Switches off the component that Player returned, leaving the Move calls in Steps
                // as what drives the walker.
                w.Enabled = false;
                w.GameObject.AddComponent<Pusher>();
                walkers.Add(w.GetComponent<CharacterController>()!);
                var zone = PhysicsScene.Block("Zone", new Vector3(i * 3f - 1.5f, 0f, 0f), new Vector3(2f, 4f, 2f));
                zone.IsTrigger = true;
                counters.Add(zone.GameObject.AddComponent<TriggerCount>());
            }
        });
        var world = PhysicsWorld.Of(host.Runtime);
        host.Step();
        // Steps the physics world itself, not the host, so the measurement covers character moves
        // and physics alone.
        void Steps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                foreach (var cc in walkers) cc.Move(new Vector3(0f, -0.05f, 0.05f));
                world.Step();
            }
        }
        // Warms up before measuring. At 0.05 m a step, unhindered walkers cover 6 m from z = -3
        // and pass right through the zones, which reach from z = -1 to 1.
        Steps(120);
        // Sets the walkers back 4 m, so that after 20 more steps they are inside the zones again
        // when measuring begins.
        foreach (var cc in walkers) cc.Transform.Position -= new Vector3(0f, 0f, 4f);
        Steps(20);
        Assert.Equal(0, Garbage.Steady(() => Steps(60)));
        // Guards the result above: without trigger events, zero garbage would say nothing about
        // the callbacks. One crossing of 2 m takes about 40 steps, so more than 60 events need the
        // second visit too.
        Assert.All(counters, c => Assert.True(c.Events > 60));
    }

    [Theory]
    [InlineData("box", 4.5f, -1f, -1f, 5.5f, 1f, 1f)]
    [InlineData("sphere", 3f, -2f, -2f, 7f, 2f, 2f)]
    [InlineData("capsule", 4.5f, -2f, -0.5f, 5.5f, 2f, 0.5f)]
    public void BoundsFollowPositionRotationAndScale(string kind, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        Collider c = null!;
        Hosts.With(_ =>
        {
            var go = new GameObject("Thing");
            go.Transform.Position = new Vector3(5f, 0f, 0f);
            go.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
            // The box, 2 × 1 × 1, becomes 2 × 2 × 1 by scale, and the quarter turn swaps X and Z.
            // The sphere stays round and takes the largest scale, so radius 1 becomes 2. The
            // capsule doubles in height but keeps its radius of 0.5.
            go.Transform.LocalScale = new Vector3(1f, 2f, 1f);
            c = kind switch
            {
                "box" => SetBox(go.AddComponent<BoxCollider>()),
                "sphere" => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            };
            if (c is SphereCollider s) s.Radius = 1f;
        });
        // Read without stepping, so the bounds must come from the transform as it is now.
        var b = c.Bounds;
        Assert.Equal(new Vector3(minX, minY, minZ), Round(b.Min));
        Assert.Equal(new Vector3(maxX, maxY, maxZ), Round(b.Max));
        Assert.Null(c.AttachedRigidbody);

        static BoxCollider SetBox(BoxCollider box)
        {
            box.Size = new Vector3(2f, 1f, 1f);
            return box;
        }

        // A quarter turn leaves tiny errors in the coordinates, so they are rounded to a
        // millimetre before the exact comparison.
        static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
    }
}

/// <summary>
/// Counts enter, stay and exit alike, so the number keeps growing while something remains in the
/// zone.
/// </summary>
public sealed class TriggerCount : Behaviour
{
    public int Events;

    protected override void OnTriggerEnter(Collider other) => Events++;
    protected override void OnTriggerStay(Collider other) => Events++;
    protected override void OnTriggerExit(Collider other) => Events++;
}
