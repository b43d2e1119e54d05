/*
 * Builds the bear by nesting small game objects: Part creates one node, either an empty joint or a
 * mesh piece, and returns its transform so the next node can hang from it. Build lays out trunk,
 * neck, head and tail that way and calls Leg four times for the limbs. Joints keep scale one and
 * carry no mesh, while the stretched meshes are leaves beside the next joint, so no piece's scale
 * distorts another. Meshes and the fur texture are static and shared between bears; the materials
 * are made anew for each bear.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A bear made of shaded primitives, as a hierarchy of named parts the animation clips turn:
/// Body → Neck → Head → Snout, Jaw, Nose, ears and eyes; Body → Tail; Body → four legs, each
/// Leg{FL,FR,BL,BR} (hip) → …Lower (knee) → …Paw. The root stands on the ground at its origin
/// and faces +Z.
/// </summary>
public static class ShowcaseBear
{
    /// <summary>
    /// Filled by the properties below on first use and then shared by later bears, so changing one
    /// of these meshes or the texture in place changes all bears that use it. Per-bear shape comes
    /// from node scales instead.
    /// </summary>
    private static Mesh? _capsule;
    private static Mesh? _sphere;
    private static Mesh? _smallSphere;
    private static Mesh? _snout;
    private static Mesh? _cone;
    private static Texture? _fur;

    private static Mesh Capsule => _capsule ??= MeshBuilder.Capsule(0.5f, 2f, 10, 3, smooth: true);
    private static Mesh Sphere => _sphere ??= MeshBuilder.Sphere(0.5f, 10, 7, smooth: true);
    private static Mesh SmallSphere => _smallSphere ??= MeshBuilder.Sphere(0.5f, 6, 4, smooth: true);
    private static Mesh Snout => _snout ??= MeshBuilder.Cylinder(0.5f, 0.42f, 1f, 8);
    private static Mesh Cone => _cone ??= MeshBuilder.Cone(0.5f, 1f, 8);
    /// <summary>
    /// Painted between light grey and white, without a hue of its own, so one texture serves every
    /// fur colour and the material supplies the tint.
    /// </summary>
    private static Texture Fur => _fur ??= TextureBuilder.Fur(new Color(0.78f, 0.78f, 0.78f), Color.White, 128, 7);

    /// <summary>Builds a bear under <paramref name="parent"/> (or at the root), <paramref name="size"/> 1 for an adult.</summary>
    public static GameObject Build(string name, Vector3 position, float yaw, Color fur, float size = 1f, Transform? parent = null)
    {
        var furMat = new Material(name + " fur", fur) { Texture = Fur, TextureScale = 2f, Specular = 0.05f };
        // The muzzle goes 55% of the way from the fur colour to tan, so it stays related to the
        // fur: a fur red of 0.50 gives 0.50 + 0.55 × 0.36, about 0.70.
        var muzzle = new Material(name + " muzzle", Color.Lerp(fur, new Color(0.86f, 0.72f, 0.52f), 0.55f)) { Texture = Fur };
        // Shared by nose, eyes and claws, so a change here shows on all three.
        var dark = new Material(name + " nose", new Color(0.08f, 0.06f, 0.05f)) { Specular = 0.9f };
        var inner = new Material(name + " ear", Color.Lerp(fur, new Color(0.35f, 0.22f, 0.16f), 0.5f));

        var root = parent == null ? new GameObject(name) : new GameObject(name, parent);
        root.Tag = "Untagged";
        // Position and yaw are local: with a parent they are measured from it, without one they
        // are world values.
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        root.Transform.LocalScale = new Vector3(size);

        // The height of 1.0 matches the leg lengths. A front paw joint ends at 1.0 - 0.2 - 0.4 -
        // 0.34 = 0.06 and a rear one at 0.08, about half the paw mesh's 0.14 height, so the soles
        // meet the ground. Change a leg offset and this must follow.
        var body = Part(root.Transform, "Body", new Vector3(0f, 1.0f, 0f), Vector3.Zero, Vector3.One, null, null);
        // The trunk: a long capsule lying along Z, a hump over the shoulders, a rounder rump.
        Part(body, "Torso", Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(1.0f, 0.92f, 0.98f), Capsule, furMat);
        Part(body, "Hump", new Vector3(0f, 0.2f, 0.42f), Vector3.Zero, new Vector3(0.9f, 0.75f, 0.85f), Sphere, furMat);
        Part(body, "Rump", new Vector3(0f, 0.05f, -0.55f), Vector3.Zero, new Vector3(0.95f, 0.9f, 0.8f), Sphere, furMat);

        var neck = Part(body, "Neck", new Vector3(0f, 0.18f, 0.78f), new Vector3(-25f, 0f, 0f), Vector3.One, null, null);
        Part(neck, "NeckFur", new Vector3(0f, 0f, 0.12f), new Vector3(80f, 0f, 0f), new Vector3(0.55f, 0.3f, 0.55f), Capsule, furMat);

        // The 25 degrees undo the neck's -25, which keeps the head level at rest; change the two
        // together.
        var head = Part(neck, "Head", new Vector3(0f, 0.02f, 0.42f), new Vector3(25f, 0f, 0f), Vector3.One, null, null);
        Part(head, "Skull", Vector3.Zero, Vector3.Zero, new Vector3(0.62f, 0.56f, 0.62f), Sphere, furMat);
        Part(head, "Snout", new Vector3(0f, -0.06f, 0.32f), new Vector3(90f, 0f, 0f), new Vector3(0.3f, 0.26f, 0.24f), Snout, muzzle);
        Part(head, "Nose", new Vector3(0f, -0.01f, 0.46f), Vector3.Zero, new Vector3(0.12f, 0.08f, 0.07f), SmallSphere, dark);
        // The joint sits at the hinge and its mesh 0.18 further forward, so turning the joint
        // swings the jaw open rather than spinning it about its middle.
        var jaw = Part(head, "Jaw", new Vector3(0f, -0.15f, 0.12f), Vector3.Zero, Vector3.One, null, null);
        Part(jaw, "JawMesh", new Vector3(0f, -0.01f, 0.18f), new Vector3(90f, 0f, 0f), new Vector3(0.22f, 0.22f, 0.08f), Snout, muzzle);
        // Runs for -1 and 1 only. Multiplying x offsets and the ear's roll by side mirrors one set
        // of numbers; left is negative x, as with the legs.
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            var ear = Part(head, "Ear" + s, new Vector3(0.2f * side, 0.25f, -0.04f), new Vector3(0f, 0f, -20f * side), Vector3.One, null, null);
            Part(ear, "EarMesh" + s, Vector3.Zero, Vector3.Zero, new Vector3(0.17f, 0.17f, 0.08f), Sphere, furMat);
            // Pushed forward by 0.025 so its front, at 0.05, stands just clear of the ear's front
            // at 0.04 and is not buried in it.
            Part(ear, "EarInner" + s, new Vector3(0f, 0f, 0.025f), Vector3.Zero, new Vector3(0.1f, 0.1f, 0.05f), Sphere, inner);
            Part(head, "Eye" + s, new Vector3(0.135f * side, 0.07f, 0.245f), Vector3.Zero, new Vector3(0.065f), SmallSphere, dark);
        }

        var tail = Part(body, "Tail", new Vector3(0f, 0.18f, -0.98f), new Vector3(-35f, 0f, 0f), Vector3.One, null, null);
        Part(tail, "TailMesh", new Vector3(0f, 0f, -0.05f), Vector3.Zero, new Vector3(0.16f, 0.16f, 0.2f), Sphere, furMat);

        Leg(body, "LegFL", new Vector3(-0.28f, -0.2f, 0.55f), furMat, dark);
        Leg(body, "LegFR", new Vector3(0.28f, -0.2f, 0.55f), furMat, dark);
        Leg(body, "LegBL", new Vector3(-0.3f, -0.18f, -0.6f), furMat, dark);
        Leg(body, "LegBR", new Vector3(0.3f, -0.18f, -0.6f), furMat, dark);
        return root;
    }

    /// <summary>
    /// Each joint lies at the top of its segment and the mesh hangs halfway down it: the thigh at
    /// -0.2 of 0.4, the shin at -0.17 of 0.34. Every node name starts with the leg's own name,
    /// which keeps the four legs' parts distinct.
    /// </summary>
    private static void Leg(Transform body, string name, Vector3 hip, Material fur, Material dark)
    {
        var upper = Part(body, name, hip, Vector3.Zero, Vector3.One, null, null);
        Part(upper, name + "Thigh", new Vector3(0f, -0.2f, 0f), Vector3.Zero, new Vector3(0.34f, 0.3f, 0.36f), Capsule, fur);
        var lower = Part(upper, name + "Lower", new Vector3(0f, -0.4f, 0f), Vector3.Zero, Vector3.One, null, null);
        Part(lower, name + "Shin", new Vector3(0f, -0.17f, 0f), Vector3.Zero, new Vector3(0.26f, 0.22f, 0.27f), Capsule, fur);
        var paw = Part(lower, name + "Paw", new Vector3(0f, -0.34f, 0.05f), Vector3.Zero, Vector3.One, null, null);
        Part(paw, name + "PawMesh", Vector3.Zero, Vector3.Zero, new Vector3(0.3f, 0.14f, 0.38f), Sphere, fur);
        Part(paw, name + "Claws", new Vector3(0f, -0.03f, 0.17f), new Vector3(90f, 0f, 0f), new Vector3(0.2f, 0.06f, 0.05f), Cone, dark);
    }

    /// <summary>A joint (no mesh) or a shaded piece under <paramref name="parent"/>.</summary>
    private static Transform Part(Transform parent, string name, Vector3 position, Vector3 euler, Vector3 scale, Mesh? mesh, Material? material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quat.Euler(euler);
        go.Transform.LocalScale = scale;
        // A piece is drawn only when it has both mesh and material; joints pass null for both and
        // get no renderer.
        if (mesh != null && material != null)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        return go.Transform;
    }
}
