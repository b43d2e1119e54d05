using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.BearShapes;

namespace Wildkin.Game;

/// <summary>Which bear of the family a model is.</summary>
public enum BearKind { Player, Mate, Cub }

/// <summary>
/// Bears: their plan's shaded pieces made one skinned body (<see cref="BodySkins"/>). A model's root stands on the ground at its origin, faces
/// +Z and carries the clip player (<see cref="Animation"/>, on) and the state machine
/// (<see cref="Animator"/>, off until a driver picks it). Its children, in this order:
/// 0 "Hats" and 1 "Socks" hold one switchable object per wardrobe item (all hidden), and
/// 2 "Body" is the trunk joint whose renderer (the whole fur surface) takes the coat. Under Body: NeckBase (turned by
/// the gait so the head leads into turns; no clip keys it) → Neck → Head (Jaw, ears, eyes, the
/// hat pieces), Tail, and four legs Leg{FL,FR,BL,BR} (hip) → …Lower (knee) → …Paw (the sock
/// pieces) → …Sole (where the paw meets the ground). Clips turn these joints by name; the legs'
/// proportions are <see cref="BearBody"/>'s.
/// </summary>
public static class BearFactory
{
    public const int HatsChild = 0;
    public const int SocksChild = 1;
    public const int BodyChild = 2;

    public static readonly string[] Legs = { "LegFL", "LegFR", "LegBL", "LegBR" };

    private static Material? _muzzle, _dark, _ear, _glint;

    // One instance each whichever thread asks first: two bears built at once on two threads with two
    // muzzles gave the body one material more than the next bear's, which then failed to build.
    private static Material Muzzle => LazyInitializer.EnsureInitialized(ref _muzzle, () => new Material("Bear muzzle", BearWardrobe.Hex("#C9A27A")) { Texture = BearTextures.Fur(BearWardrobe.Hex("#D8B58C"), BearWardrobe.Hex("#A7805C"), 3), Specular = 0.05f });
    private static Material Dark => LazyInitializer.EnsureInitialized(ref _dark, () => new Material("Bear nose", BearWardrobe.Hex("#15100D")) { Specular = 0.9f });
    private static Material EarInner => LazyInitializer.EnsureInitialized(ref _ear, () => new Material("Bear ear", BearWardrobe.Hex("#5A3A2C")));
    private static Material Glint => LazyInitializer.EnsureInitialized(ref _glint, () => new Material("Bear eye glint", Color.White) { Unlit = true });

    /// <summary>Scale of each kind's model: the player's bear is about 1.8 m long and 1.3 m tall.</summary>
    public static float SizeOf(BearKind kind) => kind switch
    {
        BearKind.Mate => 0.76f,
        BearKind.Cub => 0.45f,
        _ => 0.85f,
    };

    /// <summary>
    /// Builds a bear model under <paramref name="parent"/> (or at the scene root). The player's
    /// bear wears the catalogue of <see cref="BearWardrobe"/> (every item hidden); mate and cub
    /// have the lighter family coat and no wardrobe.
    /// </summary>
    public static GameObject BuildModel(BearKind kind, Transform? parent = null)
    {
        var coat = kind switch
        {
            BearKind.Mate => BearWardrobe.MateCoat,
            BearKind.Cub => BearWardrobe.CubCoat,
            _ => BearWardrobe.Coats[0],
        };
        var root = parent == null ? new GameObject(kind + "Model") : new GameObject(kind + "Model", parent);
        root.Transform.LocalScale = new Vector3(SizeOf(kind));

        var hats = Part(root.Transform, "Hats", Vector3.Zero, Vector3.Zero, Vector3.One);
        var socks = Part(root.Transform, "Socks", Vector3.Zero, Vector3.Zero, Vector3.One);
        var fur = new List<MeshRenderer>();

        var body = Part(root.Transform, BodyPlan.BodyName, BearBody.BodyRest, Vector3.Zero, Vector3.One);
        var recipe = BodyRecipe.Record();
        Transform head;
        var paws = new Transform[4];
        try
        {
            Trunk(body, coat);

            var neckBase = Part(body, "NeckBase", new Vector3(0f, 0.2f, 0.8f), Vector3.Zero, Vector3.One);
            var neck = Part(neckBase, "Neck", Vector3.Zero, Vector3.Zero, Vector3.One);
            Part(neck, "NeckFur", new Vector3(0f, 0.02f, 0.15f), new Vector3(70f, 0f, 0f), new Vector3(0.58f, 0.32f, 0.56f), FurShading.For(Capsule, new Vector3(70f, 0f, 0f)), coat);

            head = Part(neck, "Head", new Vector3(0f, 0.06f, 0.44f), Vector3.Zero, Vector3.One);
            Part(head, "Skull", Vector3.Zero, Vector3.Zero, new Vector3(0.6f, 0.55f, 0.62f), FurShading.For(Sphere, Vector3.Zero), coat);
            // A smooth rounded muzzle: a faceted cylinder this close to the shop's camera reads as a carved block.
            Part(head, "Snout", new Vector3(0f, -0.07f, 0.3f), new Vector3(90f, 0f, 0f), new Vector3(0.3f, 0.14f, 0.24f), FurShading.For(Capsule, new Vector3(90f, 0f, 0f)), Muzzle);
            Part(head, "Nose", new Vector3(0f, -0.02f, 0.43f), Vector3.Zero, new Vector3(0.12f, 0.08f, 0.07f), SmallSphere, Dark);
            var jaw = Part(head, "Jaw", new Vector3(0f, -0.15f, 0.12f), Vector3.Zero, Vector3.One);
            Part(jaw, "JawMesh", new Vector3(0f, -0.01f, 0.16f), new Vector3(90f, 0f, 0f), new Vector3(0.22f, 0.22f, 0.08f), Cylinder, Muzzle);
            for (var side = -1; side <= 1; side += 2)
            {
                var s = side < 0 ? "L" : "R";
                var ear = Part(head, "Ear" + s, new Vector3(0.2f * side, 0.24f, -0.04f), new Vector3(0f, 0f, -20f * side), Vector3.One);
                Part(ear, "EarMesh" + s, Vector3.Zero, Vector3.Zero, new Vector3(0.17f, 0.17f, 0.08f), FurShading.For(Sphere, Vector3.Zero), coat);
                Part(ear, "EarInner" + s, new Vector3(0f, 0f, 0.025f), Vector3.Zero, new Vector3(0.1f, 0.1f, 0.05f), Sphere, EarInner);
                var eye = Part(head, "Eye" + s, new Vector3(0.135f * side, 0.07f, 0.245f), Vector3.Zero, new Vector3(0.065f), SmallSphere, Dark);
                Part(eye, "Glint" + s, new Vector3(0.15f * side, 0.25f, 0.35f), Vector3.Zero, new Vector3(0.3f), SmallSphere, Glint);
            }

            var tail = Part(body, "Tail", new Vector3(0f, 0.16f, -0.98f), new Vector3(-35f, 0f, 0f), Vector3.One);
            Part(tail, "TailMesh", new Vector3(0f, 0f, -0.05f), Vector3.Zero, new Vector3(0.16f, 0.16f, 0.2f), FurShading.For(Sphere, Vector3.Zero), coat);

            for (var i = 0; i < paws.Length; i++) paws[i] = Leg(body, BearBody.Leg(Legs[i]), coat, fur);
        }
        finally
        {
            recipe.Dispose();
        }
        var bodyRenderer = BodySkins.Dress(body, recipe, Look(coat));

        if (kind == BearKind.Player) Dress(head, paws, hats, socks);

        var skin = root.AddComponent<BearCoat>();
        skin.Body = bodyRenderer;
        skin.Fur = fur.ToArray();

        var clips = root.AddComponent<Animation>();
        clips.Clips = BearClips.All;
        clips.Clip = BearClips.Idle;
        BearClips.SetLayers(clips);
        var machine = root.AddComponent<Animator>();
        machine.Controller = BearClips.Controller;
        machine.Enabled = false;
        return root;
    }

    /// <summary>
    /// A companion: a root named "Mate" or "Kid" at the scene root whose child 0 is its model.
    /// The caller adds the following component and points its model field at child 0.
    /// </summary>
    public static GameObject BuildCompanion(BearKind kind)
    {
        var root = new GameObject(kind == BearKind.Cub ? "Kid" : "Mate");
        BuildModel(kind, root.Transform);
        return root;
    }

    /// <summary>Switches a model between its clip player and its state machine.</summary>
    public static void UseAnimator(GameObject model, bool animator)
    {
        var clips = model.GetComponent<Animation>();
        var machine = model.GetComponent<Animator>();
        if (clips != null) clips.Enabled = !animator;
        if (machine != null) machine.Enabled = animator;
    }

    /// <summary>The renderer whose material is the coat (child 2 of the model).</summary>
    public static MeshRenderer BodyRenderer(GameObject model) => Renderer(model.Transform.GetChild(BodyChild));

    /// <summary>The hat objects of a dressed model, by hat number.</summary>
    public static GameObject[] Hats(GameObject model) => Items(model.Transform.GetChild(HatsChild));

    /// <summary>The sock objects of a dressed model, by sock number.</summary>
    public static GameObject[] Socks(GameObject model) => Items(model.Transform.GetChild(SocksChild));

    private static GameObject[] Items(Transform group)
    {
        var items = new GameObject[group.ChildCount];
        for (var i = 0; i < items.Length; i++) items[i] = group.GetChild(i).GameObject;
        return items;
    }

    private static void Dress(Transform head, Transform[] paws, Transform hats, Transform socks)
    {
        foreach (var item in BearWardrobe.Hats)
        {
            var piece = item.Build(head);
            piece?.SetActive(false);
            Wear(hats, item.Name, piece == null ? Array.Empty<GameObject>() : new[] { piece });
        }
        foreach (var item in BearWardrobe.Socks)
        {
            var pieces = new List<GameObject>(4);
            foreach (var paw in paws)
            {
                var piece = item.Build(paw);
                if (piece == null) continue;
                piece.SetActive(false);
                pieces.Add(piece);
            }
            Wear(socks, item.Name, pieces.ToArray());
        }
    }

    private static void Wear(Transform group, string name, GameObject[] pieces)
    {
        var go = new GameObject(name, group);
        go.AddComponent<BearWear>().Pieces = pieces;
        go.SetActive(false);
    }

    /// <summary>Hip → knee → paw → sole, the joints a clip swings, straight down at rest; returns the paw joint.</summary>
    private static Transform Leg(Transform body, LegPlan leg, Material coat, List<MeshRenderer> fur)
    {
        var name = leg.Name;
        var hind = BearBody.IsHind(leg);
        var upper = Part(body, name, leg.Hip, Vector3.Zero, Vector3.One);
        var thigh = hind ? new Vector3(0.42f, 0.32f, 0.46f) : new Vector3(0.36f, 0.3f, 0.38f);
        Part(upper, name + "Thigh", new Vector3(0f, -0.2f, 0f), Vector3.Zero, thigh, FurShading.For(Capsule, Vector3.Zero), coat);
        var lower = Part(upper, leg.LowerName, new Vector3(0f, -leg.Upper, 0f), Vector3.Zero, Vector3.One);
        Part(lower, name + "Shin", new Vector3(0f, -0.16f, 0f), Vector3.Zero, new Vector3(0.26f, 0.22f, 0.27f), FurShading.For(Capsule, Vector3.Zero), coat);
        var paw = Part(lower, leg.PawName, new Vector3(0f, -leg.Lower, 0f), Vector3.Zero, Vector3.One);
        Part(paw, name + "PawMesh", new Vector3(0f, 0f, 0.04f), Vector3.Zero, new Vector3(0.3f, 2f * leg.PawHeight, 0.38f), FurShading.For(Sphere, Vector3.Zero), coat);
        Part(paw, name + "Claws", new Vector3(0f, -0.03f, 0.21f), new Vector3(90f, 0f, 0f), new Vector3(0.2f, 0.06f, 0.05f), Cone, Dark);
        Part(paw, leg.SoleName, new Vector3(0f, -leg.PawHeight, 0f), Vector3.Zero, Vector3.One);
        return paw;
    }

    /// <summary>Trunk, shoulder hump, rump and chest: the body the rest of the bear grows from.</summary>
    private static void Trunk(Transform body, Material coat)
    {
        Part(body, "Trunk", Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(0.96f, 0.92f, 0.98f), Capsule, coat);
        Part(body, "Hump", new Vector3(0f, 0.22f, 0.42f), Vector3.Zero, new Vector3(0.86f, 0.72f, 0.82f), Sphere, coat);
        Part(body, "Rump", new Vector3(0f, 0.06f, -0.55f), Vector3.Zero, new Vector3(0.94f, 0.9f, 0.82f), Sphere, coat);
        Part(body, "Chest", new Vector3(0f, -0.06f, 0.56f), Vector3.Zero, new Vector3(0.8f, 0.78f, 0.7f), Sphere, coat);
    }

    /// <summary>
    /// One look for every bear (the cub and the mate are the same body smaller): the coat and the
    /// muzzle make the surface; the jaw stays a rigid piece so the mouth opens, and the ears
    /// (thinner than the surface's grain) sit on it as they are.
    /// </summary>
    private static BodyLook Look(Material coat) => new("bear", new[] { coat, Muzzle }, new BodySurfaceStyle
    {
        Cell = 0.05f,
        MaxTriangles = 4600,
        WeightWidth = 0.1f,
        TextureDensity = 1.1f,
        AccentReach = 0.04f,
        Shade = n => Shade(n),
    })
    {
        Blend = 0.09f,
        Rigid = name => name is "JawMesh" || name.StartsWith("EarMesh", StringComparison.Ordinal),
    };

    internal static Color Shade(Vector3 normal)
    {
        var s = FurShading.At(normal, Vector3.UnitY);
        return new Color(s, s, s);
    }
}
