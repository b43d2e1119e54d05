using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level scene's screens: the HUD (coins, countdown, task panel, health and experience
/// bars, pause), the on-screen controls, the six dialogs with their backdrop, the fade, the
/// tutorial panels and the keyboard hints. Buttons are bound to the level controller's operations.
/// </summary>
internal static class LevelUi
{
    private static readonly Vector2 DialogSize = new(880f, 560f);

    public sealed class Hud
    {
        public QuestGame Quest = null!;
        public Image ExpFill = null!;
        public Text ExpMin = null!;
        public Text ExpMax = null!;
        public Image HealthFill = null!;
        public Image HealthBack = null!;
        public Image HurtImage = null!;
        public Text InfoText = null!;
        public GameObject TimerPanel = null!;
    }

    public static Hud Build(GameManager gm, QuestGame quest)
    {
        var hud = new Hud { Quest = quest };
        BuildHud(gm, hud);
        BuildControls(gm);
        BuildDialogs(gm, hud);
        BuildHints(gm);
        return hud;
    }

    private static void BuildHud(GameManager gm, Hud hud)
    {
        var canvas = UiFactory.Canvas("HUD", 0);
        gm.HudGroup = canvas.GetComponent<CanvasGroup>();
        var root = canvas.Transform;
        hud.HurtImage = BuildHurtFlash(root);

        // Coins, top left.
        var coins = UiFactory.Panel(root, "Coins", Anchor.TopLeft, new Vector2(36f, 32f), new Vector2(300f, 96f), UiTheme.Cream.WithAlpha(0.94f));
        UiFactory.Image(coins.Transform, "CoinIcon", Anchor.Left, new Vector2(18f, 0f), new Vector2(70f, 70f), Color.White, SpriteFactory.Icon(IconKind.Coin))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        gm.CoinsText = UiFactory.Text(coins.Transform, "CoinsText", "0", Anchor.Left, new Vector2(104f, 0f), new Vector2(180f, 80f), 52f, UiTheme.Ink, TextAnchor.MiddleLeft);
        gm.CoinsText.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);

        // Countdown, top centre; shown by levels that run one.
        var timer = UiFactory.Panel(root, "Timer", Anchor.Top, new Vector2(0f, 150f), new Vector2(200f, 90f), UiTheme.Cream.WithAlpha(0.94f));
        gm.TimerText = UiFactory.Text(timer.Transform, "TimerText", "", Anchor.Center, Vector2.Zero, new Vector2(180f, 80f), 54f, UiTheme.Berry);
        gm.TimerText.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        hud.TimerPanel = timer.GameObject;
        gm.TimerPanel = timer.GameObject;
        timer.GameObject.SetActive(false);

        // Experience, top centre.
        var exp = UiFactory.Panel(root, "Experience", Anchor.Top, new Vector2(0f, 32f), new Vector2(560f, 92f), UiTheme.Cream.WithAlpha(0.94f));
        UiFactory.Image(exp.Transform, "Star", Anchor.Left, new Vector2(14f, 0f), new Vector2(64f, 64f), Color.White, SpriteFactory.Icon(IconKind.Star))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        hud.ExpFill = UiFactory.Bar(exp.Transform, "ExpBar", Anchor.Left, new Vector2(92f, 0f), new Vector2(300f, 40f), UiTheme.Experience, 0f);
        hud.ExpFill.Transform.Parent!.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        hud.ExpMin = UiFactory.Text(exp.Transform, "ExpMin", "0", Anchor.Right, new Vector2(-92f, 0f), new Vector2(80f, 60f), 34f, UiTheme.Ink, TextAnchor.MiddleRight);
        UiFactory.Text(exp.Transform, "ExpSlash", "/", Anchor.Right, new Vector2(-78f, 0f), new Vector2(20f, 60f), 34f, UiTheme.Ink);
        hud.ExpMax = UiFactory.Text(exp.Transform, "ExpMax", "100", Anchor.Right, new Vector2(-14f, 0f), new Vector2(64f, 60f), 34f, UiTheme.Ink, TextAnchor.MiddleLeft);

        // Health, under the coins; switched on by the levels that fight.
        var health = UiFactory.Panel(root, "HealthBar", Anchor.TopLeft, new Vector2(36f, 142f), new Vector2(420f, 80f), UiTheme.Cream.WithAlpha(0.94f));
        UiFactory.Image(health.Transform, "Heart", Anchor.Left, new Vector2(14f, 0f), new Vector2(58f, 58f), Color.White, SpriteFactory.Icon(IconKind.Heart))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        hud.HealthFill = UiFactory.Bar(health.Transform, "Bar", Anchor.Left, new Vector2(84f, 0f), new Vector2(316f, 38f), UiTheme.Health, 1f);
        hud.HealthBack = hud.HealthFill.Transform.Parent!.GetComponent<Image>()!;
        hud.HealthBack.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        gm.HealthBar = health.GameObject;
        health.GameObject.SetActive(false);

        BuildTaskPanel(root, hud.Quest);

        // Pause, top right.
        UiFactory.RoundButton(root, "PauseButton", SpriteFactory.Icon(IconKind.Pause), Anchor.TopRight, new Vector2(-36f, 32f), 110f,
            UiTheme.Honey, gm.Pause).GetComponent<RectTransform>()!.Pivot = Anchor.TopRight;
    }

    /// <summary>A red glow round the screen's edge, shown for a moment after every hit; under the HUD's widgets.</summary>
    private static Image BuildHurtFlash(Transform root)
    {
        var flash = UiFactory.Backdrop(root, "HurtImage", new Color(0.85f, 0.05f, 0.03f, 0.75f));
        flash.Sprite = HurtGlow();
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        return flash;
    }

    private static Sprite? _hurtGlow;

    /// <summary>Clear in the middle, deepening to full colour at the corners.</summary>
    private static Sprite HurtGlow()
    {
        if (_hurtGlow != null) return _hurtGlow;
        const int w = 192, h = 108;
        var p = new SpritePainter(w, h);
        var c = new Vector2(w / 2f, h / 2f);
        p.Fill(q => 22f - Sdf.Ellipse(q, c, new Vector2(w * 0.3f, h * 0.3f)), Color.White, 44f);
        return _hurtGlow = p.ToSprite("HurtGlow");
    }

    /// <summary>
    /// Four slots (food, water, enemies, second enemies) under one container: each slot is its
    /// picture, with a tally pill beside it holding the count and the target.
    /// </summary>
    private static void BuildTaskPanel(Transform root, QuestGame quest)
    {
        var container = UiFactory.Element(root, "TaskPanel", Anchor.TopLeft, new Vector2(36f, 240f), new Vector2(320f, 420f));
        for (var i = 0; i < 4; i++)
        {
            var picture = UiFactory.Image(container.Transform, "Slot" + i, Anchor.TopLeft, new Vector2(0f, i * 100f), new Vector2(84f, 84f), Color.White);
            picture.PreserveAspect = true;
            var tally = UiFactory.Panel(picture.Transform, "Tally", Anchor.Left, new Vector2(96f, 0f), new Vector2(210f, 72f), UiTheme.Parchment.WithAlpha(0.94f));
            tally.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            tally.RaycastTarget = false;
            var count = UiFactory.Text(tally.Transform, "Count", "0", Anchor.Left, new Vector2(10f, 0f), new Vector2(86f, 64f), 44f, UiTheme.Ink, TextAnchor.MiddleRight);
            count.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            UiFactory.Text(tally.Transform, "Slash", "/", Anchor.Left, new Vector2(98f, 0f), new Vector2(24f, 64f), 40f, UiTheme.Wood)
                .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            var total = UiFactory.Text(tally.Transform, "Total", "", Anchor.Left, new Vector2(124f, 0f), new Vector2(80f, 64f), 40f, UiTheme.Wood, TextAnchor.MiddleLeft);
            total.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            quest.RplImage.TaskPanel[i] = picture;
            quest.RplTxt.CountText[i] = count;
            quest.RplTxt.TotalText[i] = total;
        }
    }

    private static void BuildControls(GameManager gm)
    {
        var canvas = UiFactory.Canvas("Controls", 1);
        gm.ButonsCanvas = canvas;
        var root = canvas.Transform;
        gm.TrackPad = UiFactory.TrackPad(root, "TrackPad", new Vector2(0.45f, 0.18f), new Vector2(1f, 1f)).GameObject;
        gm.Joystick = UiFactory.Joystick(root, "Joystick", Anchor.BottomLeft, new Vector2(80f, -70f), 300f).GameObject;
        gm.Joystick.GetComponent<RectTransform>()!.Pivot = Anchor.BottomLeft;

        var move = UiFactory.Element(root, "MoveButtons", Anchor.BottomRight, new Vector2(-60f, -60f), new Vector2(420f, 200f));
        move.Pivot = Anchor.BottomRight;
        UiFactory.TouchButton(move.Transform, "Jump", "Jump", SpriteFactory.Icon(IconKind.Jump), Anchor.BottomRight, Vector2.Zero, 170f, UiTheme.Leaf)
            .GetComponent<RectTransform>()!.Pivot = Anchor.BottomRight;
        UiFactory.TouchButton(move.Transform, "Sprint", "Sprint", SpriteFactory.Icon(IconKind.Sprint), Anchor.BottomRight, new Vector2(-200f, 0f), 140f, UiTheme.Sky)
            .GetComponent<RectTransform>()!.Pivot = Anchor.BottomRight;

        var attack = UiFactory.Element(root, "AttackButtons", Anchor.BottomRight, new Vector2(-60f, -280f), new Vector2(420f, 200f));
        attack.Pivot = Anchor.BottomRight;
        UiFactory.TouchButton(attack.Transform, "Bite", "Fire1", SpriteFactory.Icon(IconKind.Bite), Anchor.BottomRight, Vector2.Zero, 170f, UiTheme.Berry)
            .GetComponent<RectTransform>()!.Pivot = Anchor.BottomRight;
        UiFactory.TouchButton(attack.Transform, "Special", "Fire2", SpriteFactory.Icon(IconKind.Claw), Anchor.BottomRight, new Vector2(-200f, 0f), 140f, UiTheme.Plum)
            .GetComponent<RectTransform>()!.Pivot = Anchor.BottomRight;

        gm.CfppButtons = new[] { move.GameObject, attack.GameObject };
    }

    private static void BuildDialogs(GameManager gm, Hud hud)
    {
        var canvas = UiFactory.Canvas("Dialogs", 10);
        var root = canvas.Transform;

        gm.PopUpBack = UiFactory.Backdrop(root, "PopUpBack", UiTheme.Dim);
        gm.PopUpBack.GameObject.SetActive(false);

        // Info box: the objective typed letter by letter, then OK.
        var info = Dialog(root, "InfoBox", "Your task", IconKind.Paw, UiTheme.Leaf, out var infoPanel);
        hud.InfoText = UiFactory.Text(infoPanel, "Objective", "", Anchor.Center, new Vector2(0f, -10f), new Vector2(760f, 230f), 46f, UiTheme.Ink);
        hud.InfoText.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        var typer = hud.InfoText.GameObject.AddComponent<T_Text>();
        typer.MyText = hud.InfoText;
        typer.Gm = gm;
        hud.InfoText.GameObject.AddComponent<AudioSource>();
        Buttons(infoPanel, ("OK", IconKind.Check, UiTheme.Leaf, gm.InfoOK));
        gm.InfoBox = info;

        var pause = Dialog(root, "PauseBox", "Paused", IconKind.Pause, UiTheme.Honey, out var pausePanel);
        UiFactory.Text(pausePanel, "Hint", "Take a breath. The wild can wait.", Anchor.Center, new Vector2(0f, -40f), new Vector2(760f, 100f), 40f, UiTheme.Wood)
            .GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        Buttons(pausePanel, ("Resume", IconKind.Play, UiTheme.Leaf, gm.Resume), ("Restart", IconKind.Restart, UiTheme.Honey, gm.Restart), ("Home", IconKind.Home, UiTheme.Sky, gm.Home));
        gm.PauseBox = pause;

        var success = Dialog(root, "SuccessBox", "Level complete!", IconKind.Star, UiTheme.Gold, out var successPanel, dim: false);
        var stars = UiFactory.Element(successPanel, "Stars", Anchor.Center, new Vector2(0f, -90f), new Vector2(420f, 120f));
        stars.Pivot = Anchor.Center;
        for (var i = 0; i < 3; i++)
        {
            var s = UiFactory.Image(stars.Transform, "Star" + i, Anchor.Center, new Vector2((i - 1) * 130f, i == 1 ? -16f : 0f), new Vector2(i == 1 ? 120f : 100f, i == 1 ? 120f : 100f), Color.White, SpriteFactory.Icon(IconKind.Star));
            s.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        }
        var won = UiFactory.Element(successPanel, "CoinsWon", Anchor.Center, new Vector2(0f, 40f), new Vector2(360f, 90f));
        won.Pivot = Anchor.Center;
        UiFactory.Image(won.Transform, "Coin", Anchor.Left, Vector2.Zero, new Vector2(80f, 80f), Color.White, SpriteFactory.Icon(IconKind.Coin))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        gm.SuccessCoinsText = UiFactory.Text(won.Transform, "Amount", "+" + GameManager.WinPayment, Anchor.Left, new Vector2(100f, 0f), new Vector2(240f, 80f), 60f, UiTheme.Honey, TextAnchor.MiddleLeft);
        gm.SuccessCoinsText.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        gm.SuccessCoinsText.Outline = true;
        Buttons(successPanel, ("Next", IconKind.Next, UiTheme.Leaf, gm.SuccessNext), ("Restart", IconKind.Restart, UiTheme.Honey, gm.SuccessRestart));
        gm.SuccessBox = success;

        var failed = Dialog(root, "FailedBox", "Level failed", IconKind.Skull, UiTheme.Berry, out var failedPanel);
        UiFactory.Text(failedPanel, "Hint", "The wild was tougher this time. Try again?", Anchor.Center, new Vector2(0f, -40f), new Vector2(760f, 100f), 40f, UiTheme.Wood)
            .GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        Buttons(failedPanel, ("Restart", IconKind.Restart, UiTheme.Leaf, gm.Restart), ("Home", IconKind.Home, UiTheme.Sky, gm.Home), ("Skip", IconKind.Next, UiTheme.Plum, gm.SkipWindow));
        gm.FailedBox = failed;

        var skip = Dialog(root, "SkipBox", "Skip this level?", IconKind.Next, UiTheme.Plum, out var skipPanel);
        UiFactory.Text(skipPanel, "Hint", "You can come back to it from the level map.", Anchor.Center, new Vector2(0f, -40f), new Vector2(760f, 100f), 40f, UiTheme.Wood)
            .GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        Buttons(skipPanel, ("Yes", IconKind.Check, UiTheme.Leaf, gm.SkipYes), ("No", IconKind.Close, UiTheme.Berry, gm.SkipNO));
        gm.SkipBox = skip;

        var rate = Dialog(root, "RateBox", "Enjoying Wildkin?", IconKind.Heart, UiTheme.Berry, out var ratePanel);
        UiFactory.Text(ratePanel, "Hint", "A few kind words help our little den grow.", Anchor.Center, new Vector2(0f, -40f), new Vector2(760f, 100f), 40f, UiTheme.Wood)
            .GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        Buttons(ratePanel, ("Rate", IconKind.Star, UiTheme.Gold, gm.RateUs), ("No", IconKind.Close, UiTheme.Sky, gm.NoRate));
        gm.RateBox = rate;

        var video = Dialog(root, "VideoNotAvailPopup", "No video right now", IconKind.Video, UiTheme.Sky, out var videoPanel);
        UiFactory.Text(videoPanel, "Hint", "Please try again in a little while.", Anchor.Center, new Vector2(0f, -40f), new Vector2(760f, 100f), 40f, UiTheme.Wood)
            .GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        Buttons(videoPanel, ("OK", IconKind.Check, UiTheme.Leaf, gm.NotAvilableOff));
        gm.VideoNotAvailPopup = video;

        gm.RacePanel = Banner(root, "RacePanel", "Race to the finish!", UiTheme.Sky);
        gm.KidsBornImage = Banner(root, "KidsBornImage", "A cub is born!", UiTheme.Honey);

        gm.FadeImage = UiFactory.Backdrop(root, "FadeImage", Color.Black);
        gm.FadeImage.GameObject.SetActive(false);
    }

    /// <summary>A dialog root: a full-screen backdrop that blocks what is behind, with a titled panel.</summary>
    private static Image Dialog(Transform root, string name, string title, IconKind icon, Color accent, out Transform panel, bool dim = true)
    {
        var box = UiFactory.Backdrop(root, name, dim ? UiTheme.Dim : new Color(0f, 0f, 0f, 0.001f));
        var card = UiFactory.Panel(box.Transform, "Panel", Anchor.Center, Vector2.Zero, DialogSize, UiTheme.Cream);
        card.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        var header = UiFactory.Image(card.Transform, "Header", Anchor.Top, new Vector2(0f, 0f), new Vector2(DialogSize.X, 130f), accent, SpriteFactory.RoundedPanel());
        header.Type = ImageType.Sliced;
        header.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Image(header.Transform, "Icon", Anchor.Left, new Vector2(34f, 0f), new Vector2(86f, 86f), Color.White, SpriteFactory.Icon(icon))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var t = UiFactory.Text(header.Transform, "Title", title, Anchor.Center, new Vector2(30f, 0f), new Vector2(DialogSize.X - 200f, 110f), 64f, UiTheme.ButtonText);
        t.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        t.Shadow = true;
        box.GameObject.SetActive(false);
        panel = card.Transform;
        return box;
    }

    private static void Buttons(Transform panel, params (string Label, IconKind Icon, Color Color, Action OnClick)[] buttons)
    {
        const float width = 250f, gap = 24f;
        var total = buttons.Length * width + (buttons.Length - 1) * gap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, icon, color, onClick) = buttons[i];
            var x = -total / 2f + width / 2f + i * (width + gap);
            UiFactory.Button(panel, label + "Button", label, Anchor.Bottom, new Vector2(x, -40f), new Vector2(width, 110f), color, SpriteFactory.Icon(icon), onClick)
                .GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        }
    }

    private static Image Banner(Transform root, string name, string text, Color color)
    {
        var banner = UiFactory.Panel(root, name, Anchor.Top, new Vector2(0f, 220f), new Vector2(760f, 130f), color);
        banner.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        var t = UiFactory.Text(banner.Transform, "Text", text, Anchor.Center, Vector2.Zero, new Vector2(720f, 110f), 60f, UiTheme.ButtonText);
        t.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        t.Shadow = true;
        banner.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>Keyboard hints along the bottom; the skip box and destination zones switch this canvas off.</summary>
    private static void BuildHints(GameManager gm)
    {
        var canvas = UiFactory.Canvas("Hints", 2);
        gm.RCCCanvas = canvas;
        var strip = UiFactory.Image(canvas.Transform, "Strip", Anchor.Bottom, new Vector2(0f, -18f), new Vector2(1600f, 58f), new Color(0.1f, 0.06f, 0.03f, 0.45f), SpriteFactory.Pill());
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        strip.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var t = UiFactory.Text(strip.Transform, "Keys", "WASD move  ·  right mouse look  ·  Shift sprint  ·  Space jump  ·  J bite  ·  K special  ·  Esc pause",
            Anchor.Center, Vector2.Zero, new Vector2(1560f, 50f), 28f, UiTheme.Cream);
        t.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        t.RaycastTarget = false;
        t.Wrap = false;
        t.BestFit = true;
    }

    /// <summary>Level 0's tutorial: one panel per step, each with a button to the next step.</summary>
    public static void BuildTutorial(GameManager gm, Transform parent)
    {
        var steps = new (string Title, string Body, IconKind Icon)[]
        {
            ("Move", "Walk with W A S D, the arrow keys, the left stick or the on-screen joystick.", IconKind.Paw),
            ("Look around", "Hold the right mouse button and move the mouse, use the right stick, or drag on the right side of the screen.", IconKind.Arrow),
            ("Run and jump", "Push fully forward and hold Shift (or the sprint button) to run. Space or A jumps.", IconKind.Sprint),
            ("Bite", "J, a left click or X bites; K, a right click or Y is your special attack.", IconKind.Bite),
        };
        var canvas = UiFactory.Canvas("TutorialCanvas", 20);
        canvas.Transform.SetParent(parent, false);
        gm.TutorialCanvas = canvas;
        var panels = new Image[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var (title, body, icon) = steps[i];
            var panel = UiFactory.Panel(canvas.Transform, "Step" + i, Anchor.Bottom, new Vector2(0f, -150f), new Vector2(980f, 300f), UiTheme.Cream);
            panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            UiFactory.Image(panel.Transform, "Icon", Anchor.Left, new Vector2(36f, 0f), new Vector2(130f, 130f), Color.White, SpriteFactory.Icon(icon))
                .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            UiFactory.Text(panel.Transform, "Title", $"{title}  ({i + 1}/{steps.Length})", Anchor.TopLeft, new Vector2(200f, 26f), new Vector2(740f, 70f), 52f, UiTheme.Wood, TextAnchor.MiddleLeft);
            UiFactory.Text(panel.Transform, "Body", body, Anchor.TopLeft, new Vector2(200f, 96f), new Vector2(560f, 180f), 36f, UiTheme.Ink, TextAnchor.UpperLeft);
            var next = i + 1;
            UiFactory.Button(panel.Transform, "Next", i + 1 < steps.Length ? "Next" : "Let's go", Anchor.BottomRight, new Vector2(-30f, -30f), new Vector2(220f, 100f),
                UiTheme.Leaf, SpriteFactory.Icon(IconKind.Next), () => gm.TutorialFun(next)).GetComponent<RectTransform>()!.Pivot = Anchor.BottomRight;
            panel.GameObject.SetActive(i == 0);
            panels[i] = panel;
        }
        gm.TutorialPanel = panels;
    }
}
