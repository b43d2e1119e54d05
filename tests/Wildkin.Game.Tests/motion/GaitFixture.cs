using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// An animal made only of the joints a <see cref="BodyPlan"/> names (no meshes), with gait clips
/// from <see cref="GaitMaker"/>, a <see cref="Gait"/> on its root and a mover that carries the
/// root along a path the test sets: the way any creature uses the helper.
/// </summary>
internal sealed class GaitAnimal
{
    public required HeadlessHost Host { get; init; }
    public required GameObject Root { get; init; }
    public required GameObject Model { get; init; }
    public required Gait Gait { get; init; }
    public required Walker Mover { get; init; }
    public required BodyPlan Plan { get; init; }

    /// <summary>Moves and turns the root as a rule would: a speed along its heading and a heading to snap to.</summary>
    public sealed class Walker : Behaviour
    {
        public float Speed;
        public float Heading;

        protected override void Update()
        {
            Transform.Rotation = Quat.Euler(0f, Heading, 0f);
            Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
        }
    }

    /// <summary>A long-legged animal of about a deer's size, hips 1.1 m up: much bigger than the bear's legs.</summary>
    public static BodyPlan Tall { get; } = new(new Vector3(0f, 1.15f, 0f),
        new LegPlan("LegFL", new Vector3(-0.16f, -0.05f, 0.5f), 0.5f, 0.52f, 0.08f, LegBend.KneeBack),
        new LegPlan("LegFR", new Vector3(0.16f, -0.05f, 0.5f), 0.5f, 0.52f, 0.08f, LegBend.KneeBack),
        new LegPlan("LegBL", new Vector3(-0.17f, -0.03f, -0.5f), 0.52f, 0.52f, 0.08f, LegBend.KneeForward),
        new LegPlan("LegBR", new Vector3(0.17f, -0.03f, -0.5f), 0.52f, 0.52f, 0.08f, LegBend.KneeForward));

    /// <summary>
    /// Walk, trot and gallop for a plan: strides of 1.7, 2.4 and 3.6 leg lengths at the given
    /// speeds (model units per second), for a model drawn at <paramref name="scale"/>.
    /// </summary>
    public static GaitClip[] Gaits(BodyPlan plan, float walk, float trot, float gallop, float scale = 1f)
    {
        var leg = plan.Legs.Average(l => l.Length);
        var g = new[]
        {
            new GaitPlan("walk", walk, 1.7f * leg / walk, 0.62f, new[] { 0f, 0.5f, 0.75f, 0.25f }, Lift: 0.12f * leg, Bob: 0.01f),
            new GaitPlan("trot", trot, 2.4f * leg / trot, 0.42f, new[] { 0f, 0.5f, 0.5f, 0f }, Lift: 0.18f * leg, Bob: 0.02f),
            new GaitPlan("run", gallop, 3.6f * leg / gallop, 0.3f, new[] { 0f, 0.1f, 0.55f, 0.65f }, Lift: 0.22f * leg, Bob: 0.05f, BobBeats: 1, Pitch: 5f),
        };
        var walkTop = (walk + trot) / 2f;
        var trotTop = (trot + gallop) / 2f;
        GaitClip Scaled(GaitClip c) => new(c.Clip, c.Speed * scale, c.From * scale, c.To * scale);
        return new[]
        {
            Scaled(GaitMaker.Locomotion(plan, g[0], 0f, walkTop)),
            Scaled(GaitMaker.Locomotion(plan, g[1], walkTop, trotTop)),
            Scaled(GaitMaker.Locomotion(plan, g[2], trotTop, float.PositiveInfinity)),
        };
    }

    public static GaitAnimal Create(BodyPlan plan, GaitClip[] gaits, float scale = 1f, bool machine = false)
    {
        GameObject root = null!, model = null!;
        Gait gait = null!;
        Walker mover = null!;
        var host = new HeadlessHost();
        host.Register("GaitTest", _ =>
        {
            root = new GameObject("Animal");
            model = new GameObject("Model", root.Transform);
            model.Transform.LocalScale = new Vector3(scale);
            var body = new GameObject(BodyPlan.BodyName, model.Transform);
            body.Transform.LocalPosition = plan.BodyRest;
            new GameObject("NeckBase", body.Transform).Transform.LocalPosition = new Vector3(0f, 0.1f, 0.6f);
            foreach (var leg in plan.Legs)
            {
                var hip = new GameObject(leg.Name, body.Transform);
                hip.Transform.LocalPosition = leg.Hip;
                var knee = new GameObject(leg.LowerName, hip.Transform);
                knee.Transform.LocalPosition = new Vector3(0f, -leg.Upper, 0f);
                var paw = new GameObject(leg.PawName, knee.Transform);
                paw.Transform.LocalPosition = new Vector3(0f, -leg.Lower, 0f);
                new GameObject(leg.SoleName, paw.Transform).Transform.LocalPosition = new Vector3(0f, -leg.PawHeight, 0f);
            }
            var idle = GaitMaker.Planted(plan, "idle", 2f, WrapMode.Loop, _ => default);
            if (machine)
            {
                var c = new AnimatorController();
                c.AddState(idle);
                foreach (var g in gaits) c.AddState(g.Clip);
                c.DefaultState = idle.Name;
                c.AddBool("run");
                c.AddTransition(idle.Name, gaits[0].Clip.Name, 0.2f).When("run");
                foreach (var g in gaits) c.AddTransition(g.Clip.Name, idle.Name, 0.25f).When("run", false);
                model.AddComponent<Animator>().Controller = c;
            }
            else
            {
                var clips = model.AddComponent<Animation>();
                clips.Clips = new[] { idle }.Concat(gaits.Select(g => g.Clip)).ToArray();
                clips.Clip = idle;
            }
            mover = root.AddComponent<Walker>();
            gait = root.AddComponent<Gait>();
            gait.Model = model.Transform;
            gait.Gaits = gaits;
            gait.Idle = idle;
            gait.ChoosesClips = true;
            gait.HeadLead = model.Transform.FindDeep("NeckBase");
        });
        host.Load("GaitTest");
        host.Step();
        return new GaitAnimal { Host = host, Root = root, Model = model, Gait = gait, Mover = mover, Plan = plan };
    }

    public PawTrack Soles() => new(Model, Plan.Legs.Select(l => l.SoleName));
}
