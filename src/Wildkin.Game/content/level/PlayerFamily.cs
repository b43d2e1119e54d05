using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The player's animal and its family as the level scene holds them.</summary>
internal static class PlayerFamily
{
    /// <summary>
    /// The player's root: tag "Player", child 0 the success camera (off), child 1 the overhead
    /// canvas whose child 0 → child 0 is a fill bar; the rig adds the model and movement.
    /// </summary>
    public static GameObject BuildPlayer(GameManager gm, Camera mainCamera)
    {
        var player = new GameObject("Player") { Tag = Tags.Player };

        var successCam = new GameObject("SuccessCamera", player.Transform);
        successCam.Transform.LocalPosition = new Vector3(1.6f, 2.1f, 4.6f);
        successCam.Transform.LookAt(player.Transform.TransformPoint(new Vector3(0f, 0.9f, 0f)));
        var cam = successCam.AddComponent<Camera>();
        cam.Depth = 3;
        cam.FieldOfView = 50f;
        successCam.SetActive(false);

        var overhead = new GameObject("PlayerCanvas", player.Transform);
        overhead.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var canvas = overhead.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReferenceResolution = new Vector2(220f, 40f);
        canvas.WorldUnitsPerUnit = 0.006f;
        var fill = UiFactory.Bar(overhead.Transform, "Bar", Anchor.Center, Vector2.Zero, new Vector2(200f, 28f), UiTheme.Honey, 0f, Anchor.Center);
        overhead.AddComponent<FillWhileShown>().Fill = fill;
        overhead.SetActive(false);

        var health = player.AddComponent<PlayerHealthBehaviour>();
        health.Level = gm;
        health.OverheadBar = HurtBar.Over(player.Transform, HurtBarHeight(BearKind.Player));
        gm.PlayerHurtBar = HurtBar.Root(health.OverheadBar);
        health.DeathBody = DeadBears.Template(BearKind.Player);
        health.HurtSound = ClipSynth.Growl;
        player.AddComponent<AudioSource>().PlayOnAwake = false;
        RigPlayer(player, mainCamera);
        PlayerRig.AddAttack(player, mainCamera);
        PlayerRig.AddPush(player);
        return player;
    }

    /// <summary>The mate: kept off until a level places it; follows the player unless the level says not.</summary>
    public static GameObject BuildMate(Transform player)
    {
        var mate = Companion("Mate", player, 0);
        mate.SetActive(false);
        return mate;
    }

    /// <summary>The cub: off until a level's story brings it.</summary>
    public static GameObject BuildKid(Transform player)
    {
        var kid = Companion("Kid", player, 1);
        kid.SetActive(false);
        return kid;
    }

    /// <summary>How high over a bear's feet its hurt bar floats: just over its head.</summary>
    private static float HurtBarHeight(BearKind kind) => 1.9f * BearFactory.SizeOf(kind) + 0.4f;

    /// <summary>Where a companion stops behind the bear, centre to centre: the mate a body length back, the cub closer.</summary>
    public static int FollowDistance(BearKind kind) => kind == BearKind.Cub ? 2 : 3;

    private static GameObject Companion(string name, Transform player, int which)
    {
        var kind = which == 0 ? BearKind.Mate : BearKind.Cub;
        var go = BearFactory.BuildCompanion(kind);
        go.Name = name;
        go.Tag = Tags.Ally;
        AddBody(go, BearFactory.SizeOf(kind));
        AddClips(go);
        var model = go.Transform.GetChild(0).GameObject;
        var follow = go.AddComponent<PlayerFollow>();
        follow.Player = player;
        follow.mainModel = model;
        follow.MinDist = FollowDistance(kind);
        // Its machine stands or follows by the rules' "run"; its gait picks trot or gallop by its own speed.
        follow.b_Animator = true;
        model.GetComponent<Animator>()!.Controller = BearClips.FollowController;
        BearFactory.UseAnimator(model, true);
        BearMotion.Attach(go, model, kind, choosesGait: true);
        var wake = go.GetComponent<SwimWake>()!;
        wake.Machine = model.GetComponent<Animator>();
        // The player's bear swims on a floor set for its size; a smaller bear rides higher.
        wake.Float = model.Transform;
        wake.RideDepth = PlayerRig.SwimDepth * BearFactory.SizeOf(kind) / BearFactory.SizeOf(BearKind.Player) + PlayerRig.ControllerSkin;
        PlayerRig.StandOnGround(model);
        var health = go.AddComponent<PlayerHealthBehaviour>();
        health.HealthBar = HurtBar.Over(go.Transform, HurtBarHeight(kind));
        health.PlayerHealthBack = health.HealthBar.Transform.Parent!.GetComponent<Image>();
        health.DeathBody = DeadBears.Template(kind);
        health.FallCause = kind == BearKind.Cub ? FailCause.CubFell : FailCause.MateFell;
        health.HurtSound = ClipSynth.Growl;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        return go;
    }

    /// <summary>The bear clips a companion shows: standing, trotting after the player, and the rest for whoever needs them.</summary>
    private static void AddClips(GameObject go)
    {
        var set = go.AddComponent<EnemyAnimations>();
        set.mainModel = go.Transform.GetChild(0).GameObject;
        set.idle = BearClips.Idle;
        set.walk = BearClips.Walk;
        set.run = BearClips.Run;
        set.jump = BearClips.Jump;
        set.die = BearClips.Die;
        set.attack = BearClips.Bite;
    }

    /// <summary>
    /// The companion's body as creatures and the bite see it ("Ally"): a box round the model,
    /// on a kinematic body, since the companion moves by setting its position.
    /// </summary>
    private static void AddBody(GameObject go, float scale)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1.5f, 2.1f) * scale;
        box.Center = new Vector3(0f, 0.75f * scale, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>The play camera stands farther back while the mate or the cub follows, so the one trailing behind stays in view.</summary>
    private static void FrameFamily(GameManager gm)
    {
        var orbit = gm.MainCamera?.GetComponent<RPGCamera>();
        if (orbit == null) return;
        PlayerRig.FrameForLevel(orbit);
        var framing = gm.MainCamera!.GameObject.AddComponent<CompanionFraming>();
        framing.Orbit = orbit;
        framing.Companions = new[] { gm.Mate?.GetComponent<PlayerFollow>(), gm.PlayerKid?.GetComponent<PlayerFollow>() };
    }

    private static void WireHealth(GameManager gm, GameObject player, LevelUi.Hud hud)
    {
        var health = player.GetComponent<PlayerHealthBehaviour>()!;
        health.HealthBar = hud.HealthFill;
        health.PlayerHealthBack = hud.HealthBack;
        health.HealthImage = hud.HurtImage;
        // A companion's wounds flash the same screen edge: losing it loses the level too.
        foreach (var companion in new[] { gm.Mate, gm.PlayerKid })
        {
            var h = companion?.GetComponent<PlayerHealthBehaviour>();
            if (h == null) continue;
            h.Level = gm;
            h.HealthImage = hud.HurtImage;
        }
    }

    private static void RigPlayer(GameObject player, Camera mainCamera) => PlayerRig.Build(player, mainCamera);

    /// <summary>Binds the HUD's experience bar, health bar and hurt flash, the model chooser and the camera's framing to the family.</summary>
    public static void WireHud(GameManager gm, GameObject player, LevelUi.Hud hud)
    {
        WireHealth(gm, player, hud);
        FrameFamily(gm);
        var exp = hud.ExpFill.GameObject.AddComponent<PlayerExp>();
        PlayerRig.ConfigureExp(exp, gm, hud.ExpFill, hud.ExpMin, hud.ExpMax);
        exp.GainTemplate = GainPopup.Template();
        gm.Exp = exp;
        var chooser = gm.GetComponent<PlayerActive>();
        if (chooser != null) PlayerRig.ConfigurePlayerActive(chooser, player.Transform);
    }
}
