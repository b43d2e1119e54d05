/*
 * Shapes the valley's plants and stones from lumpy spheres, cones and cylinders, and keeps each
 * finished mesh in a static slot. Cached serves the kinds that come in variants, wrapping the
 * number into range, and Once serves the single ones; both build at first use under one lock.
 * Trees and bushes also have plainer meshes for greater distances, which PineSlim, PineTop,
 * LeafColours and CrownStretch tie to the variant's sizes and colours. A caller must keep the same
 * variant number at each distance, or the tree changes shape when they are swapped.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Trees, bushes, rocks and cliffs, built once and shared. Every mesh stands on y = 0 at its
/// origin and carries its colours in vertex colours (draw with <see cref="PropMaterials.Plain"/>).
/// </summary>
public static class NatureMeshes
{
    /// <summary>
    /// These counts size the caches and so set where Cached wraps. Raising one is enough to get
    /// another mesh, but a variant with no case of its own falls to the defaults: a fourth pine
    /// would have the plain width and four tiers.
    /// </summary>
    public const int PineVariants = 3;
    public const int BroadleafVariants = 3;
    public const int RockVariants = 4;
    public const int CliffVariants = 3;

    private static readonly Mesh?[] PineCache = new Mesh?[PineVariants];
    private static readonly Mesh?[] SnowPineCache = new Mesh?[PineVariants];
    private static readonly Mesh?[] BroadleafCache = new Mesh?[BroadleafVariants];
    private static readonly Mesh?[] RockCache = new Mesh?[RockVariants];
    private static readonly Mesh?[] CliffCache = new Mesh?[CliffVariants];
    private static readonly Mesh?[] PineFarCache = new Mesh?[PineVariants];
    private static readonly Mesh?[] SnowPineFarCache = new Mesh?[PineVariants];
    private static readonly Mesh?[] BroadleafFarCache = new Mesh?[BroadleafVariants];
    private static Mesh? _bushFar;
    private static readonly Mesh?[] PineDistantCache = new Mesh?[PineVariants];
    private static readonly Mesh?[] BroadleafDistantCache = new Mesh?[BroadleafVariants];
    private static Mesh? _nothing;
    private static Mesh? _bush;
    private static Mesh? _berryBush;
    private static Mesh? _boulder;
    private static Mesh? _grassTuft;
    private static Mesh? _flowers;
    /// <summary>
    /// BuildDen in BuiltMeshes calls Rock while it holds that class's lock, so the order is that
    /// lock first, then this one. A builder here that asked BuiltMeshes for a mesh would take them
    /// the other way round and could deadlock.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>Height of a pine at scale 1 (for colliders and spacing).</summary>
    public const float PineHeight = 5.2f;
    /// <summary>
    /// A set figure, not measured: the top blob ends at 3.55 + 0.95 = 4.5 before its lumps, and
    /// near 5.0 in variant 1. Reshaping the crown doesn't change it.
    /// </summary>
    public const float BroadleafHeight = 4.6f;

    public static Mesh Pine(int variant) => Cached(PineCache, variant, v => BuildPine(v, false));
    public static Mesh SnowPine(int variant) => Cached(SnowPineCache, variant, v => BuildPine(v, true));
    public static Mesh Broadleaf(int variant) => Cached(BroadleafCache, variant, BuildBroadleaf);
    public static Mesh Rock(int variant) => Cached(RockCache, variant, BuildRock);
    public static Mesh Cliff(int variant) => Cached(CliffCache, variant, BuildCliff);

    /// <summary>Stand-ins for a distance: the same outline and colours in a third of the triangles or fewer.</summary>
    public static Mesh PineFar(int variant) => Cached(PineFarCache, variant, v => BuildPineFar(v, false));
    public static Mesh SnowPineFar(int variant) => Cached(SnowPineFarCache, variant, v => BuildPineFar(v, true));
    public static Mesh BroadleafFar(int variant) => Cached(BroadleafFarCache, variant, BuildBroadleafFar);
    public static Mesh BushFar => Once(ref _bushFar, BuildBushFar);

    /// <summary>Across the valley: a tree is its crown's outline, a bush is nothing at all.</summary>
    public static Mesh PineDistant(int variant) => Cached(PineDistantCache, variant, BuildPineDistant);
    public static Mesh BroadleafDistant(int variant) => Cached(BroadleafDistantCache, variant, BuildBroadleafDistant);
    /// <summary>
    /// An empty mesh rather than null, so the farthest stage of a bush can be handled like any
    /// other mesh.
    /// </summary>
    public static Mesh Nothing => Once(ref _nothing, () => new MeshWriter().ToMesh("Nothing"));

    public static Mesh Bush => Once(ref _bush, () => BuildBush(false));
    public static Mesh BerryBush => Once(ref _berryBush, () => BuildBush(true));
    public static Mesh Boulder => Once(ref _boulder, BuildBoulder);
    public static Mesh GrassTuft => Once(ref _grassTuft, BuildTuft);
    public static Mesh Flowers => Once(ref _flowers, BuildFlowers);

    private static Mesh Cached(Mesh?[] cache, int variant, Func<int, Mesh> build)
    {
        // The second remainder handles negatives: with three slots, -1 becomes -1 + 3 = 2, and 7
        // becomes 1. Builders therefore see only 0 up to the length less one.
        var v = ((variant % cache.Length) + cache.Length) % cache.Length;
        // A filled slot is returned without locking; the lock and the second look through ??= keep
        // racing threads from building the same variant twice.
        if (cache[v] != null) return cache[v]!;
        lock (Gate) return cache[v] ??= build(v);
    }

    private static Mesh Once(ref Mesh? slot, Func<Mesh> build)
    {
        if (slot != null) return slot;
        lock (Gate) return slot ??= build();
    }

    private static Mesh BuildPine(int variant, bool snow)
    {
        var w = new MeshWriter();
        var slim = PineSlim(variant);
        // PineTop repeats this count and the heights and step below to find the tree's top, so any
        // change to them belongs in both places. greens needs a colour for each tier, five at
        // most.
        var tiers = variant == 1 ? 5 : 4;
        PropShapes.Add(w, MeshBuilder.Cylinder(0.2f, 0.12f, 1.6f, 6, true, PropPalette.Bark), new Vector3(0, 0.8f, 0), Vector3.One);
        Color[] greens = { PropPalette.PineDark, PropPalette.Pine, PropPalette.Pine, PropPalette.PineLight, PropPalette.PineLight };
        var y = 1.0f;
        for (var i = 0; i < tiers; i++)
        {
            var t = i / (float)(tiers - 1);
            var r = Mathf.Lerp(1.55f, 0.55f, t) * slim;
            var h = Mathf.Lerp(1.7f, 1.1f, t);
            // The number given to Lumpy moves by 7 per variant, more than the five tiers, so no
            // two cones of the three variants share one.
            var cone = PropShapes.Lumpy(MeshBuilder.Cone(r, h, 8), 31 + variant * 7 + i, 0.08f, greens[i], Color.Lerp(greens[i], PropPalette.PineDark, 0.25f));
            PropShapes.Add(w, cone, new Vector3(0, y + h / 2f, 0), Vector3.One, i * 23f + variant * 11f);
            if (snow)
            {
                // Covers the tip: it starts 0.61 of the way up, where the cone's radius has shrunk
                // to 0.39 of r, and its own is 0.62 of r, so it lies outside the green.
                var cap = MeshBuilder.Cylinder(r * 0.62f, 0f, h * 0.42f, 6, false, PropPalette.Snow);
                PropShapes.Add(w, cap, new Vector3(0, y + h * 0.82f, 0), Vector3.One, i * 23f + variant * 11f);
            }
            // Each tier starts 0.55 of the way up the last, so its skirt hides that one's upper
            // part.
            y += h * 0.55f;
        }
        return w.ToMesh(snow ? "Snowy pine" : "Pine");
    }

    private static Mesh BuildPineFar(int variant, bool snow)
    {
        var w = new MeshWriter();
        var slim = PineSlim(variant);
        // Height of the crown alone, which begins at 1.0 as in the full pine. For four tiers
        // PineTop is 4.575, so this is 3.575.
        var height = PineTop(variant) - 1.0f;
        PropShapes.Add(w, MeshBuilder.Cylinder(0.2f, 0.12f, 1.6f, 4, false, PropPalette.Bark), new Vector3(0, 0.8f, 0), Vector3.One);
        var lower = MeshBuilder.Cone(1.5f * slim, height * 0.62f, 5, PropPalette.Pine);
        PropShapes.Add(w, lower, new Vector3(0, 1.0f + height * 0.31f, 0), Vector3.One, variant * 11f);
        var upper = MeshBuilder.Cone(0.95f * slim, height * 0.6f, 5, snow ? Color.Lerp(PropPalette.PineLight, PropPalette.Snow, 0.5f) : PropPalette.PineLight);
        // Spans 0.4 to 1.0 of the crown, so it overlaps the lower cone, which ends at 0.62, and
        // its tip lands on PineTop. The extra 36 degrees are half of the 72 between corners of a
        // five-sided cone, so the corners of the two alternate.
        PropShapes.Add(w, upper, new Vector3(0, 1.0f + height * 0.4f + height * 0.3f, 0), Vector3.One, 36f + variant * 11f);
        return w.ToMesh(snow ? "Snowy pine far" : "Pine far");
    }

    /// <summary>How wide a pine variant spreads, for the tree and its stand-ins alike.</summary>
    private static float PineSlim(int variant) => variant switch { 1 => 0.82f, 2 => 1.1f, _ => 1f };

    /// <summary>A broadleaf variant's leaves: main, light and dark (variant 2 is autumn).</summary>
    private static (Color Leaf, Color Light, Color Dark) LeafColours(int variant) => variant == 2
        ? (PropPalette.LeafAutumn, Color.FromHex("#D8A94A"), Color.FromHex("#B5792F"))
        : (PropPalette.Leaf, PropPalette.LeafLight, PropPalette.LeafDark);

    /// <summary>The tall variant's crown, as its stand-ins draw it.</summary>
    private static Vector3 CrownStretch(int variant) => variant == 1 ? new Vector3(0.9f, 1.15f, 0.9f) : Vector3.One;

    /// <summary>Where the full pine's top tier ends, so stand-ins are as tall.</summary>
    private static float PineTop(int variant)
    {
        var tiers = variant == 1 ? 5 : 4;
        var top = 1.0f;
        for (var i = 0; i < tiers; i++)
        {
            var h = Mathf.Lerp(1.7f, 1.1f, i / (float)(tiers - 1));
            // The last tier counts in full because nothing covers its tip; those below add only
            // their step. Four tiers give 1 + 0.935 + 0.825 + 0.715 + 1.1 = 4.575, and variant 1's
            // five give 5.345.
            top = i == tiers - 1 ? top + h : top + h * 0.55f;
        }
        return top;
    }

    private static Mesh BuildPineDistant(int variant)
    {
        var w = new MeshWriter();
        var slim = PineSlim(variant);
        var height = PineTop(variant) - 0.8f;
        PropShapes.Add(w, MeshBuilder.Cylinder(1.45f * slim, 0f, height, 5, false, PropPalette.Pine), new Vector3(0, 0.8f + height / 2f, 0), Vector3.One, variant * 11f);
        return w.ToMesh("Pine distant");
    }

    private static Mesh BuildBroadleafDistant(int variant)
    {
        var w = new MeshWriter();
        var (leaf, _, _) = LeafColours(variant);
        var tall = CrownStretch(variant);
        PropShapes.Add(w, MeshBuilder.Cylinder(0.22f, 0.16f, 2.2f, 3, false, PropPalette.Bark), new Vector3(0, 1.1f, 0), Vector3.One);
        // Same centre and size as the crown in BuildBroadleafFar, so the outline holds when one
        // takes over from the other; only the lumps and the second colour are gone.
        PropShapes.Add(w, MeshBuilder.Sphere(1f, 5, 3, color: leaf), new Vector3(0f, 3.1f, 0f) * tall, new Vector3(2.0f, 1.75f, 1.9f) * tall);
        return w.ToMesh("Broadleaf distant");
    }

    private static Mesh BuildBroadleafFar(int variant)
    {
        var w = new MeshWriter();
        PropShapes.Add(w, MeshBuilder.Cylinder(0.26f, 0.16f, 2.2f, 4, false, PropPalette.Bark), new Vector3(0, 1.1f, 0), Vector3.One);
        var (leaf, light, _) = LeafColours(variant);
        var tall = CrownStretch(variant);
        var crown = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 6, 4), 60 + variant * 13, 0.12f, leaf, light, 0.8f);
        // One ellipsoid stands for the three blobs of the full tree, which reach from -1.75 to
        // 1.95 in x; this one covers -2 to 2.
        PropShapes.Add(w, crown, new Vector3(0f, 3.1f, 0f) * tall, new Vector3(2.0f, 1.75f, 1.9f) * tall);
        return w.ToMesh("Broadleaf far");
    }

    private static Mesh BuildBushFar()
    {
        var w = new MeshWriter();
        var blob = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 5, 3), 80, 0.12f, PropPalette.Shrub, PropPalette.ShrubLight, 0.6f);
        PropShapes.Add(w, blob, new Vector3(0.05f, 0.4f, 0f), new Vector3(1.05f, 0.62f, 0.85f));
        return w.ToMesh("Bush far");
    }

    private static Mesh BuildBroadleaf(int variant)
    {
        var w = new MeshWriter();
        PropShapes.Add(w, MeshBuilder.Cylinder(0.26f, 0.16f, 2.2f, 6, false, PropPalette.Bark), new Vector3(0, 1.1f, 0), Vector3.One);
        // A stout branch so the crown sits on something.
        var branch = MeshBuilder.Cylinder(0.1f, 0.07f, 1.1f, 4, false, PropPalette.Bark);
        // Tilted about its middle and then moved, it leans to -X with its lower end near y 1.72
        // inside the trunk and its upper end near 2.48 in the crown.
        w.Append(branch, Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(-0.35f, 2.1f, 0.1f), Color.White);
        var (leafA, leafB, leafC) = LeafColours(variant);
        (Vector3 At, Vector3 Size, Color A, Color B)[] blobs =
        {
            (new Vector3(0f, 3.0f, 0f), new Vector3(1.75f, 1.4f, 1.65f), leafA, leafC),
            (new Vector3(0.85f, 2.65f, 0.4f), new Vector3(1.1f, 1f, 1.1f), leafB, leafA),
            (new Vector3(-0.6f, 3.55f, -0.35f), new Vector3(1.1f, 0.95f, 1.05f), leafB, leafC),
        };
        for (var i = 0; i < blobs.Length; i++)
        {
            var b = blobs[i];
            // Variant 1 is stretched by factors of its own here, apart from CrownStretch, which
            // the distance meshes read; alter its shape in both.
            var s = variant == 1 ? b.Size * new Vector3(0.85f, 1.15f, 0.85f) : b.Size;
            var blob = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 6, 4), 60 + variant * 13 + i, 0.13f, b.A, b.B, 0.8f);
            PropShapes.Add(w, blob, b.At * (variant == 1 ? new Vector3(0.9f, 1.1f, 0.9f) : Vector3.One), s, i * 40f);
        }
        return w.ToMesh("Broadleaf");
    }

    private static Mesh BuildBush(bool berries)
    {
        var w = new MeshWriter();
        (Vector3 At, Vector3 Size)[] blobs =
        {
            (new Vector3(0f, 0.45f, 0f), new Vector3(0.75f, 0.6f, 0.7f)),
            (new Vector3(0.55f, 0.35f, 0.2f), new Vector3(0.5f, 0.45f, 0.5f)),
            (new Vector3(-0.45f, 0.33f, -0.25f), new Vector3(0.5f, 0.42f, 0.48f)),
        };
        for (var i = 0; i < blobs.Length; i++)
        {
            var blob = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 6, 4), 80 + i, 0.14f, PropPalette.Shrub, PropPalette.ShrubLight, 0.6f);
            PropShapes.Add(w, blob, blobs[i].At, blobs[i].Size, i * 50f);
        }
        if (berries)
        {
            var berry = MeshBuilder.Sphere(0.1f, 4, 2, color: PropPalette.Berry);
            var blue = MeshBuilder.Sphere(0.1f, 4, 2, color: PropPalette.BerryBlue);
            for (var i = 0; i < 12; i++)
            {
                var a = i * 2.4f;
                var up = 0.25f + (i % 5) * 0.12f;
                // Berries higher up sit closer to the middle, following the bush's rounded side.
                // For i = 7, up is 0.49, r is 0.62 + 0.1 - 0.147 = 0.573, and the berry sits at y
                // 0.54.
                var r = 0.62f + (i % 3) * 0.1f - up * 0.3f;
                var at = new Vector3(MathF.Cos(a) * r, up + 0.05f, MathF.Sin(a) * r * 0.9f);
                PropShapes.Add(w, i % 4 == 0 ? blue : berry, at, Vector3.One);
            }
        }
        return w.ToMesh(berries ? "Berry bush" : "Bush");
    }

    private static Mesh BuildRock(int variant)
    {
        // How flat the rock is: 0.65 gives a half height of 0.325, centred at 0.26, so about 6.5
        // cm lie below ground.
        var squash = variant switch { 1 => 0.55f, 2 => 0.75f, 3 => 0.45f, _ => 0.65f };
        var rock = PropShapes.Lumpy(MeshBuilder.Sphere(0.5f, 7, 5), 120 + variant * 17, 0.22f, PropPalette.Stone, PropPalette.StoneLight, 0.3f);
        var w = new MeshWriter();
        // Sunk a little so it sits in the ground instead of on it.
        PropShapes.Add(w, rock, new Vector3(0, 0.5f * squash * 0.8f, 0), new Vector3(1f, squash, variant == 3 ? 1.3f : 1f));
        return w.ToMesh("Rock");
    }

    private static Mesh BuildBoulder()
    {
        // Returned without an Add to lift it, unlike Rock, so the origin is the boulder's centre,
        // about 0.5 m from its surface.
        return PropShapes.Lumpy(MeshBuilder.Sphere(0.5f, 10, 7), 150, 0.07f, PropPalette.StoneDark, PropPalette.Stone);
    }

    /// <summary>A slab of cliff 1 × 1 × 1 at scale 1 (stretched by the placer): stacked, shifted rock layers.</summary>
    private static Mesh BuildCliff(int variant)
    {
        var w = new MeshWriter();
        // Three layers, or four for variant 1; each is 1 / layers high, so the stack comes to 1
        // whatever the count.
        var layers = 3 + variant % 2;
        var y = 0f;
        for (var i = 0; i < layers; i++)
        {
            var h = 1f / layers;
            var shrink = 1f - i * 0.08f;
            // Odd and even layers slip opposite ways, further in x for higher variants: 0.04 and
            // -0.05 in variant 0, 0.12 and -0.15 in variant 2.
            var shift = new Vector3((i % 2 == 0 ? 0.04f : -0.05f) * (variant + 1), 0f, (i % 2 == 0 ? -0.03f : 0.04f));
            var slab = PropShapes.Lumpy(MeshBuilder.Cylinder(0.58f, 0.52f, 1f, 6), 170 + variant * 11 + i, 0.1f,
                i % 2 == 0 ? PropPalette.CliffWarm : PropPalette.Stone, PropPalette.StoneDark);
            // Made 8% taller than its step so neighbours overlap and no seam opens.
            PropShapes.Add(w, slab, new Vector3(0, y + h / 2f, 0) + shift, new Vector3(shrink, h * 1.08f, shrink * 0.9f), i * 30f + variant * 17f);
            y += h;
        }
        return w.ToMesh("Cliff");
    }

    private static Mesh BuildTuft()
    {
        var w = new MeshWriter();
        var blade = MeshBuilder.Cylinder(0.07f, 0f, 0.5f, 3, false);
        for (var i = 0; i < 5; i++)
        {
            var a = i * 1.3f;
            var tilt = Matrix4x4.CreateRotationZ(0.25f * MathF.Cos(a)) * Matrix4x4.CreateRotationX(0.25f * MathF.Sin(a));
            var c = i % 2 == 0 ? PropPalette.LeafLight : PropPalette.Leaf;
            // Centred at 0.22 with half a length of 0.25, so an upright blade's foot lies 3 cm
            // under the ground.
            w.Append(blade, tilt * Matrix4x4.CreateTranslation(MathF.Cos(a) * 0.12f, 0.22f, MathF.Sin(a) * 0.12f), c);
        }
        return w.ToMesh("Grass tuft");
    }

    private static Mesh BuildFlowers()
    {
        var w = new MeshWriter();
        var stem = MeshBuilder.Cylinder(0.015f, 0.015f, 0.35f, 3, false, PropPalette.LeafDark);
        var bloom = MeshBuilder.Sphere(0.07f, 4, 2);
        Color[] colours = { Color.FromHex("#F4E27A"), Color.FromHex("#F2F0EA"), Color.FromHex("#E58FB0"), Color.FromHex("#9C8CE0") };
        for (var i = 0; i < 5; i++)
        {
            var a = i * 2.1f;
            var at = new Vector3(MathF.Cos(a) * 0.25f * (1 + i % 2), 0f, MathF.Sin(a) * 0.25f * (1 + i % 2));
            w.Append(stem, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.17f, 0)), Color.White);
            // Five flowers share four colours, so the fifth repeats the first.
            w.Append(bloom, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.36f, 0)), colours[i % colours.Length]);
        }
        return w.ToMesh("Flowers");
    }
}
