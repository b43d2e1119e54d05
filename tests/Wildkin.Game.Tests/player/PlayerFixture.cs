using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// A small level for the bear: a 200 m slab with its top at y = 0, the player's root laid out as
/// the level scene lays it out (success camera, overhead canvas, then the rig), and the gameplay
/// camera. Extra objects come from <c>extra</c>. Frames are 1/60 s; input is scripted.
/// </summary>
internal sealed class PlayerWorld
{
    public const float Frame = 1f / 60f;

    public required HeadlessHost Host { get; init; }
    public required GameObject Player { get; init; }
    public required GameObject Model { get; init; }
    public required Camera Camera { get; init; }

    public ScriptedInput Keys => Host.Input;
    public RPGCamera Orbit => Camera.GetComponent<RPGCamera>()!;
    public PlayerMove Move => Player.GetComponent<PlayerMove>()!;
    public PlayerInputControllerC Controls => Player.GetComponent<PlayerInputControllerC>()!;
    public PlayerAnimationC Driver => Player.GetComponent<PlayerAnimationC>()!;
    public CharacterController Controller => Player.GetComponent<CharacterController>()!;
    public Animation Clips => Model.GetComponent<Animation>()!;
    public Animator Machine => Model.GetComponent<Animator>()!;
    public Vector3 Position => Player.Transform.Position;
    public float Yaw => Player.Transform.EulerAngles.Y;

    /// <summary><paramref name="groundCentre"/> moves the slab (its top stays at y = 0).</summary>
    public static PlayerWorld Create(bool animator = false, Action? extra = null, Vector3? spawn = null, float groundCentre = 0f)
    {
        // The water zone of an earlier test's world must not make this bear swim.
        PlayerController.Instance = null;
        var host = new HeadlessHost();
        GameObject? player = null, model = null;
        Camera? camera = null;
        host.Register("PlayerTest", _ =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, groundCentre);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

            player = new GameObject("Player") { Tag = Tags.Player };
            player.Transform.Position = spawn ?? Vector3.Zero;
            new GameObject("SuccessCamera", player.Transform).SetActive(false);
            new GameObject("PlayerCanvas", player.Transform).SetActive(false);
            camera = new GameObject("MainCamera").AddComponent<Camera>();
            model = PlayerRig.Build(player, camera, animator);
            extra?.Invoke();
        });
        host.Load("PlayerTest");
        var world = new PlayerWorld { Host = host, Player = player!, Model = model!, Camera = camera! };
        // One still frame: everything has started and the bear stands on the slab.
        host.Step();
        return world;
    }

    public void Step(int frames = 1) => Host.Step(frames, Frame);

    public void Seconds(float s) => Host.StepSeconds(s, Frame);

    public void Stick(float h, float v)
    {
        Keys.SetAxis("Horizontal", h);
        Keys.SetAxis("Vertical", v);
    }

    /// <summary>A static box whose bottom centre stands at <paramref name="foot"/>.</summary>
    public static GameObject Block(string name, Vector3 foot, Vector3 size, string tag = Tags.Untagged, bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }
}
