using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The main menu scene: the music, the menu's controller object (<see cref="MainMenu"/>,
/// <see cref="MenuManager"/>, <see cref="LoadingBeforeMenu"/> and the click source), the family
/// diorama behind it, the main screen, the mode choice, the dialogs and the tips overlay that
/// covers everything while the menu comes up.
/// </summary>
public static partial class MainMenuScene
{
    /// <summary>Canvas orders: main screen, mode choice, tips overlay, dialogs on top.</summary>
    public const int MainOrder = 0, ModeOrder = 1, TipsOrder = 20, DialogOrder = 30;

    public static readonly string[] Tips =
    {
        "Keep your family close: the mate and the cub follow you at your pace.",
        "Push fully forward and hold Shift to run.",
        "Eat and drink to grow strong; every new size pays you coins.",
        "Stuck on a level? From the failure box you can skip it.",
        "Win levels to earn coins, then spend them on coats, hats and socks.",
        "Rolling a stone? Walk into it and it moves where you push.",
        "Knock crates and boxes over to score points.",
        "In Free mode the lake shore is yours to roam.",
        "Hold the right mouse button and move the mouse to look around.",
        "A bite is J or a left click; your special attack is K.",
    };

    public static void Build(Scene scene)
    {
        var music = MusicObject.Build();
        // The first scene holds the advert controller, so a video is loading before the shop asks.
        AdRig.Build();
        var controller = new GameObject("MenuManager");
        var menu = controller.AddComponent<MainMenu>();
        var manager = controller.AddComponent<MenuManager>();
        var before = controller.AddComponent<LoadingBeforeMenu>();
        controller.AddComponent<AudioSource>().PlayOnAwake = false;
        menu.ButonClick = ClipSynth.Click;
        menu.BackgroundMusic = music;
        menu.MenuMange = controller;

        var camera = MenuDiorama.Build();
        camera.GameObject.SetActive(false);
        menu.BackCamera = camera;

        menu.Settings = SettingsScreen.Build();
        var reset = BuildMainScreen(menu);
        BuildModeChoice(menu);
        BuildDialogs(menu, reset);
        BuildTips(manager, before);
    }

    /// <summary>The colours the mode cards' strips use, story first.</summary>
    private static readonly Color[] ModeColours = { UiTheme.Leaf, UiTheme.Sky, UiTheme.Plum };

    private static Vector2 Pos(float x, float y) => new(x, y);
}
