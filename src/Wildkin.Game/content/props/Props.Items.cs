/*
 * Builds food props and the checkpoint ring. Each food is one Place call, so it carries a renderer
 * but no collider, and a caller that wants contact must add one. Checkpoint grows a small
 * hierarchy instead: Place makes the ring as root, Part hangs the beam under it, and sparks and a
 * trigger are optional. RingSparks is one shared instance handed to each ring that sparks.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

public static partial class Props
{
    public static GameObject Meat(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f) =>
        Place("Meat", ItemMeshes.Meat, PropMaterials.Shiny, parent, position, yaw, scale);

    public static GameObject Fish(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f) =>
        Place("Fish", ItemMeshes.Fish, PropMaterials.Shiny, parent, position, yaw, scale);

    public static GameObject HoneyPot(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f) =>
        Place("Honey Pot", ItemMeshes.HoneyPot, PropMaterials.Shiny, parent, position, yaw, scale);

    public static GameObject Berries(Transform? parent, Vector3 position, float yaw = 0f, float scale = 1f) =>
        Place("Berries", ItemMeshes.Berries, PropMaterials.Plain, parent, position, yaw, scale);

    /// <summary>
    /// A glowing ring on the ground with a soft column of light and rising sparks. With a
    /// positive <paramref name="triggerRadius"/> it also gets a trigger sphere of that radius.
    /// </summary>
    private static readonly ParticleLook RingSparks = new()
    {
        Rate = 14f,
        Lifetime = 1.8f,
        Speed = 1.1f,
        Spread = 8f,
        Radius = ItemMeshes.RingRadius * 0.8f,
        StartSize = 0.14f,
        EndSize = 0.04f,
        StartColor = new(1f, 0.9f, 0.55f, 0.9f),
        EndColor = new(1f, 0.7f, 0.3f, 0f),
        Additive = true,
        MaxParticles = 48,
    };

    public static GameObject Checkpoint(Transform? parent, Vector3 position, bool sparks = true, float triggerRadius = 0f)
    {
        // The 0.12 lift moves the root, so the beam, sparks and trigger rise with it.
        var go = Place("Checkpoint", ItemMeshes.Ring, PropMaterials.Glow, parent, position + new Vector3(0f, 0.12f, 0f));
        var beam = Part(go, "Beam", ItemMeshes.Beam, PropMaterials.Beam);
        // Half its height up, a beam mesh centred on its own origin starts at the ring.
        beam.Transform.LocalPosition = new Vector3(0f, ItemMeshes.BeamHeight / 2f, 0f);
        beam.CastShadows = false;
        var clear = beam.GameObject.AddComponent<BeamClearOfCamera>();
        clear.Radius = ItemMeshes.RingRadius * 1.3f;
        clear.Height = ItemMeshes.BeamHeight;
        // Place returns the object rather than its renderer, so it is fetched back; Place has just
        // added one, hence the null-forgiving mark.
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        if (sparks)
        {
            new GameObject("Sparks", go.Transform).AddComponent<ParticleEffect>().Apply(RingSparks);
        }
        // At zero or below, the ring has no collider. Otherwise the sphere's centre is 1.12 above
        // the given position.
        if (triggerRadius > 0f) Sphere(go, new Vector3(0f, 1f, 0f), triggerRadius).IsTrigger = true;
        return go;
    }
}
