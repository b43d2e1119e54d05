using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Wires the player's bear into a scene the way a designer would: the model, the controller,
/// movement, input, animation and the orbit camera on the gameplay camera; the model chooser,
/// the experience bar and the water zones on the objects the level gives.
/// </summary>
public static class PlayerRig
{
    /// <summary>Child of the player's root that holds the model (after the success camera and the overhead canvas).</summary>
    public const int ModelChild = 2;

    /// <summary>The level scene drives the bear by its state machine: it has swimming and walking backwards.</summary>
    public const bool DefaultAnimatorMode = true;

    public const float ControllerHeight = 1.45f;
    public const float ControllerRadius = 0.55f;

    /// <summary>
    /// Adds the bear to <paramref name="playerRoot"/>: the model as child 2, the character
    /// controller, the input controller, the movement and the animation driver (in that order,
    /// so a bite halts the bear in the frame it is pressed), and puts the orbit camera on
    /// <paramref name="mainCamera"/>, placed behind the bear. Returns the model.
    /// </summary>
    public static GameObject Build(GameObject playerRoot, Camera mainCamera, bool animatorMode = DefaultAnimatorMode)
    {
        var root = playerRoot.Transform;
        var model = BearFactory.BuildModel(BearKind.Player, root);
        model.Transform.SetSiblingIndex(Math.Min(ModelChild, root.ChildCount - 1));
        BearFactory.UseAnimator(model, animatorMode);

        var cc = AddBearController(playerRoot);
        cc.StepOffset = 0.4f;
        cc.SlopeLimit = 50f;
        StandOnGround(model);

        var input = playerRoot.AddComponent<PlayerInputControllerC>();
        input.mainModel = model;

        var move = playerRoot.AddComponent<PlayerMove>();
        move.b_Animator = animatorMode;
        move.controller = cc;

        var anim = playerRoot.AddComponent<PlayerAnimationC>();
        anim.b_Animator = animatorMode;
        anim.player = playerRoot;
        anim.mainModel = model;
        anim.idle = BearClips.Idle;
        anim.walk = BearClips.Walk;
        anim.run = BearClips.Run;
        anim.jump = BearClips.Jump;
        anim.die = BearClips.Die;
        anim.attack = BearClips.Bite;
        anim.specialAttack = BearClips.Slam;

        // With the machine, "walk" shows the amble or the trot as the speed asks; the clip driver picks its own clips every frame.
        BearMotion.Attach(playerRoot, model, BearKind.Player, choosesGait: animatorMode);

        var orbit = mainCamera.GetComponent<RPGCamera>() ?? mainCamera.GameObject.AddComponent<RPGCamera>();
        orbit.target = root;
        orbit.PlaceBehind(root.EulerAngles.Y, 12f);
        return model;
    }

    /// <summary>
    /// The level's framing of the orbit: over the bear's right shoulder and high enough to look
    /// across its back, so a creature standing before the bear (where it strikes and is bitten)
    /// is in view and not behind the bear's body.
    /// </summary>
    public const float OrbitDistance = 5f, OrbitHeight = 2.3f, OrbitSide = -0.4f, OrbitPitch = 18f;

    /// <summary>Gives <paramref name="orbit"/> the level's framing and starts it behind its target at the level's pitch.</summary>
    public static void FrameForLevel(RPGCamera orbit)
    {
        orbit.distance = OrbitDistance;
        orbit.targetHeight = OrbitHeight;
        orbit.targetSide = OrbitSide;
        orbit.PlaceBehind(orbit.target?.EulerAngles.Y ?? orbit.x, OrbitPitch);
    }

    /// <summary>Time from one attack's start until the next may start.</summary>
    public const float AttackWait = 0.9f;
    public const int BiteDamage = 25;
    public const int BiteReach = 2;

    /// <summary>
    /// The bear's bite and special attack with their clips' mode, sounds, blast and flashes, and
    /// the camera shake on <paramref name="mainCamera"/> (after the orbit, so it shakes the
    /// placed camera).
    /// </summary>
    public static AttackBehaviour AddAttack(GameObject player, Camera mainCamera, bool animatorMode = DefaultAnimatorMode)
    {
        var flash = AttackEffects.HitFlash();
        var attack = player.GetComponent<AttackBehaviour>() ?? player.AddComponent<AttackBehaviour>();
        attack.b_Animator = animatorMode;
        attack.attackwait = AttackWait;
        attack.attackDamage = BiteDamage;
        attack.hitRange = BiteReach;
        attack.Attacksound = ClipSynth.Bite;
        attack.SpecialSound = ClipSynth.Roar;
        attack.HitFlash = flash;
        attack.SpecialMele = AttackEffects.HitVolume(flash);
        attack.SpecialFx = AttackEffects.Blast();
        if (player.GetComponent<AudioSource>() == null) player.AddComponent<AudioSource>().PlayOnAwake = false;
        if (mainCamera.GetComponent<CameraShake>() == null) mainCamera.GameObject.AddComponent<CameraShake>();
        return attack;
    }

    /// <summary>Walking into loose bodies pushes them; a knocked scoring crate turns charred.</summary>
    public static AddForce AddPush(GameObject player)
    {
        var push = player.GetComponent<AddForce>() ?? player.AddComponent<AddForce>();
        push.BurnMaterial = AttackEffects.BurntCrate;
        return push;
    }

    /// <summary>The gap the controller keeps between its capsule and the ground.</summary>
    public const float ControllerSkin = 0.02f;

    /// <summary>
    /// The controller rides its skin above the ground, and a companion walks straight at the
    /// player's origin: the model sits that much lower so its paws touch the ground.
    /// </summary>
    public static void StandOnGround(GameObject model) => model.Transform.LocalPosition = new Vector3(0f, -ControllerSkin, 0f);

    /// <summary>A character controller the shape of a grown bear, standing on the object's origin.</summary>
    public static CharacterController AddBearController(GameObject bear)
    {
        var cc = bear.AddComponent<CharacterController>();
        cc.SkinWidth = ControllerSkin;
        cc.Height = ControllerHeight;
        cc.Radius = ControllerRadius;
        cc.Center = new Vector3(0f, ControllerHeight / 2f, 0f);
        return cc;
    }

    /// <summary>Fills the model chooser from the wardrobe and the model on <paramref name="player"/> (its child 2).</summary>
    public static void ConfigurePlayerActive(PlayerActive pa, Transform player)
    {
        var model = player.GetChild(ModelChild).GameObject;
        pa.Player = player;
        pa.PlayerModel = new[] { model.Transform };
        pa.PlayerMaterial = BearWardrobe.CoatArray();
        pa.PlayerHat = BearFactory.Hats(model);
        pa.PlayerSock = BearFactory.Socks(model);
    }

    /// <summary>Binds the experience bar of the HUD: it starts at <paramref name="start"/> of <paramref name="threshold"/>.</summary>
    public static void ConfigureExp(PlayerExp exp, GameManager gm, Image fill, Text min, Text max, float start = 0f, float threshold = 100f)
    {
        exp.Level = gm;
        exp.ExpImage = fill;
        exp.MinText = min;
        exp.MaxText = max;
        exp.MinValue = start;
        exp.MaxValue = threshold;
    }

    /// <summary>How far below the surface a swimming bear's feet are held: its back and head stay above the water.</summary>
    public const float SwimDepth = 0.6f;

    /// <summary>
    /// Makes a water trigger volume a water zone for the bear's swimming, and lays a walkable
    /// floor <see cref="SwimDepth"/> under its surface: the swim clip plays on ground, so in
    /// deep water the bear paddles on that floor with its back above the water instead of
    /// walking along the bottom. The floor faces up only and is a mesh, so it is ground to the
    /// navigation grid, never an obstacle.
    /// </summary>
    public static PlayerController AddWaterZone(GameObject volume)
    {
        var zone = volume.GetComponent<PlayerController>() ?? volume.AddComponent<PlayerController>();
        AddSwimFloor(volume);
        return zone;
    }

    private static void AddSwimFloor(GameObject volume)
    {
        var box = volume.GetComponent<BoxCollider>();
        if (box == null || volume.Transform.Find("SwimFloor") != null) return;
        var water = volume.GetComponent<WaterZone>();
        var surface = water?.SurfaceHeight ?? box.Bounds.Max.Y;
        var floor = new GameObject("SwimFloor", volume.Transform);
        floor.Transform.LocalPosition = new Vector3(box.Center.X, surface - SwimDepth - volume.Transform.Position.Y, box.Center.Z);
        var hx = box.Size.X / 2f;
        var hz = box.Size.Z / 2f;
        var mc = floor.AddComponent<MeshCollider>();
        mc.Vertices = new[] { new Vector3(-hx, 0f, -hz), new Vector3(-hx, 0f, hz), new Vector3(hx, 0f, hz), new Vector3(hx, 0f, -hz) };
        mc.Indices = new[] { 0, 1, 2, 0, 2, 3 };
    }

    /// <summary>Makes every marked water volume a water zone.</summary>
    public static void AddWaterZones(IEnumerable<WaterZone> zones)
    {
        foreach (var z in zones) AddWaterZone(z.GameObject);
    }

    /// <summary>
    /// The keyboard-and-mouse walker instead of the touch path: a bear at <paramref name="feet"/>
    /// with a controller and <see cref="CharacterMove"/>, and <paramref name="lookCamera"/> as its
    /// child behind the head. Returns the walker's root.
    /// </summary>
    public static GameObject BuildWalker(Vector3 feet, Camera lookCamera)
    {
        var root = new GameObject("Walker") { Tag = Tags.Player };
        root.Transform.Position = feet;
        var model = BearFactory.BuildModel(BearKind.Player, root.Transform);
        BearFactory.UseAnimator(model, false);
        var cc = AddBearController(root);
        StandOnGround(model);
        lookCamera.Transform.SetParent(root.Transform, false);
        lookCamera.Transform.LocalPosition = new Vector3(0f, 2.2f, -3.6f);
        lookCamera.Transform.LocalRotation = Quaternion.Identity;
        var walker = root.AddComponent<CharacterMove>();
        walker.cameraPlayer = lookCamera;
        // The walker plays no clips itself: the gait shows standing, trotting and galloping by its speed.
        BearMotion.Attach(root, model, BearKind.Player, choosesGait: true);
        return root;
    }
}
