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
        UiFactory.Bar(overhead.Transform, "Bar", Anchor.Center, Vector2.Zero, new Vector2(200f, 28f), UiTheme.Honey, 0f)
            .Transform.Parent!.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        overhead.SetActive(false);

        player.AddComponent<AttackBehaviour>();
        player.AddComponent<PlayerHealthBehaviour>();
        RigPlayer(player, mainCamera);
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

    private static GameObject Companion(string name, Transform player, int kind)
    {
        var go = BearFactory.BuildCompanion(kind == 0 ? BearKind.Mate : BearKind.Cub);
        go.Name = name;
        go.Tag = Tags.Ally;
        var follow = go.AddComponent<PlayerFollow>();
        follow.Player = player;
        follow.mainModel = go.Transform.GetChild(0).GameObject;
        follow.idle = BearClips.Idle;
        follow.run = BearClips.Run;
        go.AddComponent<PlayerHealthBehaviour>();
        return go;
    }

    private static void RigPlayer(GameObject player, Camera mainCamera) => PlayerRig.Build(player, mainCamera);

    /// <summary>Binds the HUD's experience bar and the model chooser to the player.</summary>
    public static void WireHud(GameManager gm, GameObject player, LevelUi.Hud hud)
    {
        var exp = hud.ExpFill.GameObject.AddComponent<PlayerExp>();
        PlayerRig.ConfigureExp(exp, gm, hud.ExpFill, hud.ExpMin, hud.ExpMax);
        var chooser = gm.GetComponent<PlayerActive>();
        if (chooser != null) PlayerRig.ConfigurePlayerActive(chooser, player.Transform);
    }
}
