using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>Builds small physics scenes: ground, blocks, ramps, a walking controller.</summary>
public static class PhysicsScene
{
    public const float Frame = 1f / 60f;

    /// <summary>A 40 m square slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(string tag = "Untagged")
    {
        var go = new GameObject("Ground") { Tag = tag };
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>A flat 40 m terrain at y = 0, 1 m cells.</summary>
    public static TerrainCollider FlatTerrain()
    {
        var data = new TerrainData(new float[41, 41], 1f, new Vector3(-20f, 0f, -20f));
        var go = new GameObject("Terrain");
        go.Transform.Position = data.Origin;
        var t = go.AddComponent<TerrainCollider>();
        t.Data = data;
        return t;
    }

    /// <summary>A static box of <paramref name="size"/> whose bottom centre is at <paramref name="foot"/>.</summary>
    public static BoxCollider Block(string name, Vector3 foot, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A ramp rising along +Z at <paramref name="degrees"/>, its low edge on the ground at z = <paramref name="startZ"/>.</summary>
    public static BoxCollider Ramp(float degrees, float startZ, float length = 12f)
    {
        var go = new GameObject("Ramp");
        var a = degrees * Mathf.Deg2Rad;
        const float thick = 1f;
        // The top face's low edge sits at (startZ, 0); the box hangs below the top face.
        var topMid = new Vector3(0f, MathF.Sin(a) * length / 2f, startZ + MathF.Cos(a) * length / 2f);
        var down = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a)) * (thick / 2f);
        go.Transform.Position = topMid - down;
        go.Transform.Rotation = Quat.Euler(-degrees, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, thick, length);
        return box;
    }

    /// <summary>A controller 2 m tall with its feet at <paramref name="feet"/>, driven by <see cref="Walker"/>.</summary>
    public static Walker Player(Vector3 feet, Vector3 velocity, string tag = "Player")
    {
        var go = new GameObject("Player") { Tag = tag };
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Center = new Vector3(0f, 1f, 0f);
        cc.Height = 2f;
        cc.Radius = 0.5f;
        var w = go.AddComponent<Walker>();
        w.Speed = velocity;
        return w;
    }

    public static Vector3 Feet(this Walker w) => w.Transform.Position;

    /// <summary>Gives the collider's object a kinematic body: moved by code, it still sets trigger volumes off.</summary>
    public static T Kinematic<T>(this T collider) where T : Collider
    {
        collider.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        return collider;
    }
}

/// <summary>Moves its controller at a set speed with gravity, like the game's player mover.</summary>
public sealed class Walker : Behaviour
{
    public Vector3 Speed;
    public float Gravity = 20f;
    public float VerticalSpeed;
    public CollisionFlags LastFlags;
    public CollisionFlags AllFlags;
    public readonly List<string> Hits = new();
    public Rigidbody? LastPushed;
    public Vector3 LastHitDirection;
    private CharacterController _cc = null!;

    protected override void Awake() => _cc = GetComponent<CharacterController>()!;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_cc.IsGrounded && VerticalSpeed < 0f) VerticalSpeed = 0f;
        VerticalSpeed -= Gravity * dt;
        LastFlags = _cc.Move(new Vector3(Speed.X, VerticalSpeed, Speed.Z) * dt);
        AllFlags |= LastFlags;
        if ((LastFlags & CollisionFlags.Above) != 0 && VerticalSpeed > 0f) VerticalSpeed = 0f;
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (!Hits.Contains(hit.GameObject.Name)) Hits.Add(hit.GameObject.Name);
        if (hit.Rigidbody != null) { LastPushed = hit.Rigidbody; LastHitDirection = hit.MoveDirection; }
    }
}
