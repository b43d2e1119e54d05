using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level scene: the world, the fifteen level sets, the player's family, the cameras, the
/// level controller and its screens, wired as a designer would wire them.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        // The level controller, its components in scene-start order.
        var controller = new GameObject("GameController");
        var gm = controller.AddComponent<GameManager>();
        var quest = controller.AddComponent<QuestGame>();
        controller.AddComponent<TriggerScript>().GM = gm;
        controller.AddComponent<CLProgress>();
        controller.AddComponent<PlayerActive>();
        controller.AddComponent<AudioSource>();
        gm.ButtonSound = ClipSynth.Click;
        gm.HitSound = ClipSynth.Hit;
        gm.SuccessSound = ClipSynth.Fanfare;
        gm.FailSound = ClipSynth.Fail;
        gm.BurnedCarMat = new Material("BurnedCar", new Color(0.12f, 0.1f, 0.09f));

        // Cameras: play, cutscene flight.
        var mainCam = new GameObject("MainCamera").AddComponent<Camera>();
        mainCam.Depth = 0;
        mainCam.FieldOfView = 60f;
        mainCam.Far = 700f;
        gm.MainCamera = mainCam;
        var cutCam = new GameObject("CutSceneCam").AddComponent<Camera>();
        cutCam.Depth = 1;
        cutCam.Far = 700f;
        cutCam.GameObject.SetActive(false);
        gm.CutSceneCam = cutCam;

        var world = WorldBuilder.Build();
        PlayerRig.AddWaterZones(world.Root.GetComponentsInChildren<WaterZone>(includeInactive: true));
        LevelWorld.Build(gm, quest);

        // The player's family.
        var player = PlayerFamily.BuildPlayer(gm, mainCam);
        gm.Player = player.Transform;
        gm.Mate = PlayerFamily.BuildMate(player.Transform).Transform;
        gm.PlayerKid = PlayerFamily.BuildKid(player.Transform).Transform;
        LevelCreatures.Build(gm, quest, player.Transform);

        var hud = LevelUi.Build(gm, quest);
        new GameObject("PauseOnFocusLoss").AddComponent<PauseOnFocusLoss>().Gm = gm;
        // The tutorial's panels live in the set of the level that teaches the moves.
        var tutorial = LevelPlans.All.FirstOrDefault(p => p.Goals.Contains(LevelObjective.TutorialTrail))?.Id ?? 0;
        LevelUi.BuildTutorial(gm, gm.Levels[tutorial].Transform);
        var typer = hud.InfoText.GetComponent<T_Text>()!;
        typer.clip = ClipSynth.Typing;
        PlayerFamily.WireHud(gm, player, hud);
        var actions = ObjectiveHud.Build(gm);
        LevelObjectives.Build(gm, quest, actions);
        // The skip box's clip; the copy brought from the menu is the one kept, this one goes.
        AdRig.Build();
    }
}
