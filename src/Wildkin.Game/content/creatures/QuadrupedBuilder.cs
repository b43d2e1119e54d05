/*
 * Turns a QuadrupedPlan into a jointed model with its coat fitted over it. Build opens a
 * recording, then Trunk makes the Body joint, and Head, Tail and Leg hang their joints and
 * primitive pieces on it. Once the recording is closed, BodySkins.Dress gets the recipe together
 * with the settings from Look. Most sizes are shares of the plan's trunk, head or leg lengths,
 * while HeadStyle picks the shapes that differ between animals. Part names matter beyond reading:
 * Look sorts pieces by name, and the joint names are those of the class summary.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.BearShapes;

namespace Wildkin.Game;

/// <summary>
/// Four-legged models from a <see cref="QuadrupedPlan"/>. The root stands on the ground at its
/// origin facing +Z and carries the clip player. Joints: Body (the trunk) → NeckBase (turned by
/// the gait to lead into turns; no clip keys it) → Neck → Head → Jaw; Body → Tail → TailTip;
/// Body → Leg{FL,FR,BL,BR} (hip) → …Lower → …Paw → …Sole (on the ground).
/// </summary>
internal static class QuadrupedBuilder
{
    /// <summary>
    /// Held once and shared. Head draws with these instances and Look uses the same ones as
    /// dictionary keys, so a mesh made afresh for one animal would not be the listed key.
    /// </summary>
    private static Mesh? _muzzle, _pointed;

    /// <summary>A cylinder narrowing to 60% at its top: a tapering muzzle.</summary>
    private static Mesh Muzzle => LazyInitializer.EnsureInitialized(ref _muzzle, () => MeshBuilder.Cylinder(0.5f, 0.3f, 1f, 14));

    /// <summary>A muzzle narrowing almost to a point, where the nose sits: the wolf's.</summary>
    private static Mesh Pointed => LazyInitializer.EnsureInitialized(ref _pointed, () => MeshBuilder.Cylinder(0.5f, 0.14f, 1f, 12));

    /// <summary>A round fur piece (sphere or capsule), darker where it faces the sky.</summary>
    private static Transform FurPart(Transform parent, string name, Vector3 position, Vector3 euler, Vector3 scale, Mesh round, Material material) =>
        Part(parent, name, position, euler, scale, FurShading.For(round, euler), material);

    /// <summary>
    /// The root is named after the kind, such as WolfModel, and a null parent leaves it without
    /// one. Trunk has to come first, because the other steps attach to the joint it returns.
    /// </summary>
    public static GameObject Build(QuadrupedPlan q, Transform? parent)
    {
        var root = parent == null ? new GameObject(q.Kind + "Model") : new GameObject(q.Kind + "Model", parent);
        var coat = CreatureLooks.Coat(q.Kind);
        var light = CreatureLooks.Light(q.Kind);
        Transform body;
        // Pieces must be made while this is open to belong to the recipe.
        using (var recipe = BodyRecipe.Record())
        {
            body = Trunk(root.Transform, q, coat, light);
            Head(body, q, coat, light);
            Tail(body, q, coat, light);
            // The hips and segment lengths come from the plan's own Body(), so the model's legs
            // agree with the plan by construction.
            foreach (var leg in q.Body().Legs) Leg(body, leg, coat, q);
            // Closed by hand because Dress must work from a finished recording. The using block
            // disposes it a second time on the way out, and also closes it if a step above throws.
            recipe.Dispose();
            BodySkins.Dress(body, recipe, Look(q, coat, light));
        }
        return root;
    }

    /// <summary>
    /// The coat and the paler fur make one surface; the jaw (it opens), the ears and the snout's
    /// disc ride on it as they are. The grain follows the animal's size so its shins stay round.
    /// </summary>
    private static BodyLook Look(QuadrupedPlan q, Material coat, Material light)
    {
        // Scaled by trunk width: the wolf's 0.34 gives a cell of 0.0255, the tiger's 0.56 gives
        // 0.042.
        var cell = q.Trunk.X * 0.075f;
        // The boar lists its coat alone, since its paler material appears just on the jaw and the
        // snout's disc, and both are kept rigid below. The texture density is divided by trunk
        // width too, about 3.5 for the wolf against 0.57 for the tiger, whose pattern is thereby
        // stretched much wider.
        return new BodyLook(q.Kind.ToString(), q.Style == HeadStyle.Boar ? new[] { coat } : new[] { coat, light }, new BodySurfaceStyle
        {
            Cell = cell,
            MaxTriangles = 4200,
            WeightWidth = q.Trunk.X * 0.3f,
            // The tiger's bands ring the body a handful of times, as they did round its barrel.
            TextureDensity = (q.Style == HeadStyle.Cat ? 0.32f : 1.2f) / q.Trunk.X,
            AccentReach = cell * 0.6f,
            Shade = BearFactory.Shade,
        })
        {
            // Rigid pieces are chosen by name. The prefix "Ear" takes in EarMesh and EarInner on
            // both sides, so a new piece whose name starts that way becomes rigid as well, and a
            // renamed jaw or disc stops being so.
            Blend = q.Trunk.X * 0.22f,
            Rigid = name => name is "JawMesh" or "SnoutDisc" || name.StartsWith("Ear", StringComparison.Ordinal),
            Shapes = new Dictionary<Mesh, (ShapeKind, float, float)>
            {
                // The two numbers repeat the end radii given to MeshBuilder.Cylinder for the same
                // mesh; change them together.
                [Muzzle] = (ShapeKind.Frustum, 0.5f, 0.3f),
                [Pointed] = (ShapeKind.Frustum, 0.5f, 0.14f),
            },
        };
    }

    /// <summary>
    /// Creates the Body joint at the plan's height and returns it for the other steps to build on.
    /// The joint itself keeps a scale of one.
    /// </summary>
    private static Transform Trunk(Transform root, QuadrupedPlan q, Material coat, Material light)
    {
        var body = Part(root, BodyPlan.BodyName, new Vector3(0f, q.BodyY, 0f), Vector3.Zero, Vector3.One);
        var t = q.Trunk;
        // For the wolf, 0.38 tall, these shares make the chest 0.47 high and the haunch 0.34, with
        // the barrel at 0.32 between them: the narrow waist.
        var (chestRise, chestDepth, haunchDepth, barrelDepth) = TrunkShape(q.Style);
        // Laid along the body by the quarter turn, so the scale reads width, length, height
        // instead of width, height, length. The same holds for the belly and bristles below.
        FurPart(body, "Barrel", Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(t.X, t.Z * 0.5f, t.Y * barrelDepth), Capsule, coat);
        FurPart(body, "Chest", new Vector3(0f, chestRise * t.Y, t.Z * 0.3f), Vector3.Zero, new Vector3(t.X * 1.08f, t.Y * chestDepth, t.Z * 0.42f), Sphere, coat);
        FurPart(body, "Haunch", new Vector3(0f, 0.04f * t.Y, -t.Z * 0.3f), Vector3.Zero, new Vector3(t.X * 1.05f, t.Y * haunchDepth, t.Z * 0.4f), Sphere, coat);
        if (q.Style != HeadStyle.Boar)
            FurPart(body, "Belly", new Vector3(0f, -t.Y * 0.2f, t.Z * 0.05f), new Vector3(90f, 0f, 0f), new Vector3(t.X * 0.62f, t.Z * 0.32f, t.Y * 0.5f), Capsule, light);
        // The bristles borrow the scorpion's second material, so recolouring the scorpion changes
        // the boar's back too.
        if (q.Style == HeadStyle.Boar)
            Part(body, "Bristles", new Vector3(0f, t.Y * 0.45f, t.Z * 0.12f), new Vector3(90f, 0f, 0f), new Vector3(t.X * 0.24f, t.Z * 0.38f, t.Y * 0.32f), Capsule, CreatureLooks.Light(CreatureKind.Scorpion));
        return body;
    }

    /// <summary>
    /// How the trunk's pieces are drawn for each build (heights as shares of the trunk's): a
    /// wolf's deep chest and narrow waist, a boar's high shoulders over a low rump.
    /// </summary>
    private static (float ChestRise, float ChestDepth, float HaunchDepth, float BarrelDepth) TrunkShape(HeadStyle style) => style switch
    {
        HeadStyle.Wolf => (-0.04f, 1.24f, 0.9f, 0.84f),
        HeadStyle.Boar => (0.12f, 1.2f, 0.94f, 0.96f),
        _ => (0.02f, 1.1f, 1.02f, 1f),
    };

    /// <summary>
    /// Builds the chain NeckBase, Neck, Head, Jaw from the trunk forwards. Head parts are sized
    /// from HeadSize and SnoutLength and placed relative to the Head joint, so they follow it
    /// whatever the neck does.
    /// </summary>
    private static void Head(Transform body, QuadrupedPlan q, Material coat, Material light)
    {
        var t = q.Trunk;
        var baseJoint = Part(body, "NeckBase", new Vector3(0f, t.Y * 0.18f, t.Z * 0.42f), Vector3.Zero, Vector3.One);
        // The raise goes on this joint and leaves NeckBase unturned at rest. The Head joint takes
        // back nine tenths of it: the wolf's -40 plus 36 leaves the head 4 degrees nose up.
        var neck = Part(baseJoint, "Neck", Vector3.Zero, new Vector3(q.NeckRaise, 0f, 0f), Vector3.One);
        // Both pieces hang on NeckBase instead of Neck, at half the neck's tilt, so they lead into
        // turns with it but stay on the shoulders when the neck nods.
        if (q.Style == HeadStyle.Wolf)
        {
            // The thick ruff of a wolf's neck and shoulders.
            FurPart(baseJoint, "Ruff", new Vector3(0f, 0.02f, 0.02f), new Vector3(q.NeckRaise * 0.5f, 0f, 0f), new Vector3(t.X * 1.15f, t.Y * 1.05f, q.NeckLength * 1.3f), Sphere, coat);
            // Pale fur down the throat onto the chest.
            Part(baseJoint, "Bib", new Vector3(0f, -t.Y * 0.22f, 0.06f), new Vector3(q.NeckRaise * 0.5f, 0f, 0f), new Vector3(t.X * 0.8f, t.Y * 0.75f, q.NeckLength * 1.1f), SmallSphere, light);
        }
        // Centred halfway along the neck so that it spans from the base joint to the head joint.
        FurPart(neck, "NeckMesh", new Vector3(0f, 0f, q.NeckLength * 0.5f), new Vector3(90f, 0f, 0f),
            new Vector3(q.NeckThickness, q.NeckLength * 0.7f, q.NeckThickness * 1.1f), Capsule, coat);
        // The head levels out again at the end of the raised neck.
        var head = Part(neck, "Head", new Vector3(0f, 0f, q.NeckLength), new Vector3(-q.NeckRaise * 0.9f, 0f, 0f), Vector3.One);
        var h = q.HeadSize;
        FurPart(head, "Skull", Vector3.Zero, Vector3.Zero, new Vector3(h, h * 0.9f, h * 1.05f), Sphere, coat);
        // The middle of the snout, which begins 0.4 of a head size ahead of the skull's centre.
        // For the wolf that is 0.12 + 0.11 = 0.23.
        var snoutZ = h * 0.4f + q.SnoutLength * 0.5f;
        var snoutW = q.Style switch { HeadStyle.Cat => h * 0.62f, HeadStyle.Boar => h * 0.5f, HeadStyle.Wolf => h * 0.62f, _ => h * 0.42f };
        var snoutMesh = q.Style switch { HeadStyle.Boar => Cylinder, HeadStyle.Wolf => Pointed, _ => Muzzle };
        // The quarter turn points the mesh's narrow top forwards. The extra tenth of a head size
        // in length makes the snout overlap the skull, so no gap opens at the join.
        Part(head, "Snout", new Vector3(0f, -h * 0.12f, snoutZ), new Vector3(90f, 0f, 0f),
            new Vector3(snoutW, q.SnoutLength + h * 0.1f, snoutW * 0.85f), snoutMesh, q.Style is HeadStyle.Boar or HeadStyle.Deer ? coat : light);
        if (q.Style == HeadStyle.Wolf)
        {
            // The grey bridge of the nose over the pale muzzle, running up into the brow.
            Part(head, "Bridge", new Vector3(0f, -h * 0.02f, snoutZ - h * 0.04f), new Vector3(96f, 0f, 0f),
                new Vector3(snoutW * 0.8f, q.SnoutLength + h * 0.1f, snoutW * 0.55f), Pointed, coat);
        }
        // The front of the snout, about 0.35 ahead of the wolf's head joint. Nose, disc and tusks
        // are placed from this point and move with it when the snout's length changes.
        var tip = new Vector3(0f, -h * 0.08f, snoutZ + q.SnoutLength * 0.5f + h * 0.04f);
        if (q.Style == HeadStyle.Boar)
            Part(head, "SnoutDisc", tip, new Vector3(90f, 0f, 0f), new Vector3(snoutW * 1.1f, 0.04f, snoutW * 0.9f), Cylinder, light);
        else
            Part(head, "Nose", tip + new Vector3(0f, 0.02f, 0f), Vector3.Zero, new Vector3(h * 0.2f, h * 0.14f, h * 0.12f), SmallSphere, CreatureLooks.Nose);
        var jaw = Part(head, "Jaw", new Vector3(0f, -h * 0.3f, h * 0.25f), Vector3.Zero, Vector3.One);
        // The wolf's jaw comes to 0.176 under a snout of 0.22, so the nose juts over it. The
        // boar's comes to 0.27 + 0.036 = 0.306, slightly more than its snout of 0.3.
        var jawLength = q.Style switch { HeadStyle.Deer => q.SnoutLength * 0.7f, HeadStyle.Wolf => q.SnoutLength * 0.8f, _ => q.SnoutLength * 0.9f + h * 0.1f };
        // Set forward by a little under half its length, so the back end reaches just behind the
        // hinge and the jaw stays joined as it opens.
        Part(jaw, "JawMesh", new Vector3(0f, 0f, jawLength * 0.45f), new Vector3(90f, 0f, 0f),
            new Vector3(snoutW * 0.8f, jawLength, snoutW * 0.3f), q.Style == HeadStyle.Wolf ? Pointed : Muzzle, q.Style == HeadStyle.Deer ? coat : light);
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            var eye = Part(head, "Eye" + s, new Vector3(h * 0.28f * side, h * 0.14f, h * 0.4f), Vector3.Zero, new Vector3(h * 0.14f), SmallSphere, CreatureLooks.Eye);
            // A child of the eye, so its numbers are shares of the eye: 0.3 of the wolf's 0.042
            // makes a glint under 0.013 across.
            Part(eye, "Glint" + s, new Vector3(0.15f * side, 0.25f, 0.35f), Vector3.Zero, new Vector3(0.3f), SmallSphere, CreatureLooks.Glint);
            Ear(head, q, side, s, coat, light);
            // Placed from the snout's tip, but sized in metres, so a bigger head does not give
            // bigger tusks.
            if (q.Style == HeadStyle.Boar)
                Part(head, "Tusk" + s, tip + new Vector3(snoutW * 0.45f * side, -0.02f, -0.08f), new Vector3(-20f, 0f, 28f * side), new Vector3(0.05f, 0.2f, 0.05f), Cone, CreatureLooks.Tusk);
            if (q.Style == HeadStyle.Deer) Antler(head, h, side, s);
        }
        if (q.Style == HeadStyle.Cat)
        {
            // Full cheeks of paler fur either side of the muzzle.
            for (var side = -1; side <= 1; side += 2)
                Part(head, side < 0 ? "CheekL" : "CheekR", new Vector3(h * 0.26f * side, -h * 0.16f, h * 0.22f), Vector3.Zero, new Vector3(h * 0.42f, h * 0.36f, h * 0.36f), Sphere, light);
        }
    }

    /// <summary>
    /// The joint carries the splay and the mesh is raised above it, so the ear turns about its
    /// base. Inner pieces sit slightly forward of the outer ones, or they would be hidden inside
    /// them.
    /// </summary>
    private static void Ear(Transform head, QuadrupedPlan q, int side, string s, Material coat, Material light)
    {
        var h = q.HeadSize;
        var ear = Part(head, "Ear" + s, new Vector3(h * 0.3f * side, h * 0.4f, -h * 0.05f), new Vector3(-10f, 0f, -18f * side), Vector3.One);
        switch (q.Style)
        {
            // The joint's outward roll of 18 degrees less this 10 leaves a lean of 8.
            case HeadStyle.Wolf:
                // Tall and pricked, leaning in against the joint's splay: they stand upright.
                Part(ear, "EarMesh" + s, new Vector3(0f, h * 0.2f, 0f), new Vector3(0f, 0f, 10f * side), new Vector3(h * 0.4f, h * 0.62f, h * 0.14f), Cone, coat);
                Part(ear, "EarInner" + s, new Vector3(0f, h * 0.15f, h * 0.04f), new Vector3(0f, 0f, 10f * side), new Vector3(h * 0.24f, h * 0.4f, h * 0.06f), Cone, light);
                break;
            case HeadStyle.Deer:
                Part(ear, "EarMesh" + s, new Vector3(0f, h * 0.16f, 0f), Vector3.Zero, new Vector3(h * 0.3f, h * 0.42f, h * 0.1f), Cone, coat);
                break;
            case HeadStyle.Cat:
                Part(ear, "EarMesh" + s, new Vector3(0f, h * 0.06f, 0f), Vector3.Zero, new Vector3(h * 0.3f, h * 0.28f, h * 0.1f), Sphere, coat);
                Part(ear, "EarInner" + s, new Vector3(0f, h * 0.06f, 0.01f), Vector3.Zero, new Vector3(h * 0.16f, h * 0.16f, h * 0.06f), Sphere, light);
                break;
            // Reached by the boar, the one style without a case of its own; a new style would get
            // these ears too.
            default:
                Part(ear, "EarMesh" + s, new Vector3(0f, h * 0.1f, 0f), new Vector3(-30f, 0f, 0f), new Vector3(h * 0.28f, h * 0.32f, h * 0.08f), Cone, coat);
                break;
        }
    }

    /// <summary>
    /// Only the base's position follows the head size h; the beam and tines are fixed in metres.
    /// </summary>
    private static void Antler(Transform head, float h, int side, string s)
    {
        var beam = Part(head, "Antler" + s, new Vector3(h * 0.2f * side, h * 0.42f, 0f), new Vector3(-20f, 0f, -30f * side), Vector3.One);
        Part(beam, "Beam" + s, new Vector3(0f, 0.2f, 0f), Vector3.Zero, new Vector3(0.04f, 0.2f, 0.04f), Capsule, CreatureLooks.Antler);
        for (var i = 0; i < 3; i++)
        {
            // Gives tines at 0.12, 0.24 and 0.36 along the beam, pitched 50, 40 and 30 degrees, so
            // the higher ones stand closer to it.
            var y = 0.12f + i * 0.12f;
            Part(beam, $"Tine{s}{i}", new Vector3(0f, y, 0.05f), new Vector3(50f - i * 10f, 0f, 0f), new Vector3(0.03f, 0.09f, 0.03f), Capsule, CreatureLooks.Antler);
        }
    }

    private static void Tail(Transform body, QuadrupedPlan q, Material coat, Material light)
    {
        var t = q.Trunk;
        // Negative pitch lowers a tail that points backwards.
        var droop = q.Style switch { HeadStyle.Wolf => -50f, HeadStyle.Cat => -65f, HeadStyle.Deer => 25f, _ => -40f };
        // The deer's 25 is the one positive droop, which lifts its short tail.
        var tail = Part(body, "Tail", new Vector3(0f, t.Y * 0.28f, -t.Z * 0.48f), new Vector3(droop, 0f, 0f), Vector3.One);
        // The tail is two equal halves, one per joint: TailTip sits this far behind Tail, 0.25 for
        // the wolf.
        var half = q.TailLength * 0.5f;
        var thick = q.Style switch { HeadStyle.Wolf => 0.2f, HeadStyle.Cat => 0.08f, HeadStyle.Deer => 0.12f, _ => 0.04f };
        var bushy = q.Style == HeadStyle.Wolf;
        // The bushy tail uses an unturned sphere, whose length is its Z scale; the thin ones use a
        // capsule turned a quarter, whose length is its Y scale. The wolf's two spheres are longer
        // than the spacing needs, so they merge into one brush.
        if (bushy)
            FurPart(tail, "TailMesh", new Vector3(0f, 0f, -half * 0.45f), Vector3.Zero, new Vector3(thick * 0.8f, thick * 0.85f, half * 1.25f), Sphere, coat);
        else
            Part(tail, "TailMesh", new Vector3(0f, 0f, -half * 0.5f), new Vector3(90f, 0f, 0f), new Vector3(thick, half * 0.55f, thick), Capsule, coat);
        // The cat's tip bends back up: -65 plus 40 leaves it 25 degrees below level.
        var tip = Part(tail, "TailTip", new Vector3(0f, 0f, -half), q.Style == HeadStyle.Cat ? new Vector3(40f, 0f, 0f) : Vector3.Zero, Vector3.One);
        // The cat's tail ends in the nose material, the deer's in the paler fur; wolf and boar
        // keep the coat.
        var tipMat = q.Style == HeadStyle.Cat ? CreatureLooks.Nose : q.Style == HeadStyle.Deer ? light : coat;
        if (bushy)
            FurPart(tip, "TailTipMesh", new Vector3(0f, 0f, -half * 0.5f), Vector3.Zero, new Vector3(thick * 1.05f, thick * 1.1f, half * 1.3f), Sphere, tipMat);
        else
            Part(tip, "TailTipMesh", new Vector3(0f, 0f, -half * 0.5f), new Vector3(90f, 0f, 0f), new Vector3(thick * 0.9f, half * 0.55f, thick), Capsule, tipMat);
    }

    /// <summary>
    /// Chains hip, lower leg, paw and sole straight down, each joint one segment length below its
    /// parent. Legs are a little longer than the hip is high, so in this unposed state the soles
    /// lie just below the ground: the stag's fore leg is 1.03 against a hip at 0.98.
    /// </summary>
    private static void Leg(Transform body, LegPlan leg, Material coat, QuadrupedPlan q)
    {
        var hip = Part(body, leg.Name, leg.Hip, Vector3.Zero, Vector3.One);
        // The plan gives KneeForward to front legs alone, so the bend tells front from hind.
        var fore = leg.Bend == LegBend.KneeForward;
        // Hind legs are thicker: 0.163 against 0.136 for the wolf. Shin and foot widths are shares
        // of this.
        var thick = q.Trunk.X * (fore ? 0.4f : 0.48f);
        FurPart(hip, leg.Name + "Thigh", new Vector3(0f, -leg.Upper * 0.45f, 0f), Vector3.Zero, new Vector3(thick, leg.Upper * 0.55f, thick * 1.2f), Capsule, coat);
        var lower = Part(hip, leg.LowerName, new Vector3(0f, -leg.Upper, 0f), Vector3.Zero, Vector3.One);
        FurPart(lower, leg.Name + "Shin", new Vector3(0f, -leg.Lower * 0.5f, 0f), Vector3.Zero, new Vector3(thick * 0.55f, leg.Lower * 0.55f, thick * 0.6f), Capsule, coat);
        var paw = Part(lower, leg.PawName, new Vector3(0f, -leg.Lower, 0f), Vector3.Zero, Vector3.One);
        // Hoofed animals get a shorter foot in the nose material; the others get a longer paw in
        // the coat.
        var hoof = q.Style is HeadStyle.Boar or HeadStyle.Deer;
        Part(paw, leg.Name + "Foot", new Vector3(0f, -leg.PawHeight * 0.5f, thick * 0.18f), Vector3.Zero,
            new Vector3(thick * 0.7f, leg.PawHeight * 1.6f, thick * (hoof ? 0.75f : 1.1f)), Sphere, hoof ? CreatureLooks.Nose : coat);
        // An empty joint with no mesh, marking where the foot meets the ground.
        Part(paw, leg.SoleName, new Vector3(0f, -leg.PawHeight, 0f), Vector3.Zero, Vector3.One);
    }
}
