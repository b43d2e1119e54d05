/*
 * Builds three of the menu's canvases and hands their parts to the components that drive them. The
 * main screen and the mode choice start inactive, while the tips overlay stays active and covers
 * them through its higher order. Buttons are bound straight to menu methods, except for reset,
 * which is returned so that the dialogs can wire it. The main screen must come before the tips,
 * because the tips step reads the canvas stored on the menu.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

public static partial class MainMenuScene
{
    /// <summary>Builds the main screen; returns the reset button, which opens its confirmation.</summary>
    private static Button BuildMainScreen(MainMenu menu)
    {
        var canvas = UiFactory.Canvas("MainCanvas", MainOrder);
        menu.MainCanvas = canvas;
        menu.MainPanel = canvas.GameObject;
        var root = canvas.Transform;

        ScreenPanels.Logo(root, Anchor.TopLeft, Pos(70f, 40f));
        menu.TotalCoinsText = ScreenPanels.CoinCounter(root, Anchor.TopRight, Pos(-60f, 50f));

        var column = UiFactory.Element(root, "MenuButtons", Anchor.Right, Pos(-90f, 60f), new Vector2(560f, 420f));
        menu.playButton = MenuButtons.Wide(column.Transform, "PlayButton", "Play", IconKind.Play, UiTheme.Leaf, Anchor.Top, Vector2.Zero, new Vector2(560f, 170f), menu.ChoseMode);
        menu.playButton.FocusFirst = true;
        MenuButtons.Wide(column.Transform, "WardrobeButton", "Wardrobe", IconKind.Cart, UiTheme.Plum, Anchor.Top, Pos(0f, 200f), new Vector2(560f, 120f), menu.f_SkinPanel);

        var row = UiFactory.Element(root, "SmallButtons", Anchor.BottomLeft, Pos(70f, -80f), new Vector2(900f, 160f));
        // Buttons 120 wide set 180 apart leave gaps of 60; the five places run from x 0 to x 720.
        const float d = 120f, step = 180f;
        // The two music buttons share one place, so only one may be active at a time. The off
        // button starts hidden and the toggle below receives both objects.
        var musicOn = MenuButtons.Round(row.Transform, "MusicOnButton", "Music on", IconKind.Sound, UiTheme.Sky, Anchor.Left, Pos(0f, -20f), d, menu.OffMusic);
        var musicOff = MenuButtons.Round(row.Transform, "MusicOffButton", "Music off", IconKind.Mute, UiTheme.Wood, Anchor.Left, Pos(0f, -20f), d, menu.OnMusic);
        musicOff.GameObject.SetActive(false);
        var toggle = row.GameObject.AddComponent<MusicToggle>();
        toggle.Menu = menu;
        toggle.OnButton = musicOn.GameObject;
        toggle.OffButton = musicOff.GameObject;
        MenuButtons.Round(row.Transform, "RateButton", "Rate us", IconKind.Star, UiTheme.Gold, Anchor.Left, Pos(step, -20f), d, menu.RateUS);
        // No action is passed here; the click listener is added when the reset dialog exists.
        var reset = MenuButtons.Round(row.Transform, "ResetProgressButton", "Reset", IconKind.Restart, UiTheme.Berry, Anchor.Left, Pos(step * 2f, -20f), d);
        MenuButtons.Round(row.Transform, "SettingsButton", "Settings", IconKind.Gear, UiTheme.Leaf, Anchor.Left, Pos(step * 3f, -20f), d, menu.OpenSettings);
        MenuButtons.Round(row.Transform, "ExitButton", "Exit", IconKind.Close, UiTheme.DarkWood, Anchor.Left, Pos(step * 4f, -20f), d, menu.ShowExitCanvas);

        canvas.GameObject.SetActive(false);
        return reset;
    }

    /// <summary>
    /// Shows three cards side by side and puts a lock over each one except the story. It leaves the
    /// canvas inactive and stores the locks on the menu.
    /// </summary>
    private static void BuildModeChoice(MainMenu menu)
    {
        var canvas = UiFactory.Canvas("ModeCanvas", ModeOrder);
        menu.ModeCanvas = canvas.GameObject;
        var root = canvas.Transform;
        ScreenPanels.Veil(root, 0.3f);
        ScreenPanels.TitleRibbon(root, "Choose your road", IconKind.Paw, UiTheme.Honey, 820f);

        // Card order matters: index 0 is the open story mode, the index also picks the strip
        // colour from ModeColours, and the later cards match the lock reasons shifted by one.
        var cards = new (string Name, string Title, string Line, Sprite Picture, Action Choose)[]
        {
            ("StoryCard", "Story", "Fifteen levels, one family", LevelPictures.Of(PictureLand.Meadow, PictureMotif.Paw, "#5C93CF", "#F6D9AE"), menu.PlayLevel),
            ("FreeModeCard", "Free mode", "The lake shore, at your pace", LevelPictures.Of(PictureLand.Lake, PictureMotif.Cub, "#6FA7DA", "#F6E3B8"), menu.FreeMode),
            ("CityModeCard", "City mode", "The levels, seen from town", LevelPictures.Of(PictureLand.CitySquare, PictureMotif.Star, "#3A4272", "#E79C78"), menu.CityMode),
        };
        var size = new Vector2(500f, 420f);
        // Two places for three cards, since the story has no lock: card 1 uses place 0 and card 2
        // uses place 1.
        var locks = new Image?[2];
        for (var i = 0; i < cards.Length; i++)
        {
            var (name, title, line, picture, choose) = cards[i];
            // The offsets come out as -560, 0 and 560, so cards 500 wide stand 60 apart around the
            // centre.
            var card = MenuButtons.Card(root, name, picture, title, line, ModeColours[i], Anchor.Center, Pos((i - 1) * 560f, 40f), size, choose);
            card.FocusFirst = i == 0;
            // "SavedLevel" passes 8 once level id 8 is won, which its button shows as level 9.
            if (i == 0) continue;
            // A fresh local for each pass, so each click listener keeps its own number. Capturing
            // the loop variable instead would give both listeners its final value, 3.
            var index = i - 1;
            var cover = MenuButtons.LockOver(card, MainMenu.ModeLockReason[index]);
            // A click on the lock says what opens it rather than nothing.
            cover.GameObject.AddComponent<Button>().OnClick.AddListener(() => menu.ShowLocked(index));
            locks[index] = cover;
        }
        menu.ModeLockImage = locks;
        // The same image as the first entry of ModeLockImage, so a change through either field
        // shows in both.
        menu.FreeModeImage = locks[0];

        var back = MenuButtons.Wide(root, "BackButton", "Back", IconKind.Back, UiTheme.Sky, Anchor.Bottom, Pos(0f, -60f), new Vector2(320f, 110f));
        // Back has two listeners: one hides this canvas and the other calls the menu's main panel
        // method. Both are needed to leave this screen.
        back.OnClick.AddListener(() => menu.HideTarget(menu.ModeCanvas));
        back.OnClick.AddListener(menu.OnMainPanel);
        canvas.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the overlay shown while the menu comes up, with a tip card, a timed bar and a
    /// percentage. Unlike the other two canvases it is not deactivated at the end.
    /// </summary>
    private static void BuildTips(MenuManager manager, LoadingBeforeMenu before)
    {
        var canvas = UiFactory.Canvas("LoadingCanvas", TipsOrder);
        manager.LoadingCanvas = canvas.GameObject;
        // Needs the menu component on the same object as the manager, and its MainCanvas already
        // set by BuildMainScreen; otherwise this line throws on null.
        manager.MainCanvas = manager.GetComponent<MainMenu>()!.MainCanvas!.GameObject;
        manager.TipsStatment = Tips;
        var root = canvas.Transform;
        ScreenPanels.Backdrop(root, "Backdrop", ScreenArt.Valley());
        ScreenPanels.Logo(root, Anchor.Top, Pos(-40f, 90f), 1.1f);

        var card = ScreenPanels.Card(root, "TipCard", "Tip", IconKind.Star, UiTheme.Honey, Anchor.Center, Pos(0f, 110f), new Vector2(1100f, 300f), 100f);
        var tip = UiFactory.Text(card.Transform, "TipsText", "", Anchor.Top, Pos(0f, 120f), new Vector2(1000f, 160f), 44f, UiTheme.Ink);
        tip.BestFit = true;
        tip.MinFontSize = 28f;
        manager.TipsText = tip;
        canvas.GameObject.AddComponent<TipsCycle>().Manager = manager;

        var bar = UiFactory.Bar(root, "LoadingBar", Anchor.Bottom, Pos(-60f, -110f), new Vector2(1100f, 56f), UiTheme.Honey, 0f);
        // The fill time is taken from MenuManager.Wait, so changing that constant keeps the bar in
        // step with it.
        bar.GameObject.AddComponent<TimedFill>().Seconds = MenuManager.Wait;
        manager.LoadingImage = bar;
        // The manager and the pre-menu loader hold the same bar, so both act on one fill.
        before.loadingBar = bar;
        var percent = UiFactory.Text(root, "PercentageText", "0%", Anchor.Bottom, Pos(610f, -104f), new Vector2(160f, 70f), 50f, UiTheme.Cream, TextAnchor.MiddleLeft);
        percent.Outline = true;
        percent.Wrap = false;
        manager.PercentageText = percent;
        var label = UiFactory.Text(root, "LoadingLabel", "Waking up the valley…", Anchor.Bottom, Pos(-60f, -176f), new Vector2(1100f, 54f), 36f, UiTheme.Cream);
        label.Outline = true;
        label.Wrap = false;
    }
}
