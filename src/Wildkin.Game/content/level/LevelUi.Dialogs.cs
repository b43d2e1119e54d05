using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

internal static partial class LevelUi
{
    // Dialogs sit above the tutorial card, so a dialog on screen is never covered and takes the clicks.
    private const int DialogOrder = 10;
    private const int TutorialOrder = 5;
    // Banners sit under both: a dialog opened while one shows covers it, title and all.
    private const int BannerOrder = 4;

    private static void BuildDialogs(GameManager gm, Hud hud)
    {
        var root = UiFactory.Canvas("Dialogs", DialogOrder).Transform;

        gm.PopUpBack = UiFactory.Backdrop(root, "PopUpBack", UiTheme.Dim);
        gm.PopUpBack.GameObject.SetActive(false);

        gm.InfoBox = InfoBox(root, gm, hud);
        gm.PauseBox = PauseBox(root, gm);
        gm.SuccessBox = SuccessBox(root, gm);
        var failed = MessageDialog.Build(root, "FailedBox", "Level failed", IconKind.Skull, UiTheme.Berry,
            hint: FailCause.Hint(null), buttons: new DialogButton[]
            {
                new("Restart", IconKind.Restart, UiTheme.Leaf, gm.Restart),
                new("Home", IconKind.Home, UiTheme.Sky, gm.Home),
                new("Skip", IconKind.Next, UiTheme.Plum, gm.SkipWindow),
            });
        gm.FailedBox = failed.Root;
        gm.FailedHint = failed.Hint;
        gm.SkipBox = MessageDialog.Build(root, "SkipBox", "Skip this level?", IconKind.Next, UiTheme.Plum,
            hint: "You can come back to it from the level map.", buttons: new DialogButton[]
            {
                new("Yes", IconKind.Check, UiTheme.Leaf, gm.SkipYes),
                new("No", IconKind.Close, UiTheme.Berry, gm.SkipNO, Focus: true),
            }).Root;
        gm.RateBox = MessageDialog.Build(root, "RateBox", "Enjoying Wildkin?", IconKind.Heart, UiTheme.Berry,
            hint: "A few kind words help our little den grow.", buttons: new DialogButton[]
            {
                new("Rate", IconKind.Star, UiTheme.Gold, gm.RateUs),
                new("No", IconKind.Close, UiTheme.Sky, gm.NoRate, Focus: true),
            }).Root;
        var noVideo = MessageDialog.Build(root, "VideoNotAvailPopup", GameManager.NoVideoTitle, IconKind.Video, UiTheme.Sky,
            hint: GameManager.NoVideoHint, buttons: new DialogButton("OK", IconKind.Check, UiTheme.Leaf, gm.NotAvilableOff));
        gm.VideoNotAvailPopup = noVideo.Root;
        gm.VideoNotAvailText = noVideo.Hint;
        gm.VideoNotAvailTitle = noVideo.Panel.FindDeep("Title")?.GetComponent<Text>();

        var banners = UiFactory.Canvas("Banners", BannerOrder).Transform;
        gm.RacePanel = Banner(banners, "RacePanel", "Race to the finish!", UiTheme.Sky);
        gm.KidsBornImage = Banner(banners, "KidsBornImage", "A cub is born!", UiTheme.Honey);

        gm.FadeImage = UiFactory.Backdrop(root, "FadeImage", Color.Black);
        gm.FadeImage.GameObject.SetActive(false);
    }

    /// <summary>Resume, Restart and Home, the settings screen under the hint, and "Save a replay" in the corner.</summary>
    private static Image PauseBox(Transform root, GameManager gm)
    {
        var pause = MessageDialog.Build(root, "PauseBox", "Paused", IconKind.Pause, UiTheme.Honey,
            hint: "Take a breath. The wild can wait.", buttons: new DialogButton[]
            {
                new("Resume", IconKind.Play, UiTheme.Leaf, gm.Resume),
                new("Restart", IconKind.Restart, UiTheme.Honey, gm.Restart),
                new("Home", IconKind.Home, UiTheme.Sky, gm.Home),
            });
        pause.Hint!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -70f);
        var size = new Vector2(360f, 96f);
        var settings = UiFactory.Button(pause.Panel, "SettingsButton", "Settings", Anchor.Center, new Vector2(0f, 50f), size, UiTheme.Plum,
            SpriteFactory.Icon(IconKind.Gear), gm.OpenSettings, pivot: Anchor.Center);
        MessageDialog.FixLabel(settings, MessageDialog.SharedLabelSize(new[] { "Settings" }, size.X, size.Y, withIcon: true));
        // A quiet button in the header's corner: the run so far, for a report.
        var replaySize = new Vector2(250f, 64f);
        var replay = UiFactory.Button(pause.Panel, GameManager.SaveReplayButton, "Save a replay", Anchor.TopRight, new Vector2(-24f, 33f), replaySize, UiTheme.Sky,
            SpriteFactory.Icon(IconKind.Video), gm.SaveReplay, pivot: Anchor.TopRight);
        MessageDialog.FixLabel(replay, MessageDialog.SharedLabelSize(new[] { "Save a replay" }, replaySize.X, replaySize.Y, withIcon: true));
        gm.Settings = SettingsScreen.Build();
        return pause.Root;
    }

    /// <summary>The objective typed letter by letter, then OK.</summary>
    private static Image InfoBox(Transform root, GameManager gm, Hud hud)
    {
        var info = MessageDialog.Build(root, "InfoBox", "Your task", IconKind.Paw, UiTheme.Leaf, message: "",
            buttons: new DialogButton("OK", IconKind.Check, UiTheme.Leaf, gm.InfoOK));
        hud.InfoText = info.Message!;
        var typer = hud.InfoText.GameObject.AddComponent<T_Text>();
        typer.MyText = hud.InfoText;
        typer.Level = gm;
        hud.InfoText.GameObject.AddComponent<AudioSource>();
        return info.Root;
    }

    /// <summary>Three stars and the coins won, with Next and Restart.</summary>
    private static Image SuccessBox(Transform root, GameManager gm)
    {
        // The one dialog here that passes dim: false; the others keep the default.
        var success = MessageDialog.Build(root, "SuccessBox", "Level complete!", IconKind.Star, UiTheme.Gold, dim: false,
            buttons: new DialogButton[]
            {
                new("Next", IconKind.Next, UiTheme.Leaf, gm.SuccessNext),
                new("Restart", IconKind.Restart, UiTheme.Honey, gm.SuccessRestart),
            });
        var panel = success.Panel;
        var stars = UiFactory.Element(panel, "Stars", Anchor.Center, new Vector2(0f, -90f), new Vector2(420f, 120f), Anchor.Center);
        // The stars are centred at -130, 0 and 130. The middle one is 120 wide against 100 and
        // sits 16 higher, which leaves gaps of 20 (from -80 to -60, and from 60 to 80).
        for (var i = 0; i < 3; i++)
        {
            var big = i == 1 ? 120f : 100f;
            UiFactory.Image(stars.Transform, "Star" + i, Anchor.Center, new Vector2((i - 1) * 130f, i == 1 ? -16f : 0f), new Vector2(big, big),
                Color.White, SpriteFactory.Icon(IconKind.Star), pivot: Anchor.Center);
        }
        var won = UiFactory.Element(panel, "CoinsWon", Anchor.Center, new Vector2(0f, 40f), new Vector2(360f, 90f), Anchor.Center);
        UiFactory.Image(won.Transform, "Coin", Anchor.Left, Vector2.Zero, new Vector2(80f, 80f), Color.White, SpriteFactory.Icon(IconKind.Coin),
            pivot: new Vector2(0f, 0.5f));
        // WinPayment is read once, when the dialog is built. A different amount has to be written
        // through SuccessCoinsText.
        gm.SuccessCoinsText = UiFactory.Text(won.Transform, "Amount", "+" + GameManager.WinPayment, Anchor.Left, new Vector2(100f, 0f),
            new Vector2(240f, 80f), 60f, UiTheme.Honey, TextAnchor.MiddleLeft, pivot: new Vector2(0f, 0.5f));
        gm.SuccessCoinsText.Outline = true;
        return success.Root;
    }

    /// <summary>
    /// Makes a hidden strip from 220 to 350 below the top of the screen. Its label must remain a
    /// Text child, since ObjectiveHud searches the banner's children for one to reword.
    /// </summary>
    private static Image Banner(Transform root, string name, string text, Color color)
    {
        var banner = UiFactory.Panel(root, name, Anchor.Top, new Vector2(0f, 220f), new Vector2(760f, 130f), color, pivot: new Vector2(0.5f, 0f));
        var t = UiFactory.Text(banner.Transform, "Text", text, Anchor.Center, Vector2.Zero, new Vector2(720f, 110f), 60f, UiTheme.ButtonText,
            pivot: Anchor.Center);
        t.Shadow = true;
        banner.GameObject.SetActive(false);
        return banner;
    }

    private static readonly Vector2 TutorialButton = new(360f, 100f);

    /// <summary>Wide enough for a four-line step beside the button, narrow enough to clear the joystick and the touch buttons.</summary>
    private static readonly Vector2 TutorialCard = new(1080f, 300f);

    /// <summary>The card's top edge: just under the coins, health and experience panels.</summary>
    private const float TutorialTop = 236f;

    /// <summary>Level 0's tutorial: one panel per step, each with a button to the next step.</summary>
    public static void BuildTutorial(GameManager gm, Transform parent)
    {
        // In the player's own keys, as they stand when the level is built.
        var keys = SettingsService.Now.Keys;
        var pad = SettingsService.Now.Pad;
        string Key(InputAction a) => KeyNames.InSentence(keys[a]);
        var walk = KeyNames.Walk(keys);
        if (walk.Length == 4) walk = string.Join(" ", walk.ToCharArray());
        var steps = new (string Title, string Body, IconKind Icon)[]
        {
            ("Move", $"Walk with {walk}, the up and down arrows, the left stick or the on-screen joystick.", IconKind.Paw),
            ("Look around", "Hold the right mouse button and move the mouse, hold the left or right arrow, use the right stick, or drag on the right side of the screen.", IconKind.Arrow),
            ("Run and jump", $"Push fully forward and hold {KeyNames.Short(keys[InputAction.Sprint])} (or the sprint button) to run. {Key(InputAction.Jump)} or {pad[InputAction.Jump]} jumps.", IconKind.Sprint),
            ("Bite", $"{Key(InputAction.Bite)}, a left click or {pad[InputAction.Bite]} bites; {Key(InputAction.Special)} or {pad[InputAction.Special]} is your special attack.", IconKind.Bite),
        };
        var canvas = UiFactory.Canvas("TutorialCanvas", TutorialOrder);
        canvas.Transform.SetParent(parent, false);
        gm.TutorialCanvas = canvas;
        var panels = new Image[steps.Length];
        var labels = steps.Select((_, i) => i + 1 < steps.Length ? "Next" : "Let's go").ToArray();
        // Room for the key in brackets: "Next  (Enter)".
        var labelSize = MessageDialog.SharedLabelSize(labels.Select(l => l + "  (Enter)"), TutorialButton.X, TutorialButton.Y, withIcon: true);
        for (var i = 0; i < steps.Length; i++)
        {
            var (title, body, icon) = steps[i];
            // High on the screen, under the HUD's top band: the bear stands below the middle, where the card would hide it.
            var panel = UiFactory.Panel(canvas.Transform, "Step" + i, Anchor.Top, new Vector2(0f, TutorialTop), TutorialCard, UiTheme.Cream,
                pivot: new Vector2(0.5f, 0f));
            UiFactory.Image(panel.Transform, "Icon", Anchor.Left, new Vector2(36f, 0f), new Vector2(130f, 130f), Color.White, SpriteFactory.Icon(icon), pivot: new Vector2(0f, 0.5f));
            UiFactory.Text(panel.Transform, "Title", $"{title}  ({i + 1}/{steps.Length})", Anchor.TopLeft, new Vector2(200f, 26f), new Vector2(740f, 70f), 52f, UiTheme.Wood, TextAnchor.MiddleLeft);
            // The body ends short of the button's column, so a long step never runs under it.
            var text = UiFactory.Text(panel.Transform, "Body", body, Anchor.TopLeft, new Vector2(200f, 96f),
                new Vector2(TutorialCard.X - 200f - 30f - TutorialButton.X - 20f, 180f), 36f, UiTheme.Ink, TextAnchor.UpperLeft);
            text.BestFit = true;
            text.MinFontSize = 28f;
            var next = i + 1;
            var button = UiFactory.Button(panel.Transform, "Next", labels[i], Anchor.BottomRight, new Vector2(-30f, -30f), TutorialButton,
                UiTheme.Leaf, SpriteFactory.Icon(IconKind.Next), () => gm.TutorialFun(next), pivot: Anchor.BottomRight);
            MessageDialog.FixLabel(button, labelSize);
            // The level runs under the card, so Space and A jump: Enter or RB turn the page instead.
            button.Focusable = false;
            var key = button.GameObject.AddComponent<ActionKey>();
            key.Target = button;
            key.Key = KeyCode.Return;
            key.PadButton = Pad.RB;
            key.PadGlyph = "RB";
            key.Caption = labels[i];
            // The first step shows once the task card is closed (TutorialCue).
            panel.GameObject.SetActive(false);
            panels[i] = panel;
        }
        gm.TutorialPanel = panels;
        canvas.GameObject.AddComponent<TutorialCue>().Gm = gm;
    }
}
