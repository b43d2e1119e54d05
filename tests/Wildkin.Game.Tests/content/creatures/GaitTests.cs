/*
 * Checks an animal's footwork, clip choice and turning by driving a built model through a headless
 * scene and reading the result frame by frame. GaitRig.Create puts a Carrier and a Gait on one
 * root object: the Carrier moves and turns the root, while the Gait works on the model beneath it.
 * The tests change the Mover's speed or the root's rotation, step the host, then read sole
 * positions, the current clip, yaw and bank. The root holds the true heading and the model catches
 * up with it, so the two are asserted separately. Every test lets the rig run for a while before
 * it measures.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>An animal's model carried along a straight line or a turn at a set speed, its gait choosing the clips.</summary>
internal sealed class GaitRig
{
    public required HeadlessHost Host { get; init; }
    public required GameObject Root { get; init; }
    public required Gait Gait { get; init; }
    public required Transform[] Soles { get; init; }

    /// <summary>Moves its object along its forward axis at <see cref="Speed"/>, turning by <see cref="Turn"/> degrees per second.</summary>
    public sealed class Carrier : Behaviour
    {
        public float Speed;
        public float Turn;

        protected override void Update()
        {
            // The turn comes before the move, so this frame's step already follows the new
            // heading. Multiplying it on the left turns about the world's up axis, not about an
            // axis the object's own rotation has tilted.
            if (Turn != 0f) Transform.Rotation = Quat.Euler(0f, Turn * Time.DeltaTime, 0f) * Transform.Rotation;
            Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
        }
    }

    public Carrier Mover => Root.GetComponent<Carrier>()!;

    public static GaitRig Create(CreatureKind kind, float speed)
    {
        var host = new HeadlessHost();
        // Filled in by the scene callback below, so it stays null until Load has run; the Gait and
        // the soles can only be looked up after that.
        GameObject? root = null;
        host.Register("Gait", _ =>
        {
            root = new GameObject("Animal");
            root.AddComponent<Carrier>().Speed = speed;
            var model = CreatureFactory.BuildModel(kind, root.Transform);
            var set = CreatureClips.Of(kind);
            var gait = root.AddComponent<Gait>();
            gait.Model = model.Transform;
            gait.Gaits = set.Gaits;
            gait.Idle = set.Idle;
            gait.ChoosesClips = true;
            gait.TurnRate = CreatureStats.Of(kind).TurnRate;
            gait.HeadLead = model.Transform.FindDeep("NeckBase");
        });
        host.Load("Gait");
        var plan = kind == CreatureKind.Scorpion ? ScorpionBuilder.Plan : CreaturePlans.Of(kind)!.Body();
        var soles = Array.ConvertAll(plan.Legs, l => root!.Transform.FindDeep(l.SoleName)!);
        return new GaitRig { Host = host, Root = root!, Gait = root!.GetComponent<Gait>()!, Soles = soles };
    }

    /// <summary>
    /// Takes the frame length first and the count second, the reverse of Host.Step.
    /// </summary>
    public void Step(float frame, int frames = 1) => Host.Step(frames, frame);
}

public class GaitTests
{
    // A foot counts as planted this close to the ground.
    private const float Contact = 0.004f;

    public static TheoryData<CreatureKind, float, float> Speeds()
    {
        var data = new TheoryData<CreatureKind, float, float>();
        foreach (var kind in new[] { CreatureKind.Wolf, CreatureKind.Tiger, CreatureKind.Boar })
        {
            var q = CreaturePlans.Of(kind)!;
            data.Add(kind, q.WalkSpeed, 1f / 60f);
            data.Add(kind, q.TrotSpeed, 1f / 60f);
            data.Add(kind, q.GallopSpeed, 1f / 60f);
            // A speed 15% below the gallop's own, at a very short frame: feet must hold still when
            // the clip has to be paced to the speed, not just at the speeds listed in the plan.
            data.Add(kind, q.GallopSpeed * 0.85f, 1f / 240f);
        }
        data.Add(CreatureKind.Scorpion, 1.2f, 1f / 60f);
        data.Add(CreatureKind.Scorpion, 4f, 1f / 30f);
        data.Add(CreatureKind.Wolf, 2.6f, 1f / 30f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Speeds))]
    public void PlantedFeetHoldStillOnTheGroundAtEveryGaitSpeed(CreatureKind kind, float speed, float frame)
    {
        var rig = GaitRig.Create(kind, speed);
        // About 1.5 s for the start to settle; at 1/60 s a frame that is some 90 frames that do
        // not count towards the slip or the depth.
        rig.Step(frame, (int)(1.5f / frame));
        var worstSlip = 0f;
        var worstDepth = 0f;
        var steps = 0;
        var start = new Vector3[rig.Soles.Length];
        var down = new bool[rig.Soles.Length];
        for (var i = 0; i < (int)(3f / frame); i++)
        {
            rig.Step(frame);
            for (var l = 0; l < rig.Soles.Length; l++)
            {
                var p = rig.Soles[l].Position;
                worstDepth = MathF.Max(worstDepth, -p.Y);
                var planted = p.Y < Contact;
                // The landing point is kept for the whole contact, so slip is the distance from
                // where the foot came down and slow creep adds up instead of hiding in tiny
                // per-frame moves. A step is counted when a planted foot lifts.
                if (planted && !down[l]) start[l] = p;
                if (planted)
                {
                    worstSlip = MathF.Max(worstSlip, Vec.FlatDistance(p, start[l]));
                }
                else if (down[l]) steps++;
                down[l] = planted;
            }
        }
        // Guards the two checks below: feet that hung in the air throughout would leave both worst
        // values at zero and pass. The count is the total over all the feet.
        Assert.True(steps >= rig.Soles.Length, $"only {steps} steps in 3 s");
        Assert.True(worstSlip < 0.015f, $"a planted foot slid {worstSlip * 100f:0.0} cm ({rig.Gait.Current})");
        Assert.True(worstDepth < 0.006f, $"a foot sank {worstDepth * 100f:0.0} cm into the ground");
    }

    [Fact]
    public void TheGaitFollowsTheSpeedAndThePlaybackRateMatchesTheStride()
    {
        var rig = GaitRig.Create(CreatureKind.Wolf, CreaturePlans.Wolf.WalkSpeed);
        rig.Step(1f / 60f, 60);
        Assert.Equal("walk", rig.Gait.Current!.Clip.Name);
        rig.Mover.Speed = 3.4f;
        rig.Step(1f / 60f, 30);
        Assert.Equal("trot", rig.Gait.Current!.Clip.Name);
        rig.Mover.Speed = 7f;
        rig.Step(1f / 60f, 30);
        var run = rig.Gait.Current!;
        Assert.Equal("run", run.Clip.Name);
        var state = rig.Root.GetComponentInChildren<Animation>()![run.Clip.Name]!;
        // The playback rate is the travel speed over the clip's own speed, so the stride covers
        // the ground passed. A clip made for 5 m/s, for instance, would have to play at 1.4 here.
        Assert.Equal(7f / run.Speed, state.Speed, 3);

        rig.Mover.Speed = 0f;
        rig.Step(1f / 60f, 40);
        Assert.Null(rig.Gait.Current);
        Assert.True(rig.Root.GetComponentInChildren<Animation>()!.IsPlaying("idle"));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 240f)]
    public void TheModelTurnsAtALimitedRateAndBanksIntoTheTurnWithinItsLimit(float frame)
    {
        var rig = GaitRig.Create(CreatureKind.Wolf, 7f);
        rig.Step(frame, (int)(1f / frame));
        // The rules snap the heading round by 120° in one frame.
        rig.Root.Transform.Rotation = Quat.Euler(0f, 120f, 0f) * rig.Root.Transform.Rotation;
        var turnRate = CreatureStats.Wolf.TurnRate;
        var before = rig.Gait.ModelYaw;
        var maxBank = 0f;
        // Short enough that the model is still turning at the end; had it arrived, the angle
        // turned would fall short of rate times time. The cast may drop a frame, so the expected
        // angle below uses frames * frame, not 0.1 s.
        var frames = (int)(0.1f / frame);
        for (var i = 0; i < frames; i++)
        {
            rig.Step(frame);
            maxBank = MathF.Max(maxBank, rig.Gait.Bank);
            Assert.InRange(rig.Gait.Bank, -rig.Gait.MaxBank - 1e-3f, rig.Gait.MaxBank + 1e-3f);
        }
        var turned = Mathf.DeltaAngle(before, rig.Gait.ModelYaw);
        Assert.InRange(turned, turnRate * frames * frame * 0.98f, turnRate * frames * frame * 1.02f);
        // The animal's own heading is the rules': untouched.
        Assert.Equal(120f, rig.Root.Transform.EulerAngles.Y, 2);
        // A right turn leans the model's top to the right.
        var model = rig.Gait.Model!;
        Assert.True(maxBank > 3f, $"bank {maxBank}");
        // The model's right-hand side taken from its yaw alone, without the bank. A positive dot
        // product with its up axis means the top leans that way; 0.03 is a lean of about 1.7°.
        var right = Vector3.Transform(Vector3.UnitX, Quat.Euler(0f, rig.Gait.ModelYaw, 0f));
        Assert.True(Vector3.Dot(model.Up, right) > 0.03f);

        // Once facing the heading again the bank settles to nothing.
        rig.Step(frame, (int)(1.5f / frame));
        Assert.Equal(120f, rig.Gait.ModelYaw, 1);
        Assert.Equal(0f, rig.Gait.Bank, 2);
    }

    [Fact]
    public void ASteadyCircleBanksByYawRateTimesSpeed()
    {
        var rig = GaitRig.Create(CreatureKind.Tiger, 5f);
        rig.Mover.Turn = 45f;
        // Two seconds at 45° per second is a quarter circle, long enough for the bank to reach its
        // steady value.
        rig.Step(1f / 60f, 120);
        var expected = Gait.BankFor(45f, 5f, rig.Gait.BankPerTurn, rig.Gait.MaxBank);
        Assert.Equal(expected, rig.Gait.Bank, 1);
        // The expected bank must lie strictly between zero and the limit; otherwise the equality
        // above could hold merely because both values were clamped or zero.
        Assert.True(expected > 0f && expected < rig.Gait.MaxBank);
    }
}
