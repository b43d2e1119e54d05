/*
 * Makes the food and the checkpoint marker as single meshes, the food put together in a MeshWriter
 * from a few simple solids. A property passes its field to Once, which builds the mesh at first
 * use under Gate and hands the same one to later callers. The parts are placed by fixed numbers
 * that depend on each other, so moving one usually means moving its neighbours.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Food and markers, built once and shared; each rests on y = 0 at its origin.</summary>
public static class ItemMeshes
{
    /// <summary>
    /// Beam is sized from this too: its tube narrows from 1.3 × 0.92 = 1.196 to 0.78 m, inside the
    /// ring, so a new radius resizes both.
    /// </summary>
    public const float RingRadius = 1.3f;
    public const float BeamHeight = 5f;

    private static Mesh? _meat;
    private static Mesh? _fish;
    private static Mesh? _honeyPot;
    private static Mesh? _berries;
    private static Mesh? _ring;
    private static Mesh? _beam;
    private static readonly object Gate = new();

    public static Mesh Meat => Once(ref _meat, BuildMeat);
    public static Mesh Fish => Once(ref _fish, BuildFish);
    public static Mesh HoneyPot => Once(ref _honeyPot, BuildHoneyPot);
    public static Mesh Berries => Once(ref _berries, BuildBerries);

    /// <summary>The checkpoint ring lying on the ground (draw with <see cref="PropMaterials.Glow"/>).</summary>
    public static Mesh Ring => Once(ref _ring, () => PropShapes.Ring(RingRadius, 0.1f, 28, 6, Color.White));

    /// <summary>An open tube of light over the ring (draw with <see cref="PropMaterials.Beam"/>).</summary>
    public static Mesh Beam => Once(ref _beam, () => MeshBuilder.Cylinder(RingRadius * 0.92f, RingRadius * 0.6f, BeamHeight, 16, false));

    private static Mesh Once(ref Mesh? slot, Func<Mesh> build)
    {
        // Checked before the lock for speed and again by ??= inside it, so threads that race here
        // end up with one mesh.
        if (slot != null) return slot;
        lock (Gate) return slot ??= build();
    }

    private static Mesh BuildMeat()
    {
        var w = new MeshWriter();
        // A haunch on the bone: the meaty end, a fat rim, the bone with its knuckle.
        var flesh = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 8, 6), 301, 0.08f, PropPalette.Meat, Color.FromHex("#9E3A33"));
        // The flesh's half height, 0.24, is also the height of its centre, so apart from its lumps
        // it rests on the ground; the rim and bone share that centre line.
        PropShapes.Add(w, flesh, new Vector3(-0.12f, 0.24f, 0f), new Vector3(0.34f, 0.24f, 0.26f));
        PropShapes.Add(w, MeshBuilder.Cylinder(0.2f, 0.2f, 0.06f, 8, true, PropPalette.MeatFat), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.2f, 0.24f, 0f));
        // Runs along X from 0.2 to 0.56, starting inside the fat rim and ending in the two knobs.
        PropShapes.Add(w, MeshBuilder.Cylinder(0.055f, 0.055f, 0.36f, 6, true, PropPalette.Bone), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.38f, 0.24f, 0f));
        var knob = MeshBuilder.Sphere(0.075f, 6, 4, color: PropPalette.Bone);
        PropShapes.Add(w, knob, new Vector3(0.57f, 0.27f, 0.04f), Vector3.One);
        PropShapes.Add(w, knob, new Vector3(0.57f, 0.21f, -0.04f), Vector3.One);
        return w.ToMesh("Meat");
    }

    private static Mesh BuildFish()
    {
        var w = new MeshWriter();
        var body = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 9, 6), 311, 0.04f, PropPalette.Fish, PropPalette.FishBelly);
        PropShapes.Add(w, body, new Vector3(0f, 0.13f, 0f), new Vector3(0.42f, 0.14f, 0.1f));
        // Tail and fins: thin flat wedges, both faces drawn.
        var tail = PropShapes.Extrude(stackalloc Vector2[] { new(0f, 0f), new(0.2f, 0.13f), new(0.2f, -0.13f) }, 0.02f, Color.FromHex("#6F8896"));
        // The wedge's outline runs along Z after Extrude, so this turn points it to -X, away from
        // the eyes at +X. It starts at -0.36 while the body ends at -0.42, which hides the joint.
        w.Append(tail, Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.36f, 0.13f, 0f), Color.White);
        var fin = PropShapes.Extrude(stackalloc Vector2[] { new(0f, 0f), new(0.12f, 0f), new(-0.02f, 0.1f) }, 0.02f, Color.FromHex("#6F8896"));
        // Turned the other way, towards +X, and sunk 1 to 2 cm into the back.
        w.Append(fin, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.02f, 0.25f, 0f), Color.White);
        var eye = MeshBuilder.Sphere(0.022f, 5, 3, color: PropPalette.CaveDark);
        PropShapes.Add(w, eye, new Vector3(0.3f, 0.16f, 0.06f), Vector3.One);
        PropShapes.Add(w, eye, new Vector3(0.3f, 0.16f, -0.06f), Vector3.One);
        return w.ToMesh("Fish");
    }

    private static Mesh BuildHoneyPot()
    {
        var w = new MeshWriter();
        PropShapes.Add(w, MeshBuilder.Cylinder(0.2f, 0.27f, 0.22f, 10, true, PropPalette.Clay), new Vector3(0, 0.11f, 0), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Cylinder(0.27f, 0.2f, 0.22f, 10, true, PropPalette.Clay), new Vector3(0, 0.33f, 0), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Cylinder(0.22f, 0.22f, 0.06f, 10, true, Color.FromHex("#8F4E2E")), new Vector3(0, 0.47f, 0), Vector3.One);
        // Rises from 0.48 to 0.52 through a rim that ends at 0.5, so 2 cm of honey stand above it.
        PropShapes.Add(w, MeshBuilder.Cylinder(0.18f, 0.18f, 0.04f, 10, true, PropPalette.Honey), new Vector3(0, 0.5f, 0), Vector3.One);
        var drip = MeshBuilder.Capsule(0.035f, 0.18f, 5, 2, color: PropPalette.Honey);
        PropShapes.Add(w, drip, new Vector3(0.22f, 0.4f, 0.03f), Vector3.One);
        PropShapes.Add(w, drip, new Vector3(-0.12f, 0.38f, 0.19f), new Vector3(1f, 0.7f, 1f));
        return w.ToMesh("Honey pot");
    }

    private static Mesh BuildBerries()
    {
        var w = new MeshWriter();
        var leaf = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 7, 4), 321, 0.1f, PropPalette.Leaf, PropPalette.LeafDark);
        PropShapes.Add(w, leaf, new Vector3(0f, 0.03f, 0f), new Vector3(0.38f, 0.05f, 0.3f), 20f);
        var red = MeshBuilder.Sphere(0.07f, 6, 4, color: PropPalette.Berry);
        var blue = MeshBuilder.Sphere(0.07f, 6, 4, color: PropPalette.BerryBlue);
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2.3f;
            // The first berry tops the middle; the rest turn 2.3 radians each on rings of 0.09,
            // 0.14 and 0.19 m. The colour goes by the same i % 3, so the blue ones, 1, 4 and 7,
            // all lie on the 0.14 ring.
            var r = i == 0 ? 0f : 0.09f + (i % 3) * 0.05f;
            PropShapes.Add(w, i % 3 == 1 ? blue : red, new Vector3(MathF.Cos(a) * r, 0.1f + (i == 0 ? 0.08f : (i % 2) * 0.04f), MathF.Sin(a) * r), Vector3.One);
        }
        return w.ToMesh("Berries");
    }
}
