using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The templates of the bear's attacks: the special attack's hit volume, the blast a player sees
/// where it lands (a burst of dust and sparks, a ring racing over the ground, a camera shake) and
/// the flash where a bite or the blast hurts a creature.
/// </summary>
public static class AttackEffects
{
    /// <summary>Reach of the blast's throw; the volume that hurts a creature is smaller.</summary>
    public const float BlastRadius = 4f;
    public const float BlastPower = 14f;
    public const float BlastLift = 2f;
    public const int BlastDamage = 50;
    public const float VolumeRadius = 1.6f;

    private static Mesh? _ring;
    private static Material? _burntCrate;

    /// <summary>A knocked crate's charred wood.</summary>
    public static Material BurntCrate => _burntCrate ??= new Material("Burnt crate", new Color(0.3f, 0.22f, 0.17f)) { Texture = PropMaterials.CrateTexture, Specular = 0.02f };

    /// <summary>The special attack's hit volume: a trigger ball that throws, burns, counts and hurts.</summary>
    public static GameObject HitVolume(GameObject hitFlash)
    {
        var go = GameObject.Template("SpecialMele");
        var ball = go.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = VolumeRadius;
        ball.Center = new Vector3(0f, 0.9f, 0f);
        // Trigger pairs need a body on one side; a kinematic one stays where it is spawned.
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var melee = go.AddComponent<MeleeForward>();
        melee.Demage = BlastDamage;
        melee.power = BlastPower;
        melee.radius = BlastRadius;
        melee.upForce = BlastLift;
        melee.HitFlash = hitFlash;
        return go;
    }

    /// <summary>What the player sees where the special attack lands.</summary>
    public static GameObject Blast()
    {
        var go = GameObject.Template("SpecialBlast");
        Dust(go.Transform);
        Sparks(go.Transform);
        Ring(go.Transform);
        go.AddComponent<ShakeOnSpawn>().Amplitude = 0.35f;
        go.AddComponent<DestroyItSelf>().Time = 1.4f;
        return go;
    }

    /// <summary>A short red-and-white burst where a creature is hurt.</summary>
    private static readonly ParticleLook FlashLook = ParticleLook.OneBurst with
    {
        Burst = 26,
        Speed = 3.5f,
        SpeedJitter = 0.5f,
        Spread = 75f,
        Radius = 0.2f,
        Lifetime = 0.4f,
        Damping = 3f,
        StartSize = 0.5f,
        EndSize = 0.08f,
        StartColor = new(1f, 0.95f, 0.8f, 1f),
        EndColor = new(0.9f, 0.1f, 0.05f, 0f),
        Additive = true,
    };

    private static readonly ParticleLook DustLook = ParticleLook.OneBurst with
    {
        Burst = 60,
        Speed = 5f,
        SpeedJitter = 0.4f,
        Spread = 85f,
        Radius = 0.8f,
        Lifetime = 1f,
        Damping = 2.5f,
        Gravity = new(0f, -1.5f, 0f),
        StartSize = 1f,
        EndSize = 2.6f,
        StartColor = new(0.72f, 0.6f, 0.45f, 0.95f),
        EndColor = new(0.6f, 0.52f, 0.42f, 0f),
    };

    private static readonly ParticleLook SparksLook = FlashLook with
    {
        Burst = 36,
        Speed = 8f,
        Spread = 70f,
        Radius = 0.3f,
        Lifetime = 0.55f,
        Damping = 1.5f,
        Gravity = new(0f, -9f, 0f),
        StartSize = 0.25f,
        EndSize = 0.05f,
        StartColor = new(1f, 0.9f, 0.45f, 1f),
        EndColor = new(1f, 0.4f, 0.1f, 0f),
    };

    public static GameObject HitFlash()
    {
        var go = GameObject.Template("HitFlash");
        go.AddComponent<ParticleEffect>().Apply(FlashLook);
        go.AddComponent<DestroyItSelf>().Time = 0.6f;
        return go;
    }

    private static void Dust(Transform parent)
    {
        var fx = new GameObject("Dust", parent).AddComponent<ParticleEffect>().Apply(DustLook);
        fx.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
    }

    private static void Sparks(Transform parent)
    {
        var fx = new GameObject("Sparks", parent).AddComponent<ParticleEffect>().Apply(SparksLook);
        fx.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
    }

    private static void Ring(Transform parent)
    {
        var go = new GameObject("ShockRing", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = _ring ??= RingMesh(0.7f, 1f, 48);
        r.Material = new Material("Shock ring", new Color(1f, 0.9f, 0.6f, 0.95f)) { Unlit = true, DoubleSided = true, Transparent = true };
        r.CastShadows = false;
        var ring = go.AddComponent<ShockRing>();
        ring.StartRadius = 0.6f;
        ring.EndRadius = BlastRadius + 1f;
        ring.Life = 0.5f;
    }

    /// <summary>A flat band between <paramref name="inner"/> and <paramref name="outer"/> on the XZ plane, facing up.</summary>
    private static Mesh RingMesh(float inner, float outer, int segments)
    {
        var positions = new Vector3[segments * 2];
        var indices = new int[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var (s, c) = MathF.SinCos(a);
            positions[i * 2] = new Vector3(s * inner, 0f, c * inner);
            positions[i * 2 + 1] = new Vector3(s * outer, 0f, c * outer);
            var n = (i + 1) % segments;
            var t = i * 6;
            indices[t] = i * 2;
            indices[t + 1] = n * 2;
            indices[t + 2] = i * 2 + 1;
            indices[t + 3] = i * 2 + 1;
            indices[t + 4] = n * 2;
            indices[t + 5] = n * 2 + 1;
        }
        return MeshBuilder.Custom(positions, indices, name: "ShockRing");
    }
}
