/*
 * Assembles a hippo from scaled primitives under named joints and gives it three keyed clips:
 * idle, walk and shove. Build makes the root and the Body joint, hangs the trunk pieces, head,
 * tail and legs on it, then adds the clip player. The clips are built once when the type
 * initialises and the materials on first use, and every hippo shares them, so a change to one at
 * run time shows on the others. Clips find their joints by name, so the names given in Build,
 * BuildHead and Leg must match the strings in the clip methods.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.BearShapes;

namespace Wildkin.Game;

/// <summary>
/// A hippo built from shaded primitives, about 3.5 m long and 1.8 m tall, for the story scenes.
/// Its root stands on the ground at its origin, faces +Z and carries a clip player with
/// <see cref="Idle"/> playing. Joints: Body → Head (Jaw, ears), Tail, four stumpy legs
/// Leg{FL,FR,BL,BR}.
/// </summary>
public static class HippoFactory
{
    /// <summary>
    /// Build takes its four hips by index, so this order ties each name to a corner of the body:
    /// front left, front right, back left, back right.
    /// </summary>
    public static readonly string[] Legs = { "LegFL", "LegFR", "LegBL", "LegBR" };

    /// <summary>
    /// Null until the matching property is first read; read the properties, not these fields.
    /// </summary>
    private static Material? _hide, _belly, _mouth, _dark;

    /// <summary>
    /// EnsureInitialized stores one material even if two threads ask at once. The factory may run
    /// twice in that case, but the losing result is dropped, so callers still share a single
    /// instance.
    /// </summary>
    private static Material Hide => LazyInitializer.EnsureInitialized(ref _hide, () => new Material("Hippo hide", Color.FromHex("#8A7A8C"))
    {
        Texture = BearTextures.Fur(Color.FromHex("#7E6E82"), Color.FromHex("#9C8C9C"), 31),
        Specular = 0.22f,
    });
    private static Material Belly => LazyInitializer.EnsureInitialized(ref _belly, () => new Material("Hippo belly", Color.FromHex("#C99C9E")) { Specular = 0.15f });
    private static Material Mouth => LazyInitializer.EnsureInitialized(ref _mouth, () => new Material("Hippo mouth", Color.FromHex("#B5646C")));
    /// <summary>
    /// Colours the nostrils as well as the eyes.
    /// </summary>
    private static Material Dark => LazyInitializer.EnsureInitialized(ref _dark, () => new Material("Hippo eye", Color.FromHex("#140F10")) { Specular = 0.9f });

    /// <summary>
    /// The length of the walk clip. The leg phases in BuildWalk are shares of it, so a
    /// quarter-cycle step comes to 0.275 here, and changing this value keeps the footfall order.
    /// </summary>
    public const float WalkCycle = 1.1f;

    /// <summary>
    /// These initialisers run in the order written. The clip methods read just literals and the
    /// constant WalkCycle, so they depend on no other static being ready.
    /// </summary>
    public static AnimationClip Idle { get; } = BuildIdle();
    public static AnimationClip Walk { get; } = BuildWalk();
    public static AnimationClip Shove { get; } = BuildShove();

    /// <summary>
    /// A null parent leaves the root without one. Joints get a scale of one and meshes hang on them
    /// as separate children, so turning a joint doesn't skew what it carries.
    /// </summary>
    public static GameObject Build(Transform? parent = null)
    {
        var root = parent == null ? new GameObject("Hippo") : new GameObject("Hippo", parent);
        // The feet depend on this height: 1.0, less 0.45 to the hip and 0.48 to the foot's centre,
        // leaves that centre 0.07 above the ground. Move one of the three and the others must
        // follow.
        var body = Part(root.Transform, "Body", new Vector3(0f, 1.0f, 0f), Vector3.Zero, Vector3.One);
        // A barrel with a heavy rump and a high chest, so the back dips between them.
        Part(body, "Barrel", Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(1.56f, 1.1f, 1.42f), Capsule, Hide);
        Part(body, "Rump", new Vector3(0f, 0.02f, -0.72f), Vector3.Zero, new Vector3(1.6f, 1.42f, 1.35f), Sphere, Hide);
        Part(body, "Chest", new Vector3(0f, 0.08f, 0.62f), Vector3.Zero, new Vector3(1.62f, 1.5f, 1.45f), Sphere, Hide);
        // The quarter turn lays the capsule along the body, so the Y scale is its length and the Z
        // scale its height.
        Part(body, "Underside", new Vector3(0f, -0.34f, 0f), new Vector3(90f, 0f, 0f), new Vector3(1.25f, 1.0f, 0.85f), Capsule, Belly);
        BuildHead(body);
        // A negative pitch lowers a tail that points backwards. The mesh sits behind the joint, so
        // the swing in the clips pivots at the root of the tail.
        var tail = Part(body, "Tail", new Vector3(0f, 0.22f, -1.36f), new Vector3(-30f, 0f, 0f), Vector3.One);
        Part(tail, "TailMesh", new Vector3(0f, 0f, -0.12f), new Vector3(90f, 0f, 0f), new Vector3(0.1f, 0.14f, 0.1f), Capsule, Hide);
        // The hind hips are set 0.02 wider than the front ones, under the heavier rump.
        Leg(body, Legs[0], new Vector3(-0.5f, -0.45f, 0.85f));
        Leg(body, Legs[1], new Vector3(0.5f, -0.45f, 0.85f));
        Leg(body, Legs[2], new Vector3(-0.52f, -0.45f, -0.9f));
        Leg(body, Legs[3], new Vector3(0.52f, -0.45f, -0.9f));

        // The clips are assigned before the shove's state is looked up by name; should the lookup
        // give null, AddClip supplies the state. Its layer then becomes 1, which sets it apart
        // from idle and walk.
        var clips = root.AddComponent<Animation>();
        clips.Clips = new[] { Idle, Walk, Shove };
        clips.Clip = Idle;
        (clips[Shove.Name] ?? clips.AddClip(Shove)).Layer = 1;
        return root;
    }

    /// <summary>The broad square muzzle, the small eyes and ears high on the skull, the hinged jaw.</summary>
    private static void BuildHead(Transform body)
    {
        // Pitched 12 degrees nose down at rest; skull, muzzle, eyes, ears and jaw inherit the
        // tilt.
        var head = Part(body, "Head", new Vector3(0f, 0.22f, 1.4f), new Vector3(12f, 0f, 0f), Vector3.One);
        Part(head, "Skull", new Vector3(0f, 0.14f, 0.05f), Vector3.Zero, new Vector3(1.05f, 0.85f, 0.9f), Sphere, Hide);
        Part(head, "Muzzle", new Vector3(0f, -0.04f, 0.56f), Vector3.Zero, new Vector3(1.22f, 0.72f, 0.82f), Sphere, Hide);
        // Runs twice, for -1 (left) and 1 (right); multiplying x and roll by side mirrors the
        // parts.
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            Part(head, "Nostril" + s, new Vector3(0.22f * side, 0.24f, 0.88f), Vector3.Zero, new Vector3(0.16f, 0.1f, 0.1f), SmallSphere, Dark);
            var eyeBump = Part(head, "Brow" + s, new Vector3(0.3f * side, 0.44f, 0.1f), Vector3.Zero, new Vector3(0.24f, 0.2f, 0.22f), Sphere, Hide);
            // The eye is a child of the scaled brow, so its numbers are shares of the brow's size:
            // 0.38 of a 0.24 wide brow gives an eye about 0.09 wide. Resizing the brow resizes the
            // eye.
            Part(eyeBump, "Eye" + s, new Vector3(0.1f * side, 0.05f, 0.42f), Vector3.Zero, new Vector3(0.38f), SmallSphere, Dark);
            // The idle clip flicks this joint, so the ear's mesh is a child offset upwards and
            // turns about its base.
            var ear = Part(head, "Ear" + s, new Vector3(0.34f * side, 0.5f, -0.18f), new Vector3(0f, 0f, -25f * side), Vector3.One);
            Part(ear, "EarMesh" + s, new Vector3(0f, 0.06f, 0f), Vector3.Zero, new Vector3(0.12f, 0.16f, 0.07f), Sphere, Hide);
        }
        // The hinge lies far back while the mesh reaches forward, so a positive pitch drops the
        // chin. The gums are on this joint too and open with it.
        var jaw = Part(head, "Jaw", new Vector3(0f, -0.28f, 0.05f), Vector3.Zero, Vector3.One);
        Part(jaw, "JawMesh", new Vector3(0f, -0.02f, 0.48f), Vector3.Zero, new Vector3(1.08f, 0.34f, 0.8f), Sphere, Hide);
        Part(jaw, "Gums", new Vector3(0f, 0.11f, 0.5f), Vector3.Zero, new Vector3(0.94f, 0.12f, 0.68f), Sphere, Mouth);
    }

    /// <summary>
    /// One joint and no knee: both meshes hang below the hip, and a swing moves the leg as a stiff
    /// post.
    /// </summary>
    private static void Leg(Transform body, string name, Vector3 hip)
    {
        var leg = Part(body, name, hip, Vector3.Zero, Vector3.One);
        Part(leg, name + "Mesh", new Vector3(0f, -0.2f, 0f), Vector3.Zero, new Vector3(0.42f, 0.55f, 0.44f), Cylinder, Hide);
        Part(leg, name + "Foot", new Vector3(0f, -0.48f, 0.03f), Vector3.Zero, new Vector3(0.46f, 0.12f, 0.5f), Cylinder, Belly);
    }

    private static AnimationClip BuildIdle()
    {
        const float length = 4f;
        var b = new ClipBuilder("idle", length).Loop().Smooth();
        b.Bob("Body", new Vector3(0f, 0.02f, 0f), 0f, 8);
        b.Swing("Head", new Vector3(3f, 10f, 0f), 0.1f, 8);
        // The repeated zero keys hold the ear still until the flick: the left one stays at 0 up to
        // 2.6, reaches 30 at 2.75 and is back at 2.9. Without the key at 2.6 it would creep up
        // from the start of the clip. The right ear mirrors the sign and flicks earlier, at 1.1,
        // so the two don't move together.
        b.Key("EarL", 0f, 0f, 0f, 0f).Key("EarL", 2.6f, 0f, 0f, 0f).Key("EarL", 2.75f, 0f, 0f, 30f).Key("EarL", 2.9f, 0f, 0f, 0f);
        b.Key("EarR", 0f, 0f, 0f, 0f).Key("EarR", 1.1f, 0f, 0f, 0f).Key("EarR", 1.25f, 0f, 0f, -30f).Key("EarR", 1.4f, 0f, 0f, 0f);
        b.Swing("Tail", new Vector3(0f, 20f, 0f), 0f, 8);
        return b.Build();
    }

    private static AnimationClip BuildWalk()
    {
        var b = new ClipBuilder("walk", WalkCycle).Loop().Smooth();
        // A heavy lateral walk: each leg a quarter cycle after the one before.
        b.Swing("LegFL", new Vector3(22f, 0f, 0f), 0f, 8);
        // The phases give the order front left 0, back left 0.25, front right 0.5, back right
        // 0.75, so a hind leg is paired with the front leg of its own side.
        b.Swing("LegFR", new Vector3(22f, 0f, 0f), 0.5f, 8);
        b.Swing("LegBL", new Vector3(20f, 0f, 0f), 0.25f, 8);
        b.Swing("LegBR", new Vector3(20f, 0f, 0f), 0.75f, 8);
        b.Swing("Body", new Vector3(0f, 0f, 3f), 0f, 8);
        b.Bob("Body", new Vector3(0f, 0.04f, 0f), 0.125f, 8);
        b.Swing("Head", new Vector3(4f, 5f, 0f), 0.25f, 8);
        b.Swing("Tail", new Vector3(0f, 25f, 0f), 0f, 8);
        return b.Build();
    }

    /// <summary>Head down and a lunge of the whole body: the push.</summary>
    private static AnimationClip BuildShove()
    {
        // Played once, with its tracks sharing the beats 0.35 for drawing back, 0.6 for the push
        // and 1.2 for the return. Each track starts and ends at zero, so the pose is the same
        // before and after; move a beat in all tracks together.
        var b = new ClipBuilder("shove", 1.2f).Once().Smooth();
        b.Key("Head", 0f, 0f, 0f, 0f).Key("Head", 0.35f, 22f, 0f, 0f).Key("Head", 0.6f, -8f, 0f, 0f).Key("Head", 1.2f, 0f, 0f, 0f);
        // Sinks back 0.15, then drives forward to 0.35: half a metre of travel in a quarter of the
        // clip's time unit.
        b.Offset("Body", 0f, Vector3.Zero).Offset("Body", 0.35f, new Vector3(0f, -0.06f, -0.15f))
            .Offset("Body", 0.6f, new Vector3(0f, 0.04f, 0.35f)).Offset("Body", 1.2f, Vector3.Zero);
        b.Key("Jaw", 0f, 0f, 0f, 0f).Key("Jaw", 0.6f, 28f, 0f, 0f).Key("Jaw", 1.2f, 0f, 0f, 0f);
        // The forelegs turn against the body's shift. A negative pitch brings the foot forward
        // while the body draws back: 0.48 x sin 15° is about 0.12 against 0.15, so the feet stay
        // nearly in place. The hind legs have no keys here.
        b.Key("LegFL", 0f, 0f, 0f, 0f).Key("LegFL", 0.35f, -15f, 0f, 0f).Key("LegFL", 0.6f, 15f, 0f, 0f).Key("LegFL", 1.2f, 0f, 0f, 0f);
        b.Key("LegFR", 0f, 0f, 0f, 0f).Key("LegFR", 0.35f, -15f, 0f, 0f).Key("LegFR", 0.6f, 15f, 0f, 0f).Key("LegFR", 1.2f, 0f, 0f, 0f);
        return b.Build();
    }
}
