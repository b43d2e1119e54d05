/*
 * Builds the always-present layer of the level screen: coins, countdown, experience, health, the
 * task slots, the minimap and the pause button, over a red flash for hits. BuildHud lays the
 * widgets out under one canvas and calls the helpers for the flash and the task slots. Nothing is
 * updated here: each widget that changes later is handed out as a reference, through the level
 * controller, the Hud object or the quest. Hud.Quest must therefore be set before BuildHud runs,
 * as Build does.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

internal static partial class LevelUi
{
    /// <summary>
    /// Offsets from a top anchor grow downwards, so the left column stacks by sums: coins end at 32
    /// + 96 = 128, health runs from 142 to 222 and the task slots start at 240. Making one panel
    /// taller means moving those below it.
    /// </summary>
    private static void BuildHud(GameManager gm, Hud hud)
    {
        // Order 0 keeps the HUD under the banners (4), the tutorial (5) and the dialogs (10).
        var canvas = UiFactory.Canvas("HUD", 0);
        gm.HudGroup = canvas.GetComponent<CanvasGroup>();
        var root = canvas.Transform;
        // Built before the other widgets so that they draw over it; created later, the glow would
        // tint them.
        hud.HurtImage = BuildHurtFlash(root);

        // Coins, top left.
        var coins = UiFactory.Panel(root, "Coins", Anchor.TopLeft, new Vector2(36f, 32f), new Vector2(300f, 96f), UiTheme.Cream.WithAlpha(0.94f));
        UiFactory.Image(coins.Transform, "CoinIcon", Anchor.Left, new Vector2(18f, 0f), new Vector2(70f, 70f), Color.White, SpriteFactory.Icon(IconKind.Coin), pivot: new Vector2(0f, 0.5f));
        gm.CoinsText = UiFactory.Text(coins.Transform, "CoinsText", "0", Anchor.Left, new Vector2(104f, 0f), new Vector2(180f, 80f), 52f, UiTheme.Ink, TextAnchor.MiddleLeft,
            pivot: new Vector2(0f, 0.5f));

        // Countdown, top centre; shown by levels that run one.
        var timer = UiFactory.Panel(root, "Timer", Anchor.Top, new Vector2(0f, 150f), new Vector2(200f, 90f), UiTheme.Cream.WithAlpha(0.94f));
        gm.TimerText = UiFactory.Text(timer.Transform, "TimerText", "", Anchor.Center, Vector2.Zero, new Vector2(180f, 80f), 54f, UiTheme.Berry,
            pivot: Anchor.Center);
        // Both holders get the same panel, and the text is its child, so switching the panel off
        // hides the digits too.
        hud.TimerPanel = timer.GameObject;
        gm.TimerPanel = timer.GameObject;
        timer.GameObject.SetActive(false);

        // Experience, top centre.
        var exp = UiFactory.Panel(root, "Experience", Anchor.Top, new Vector2(0f, 32f), new Vector2(560f, 92f), UiTheme.Cream.WithAlpha(0.94f));
        UiFactory.Image(exp.Transform, "Star", Anchor.Left, new Vector2(14f, 0f), new Vector2(64f, 64f), Color.White, SpriteFactory.Icon(IconKind.Star), pivot: new Vector2(0f, 0.5f));
        hud.ExpFill = UiFactory.Bar(exp.Transform, "ExpBar", Anchor.Left, new Vector2(92f, 0f), new Vector2(300f, 40f), UiTheme.Experience, 0f,
            pivot: new Vector2(0f, 0.5f));
        // Right-aligned here and left-aligned after the slash, so both numbers stay close to it as
        // they gain digits.
        hud.ExpMin = UiFactory.Text(exp.Transform, "ExpMin", "0", Anchor.Right, new Vector2(-92f, 0f), new Vector2(80f, 60f), 34f, UiTheme.Ink, TextAnchor.MiddleRight);
        UiFactory.Text(exp.Transform, "ExpSlash", "/", Anchor.Right, new Vector2(-78f, 0f), new Vector2(20f, 60f), 34f, UiTheme.Ink);
        hud.ExpMax = UiFactory.Text(exp.Transform, "ExpMax", "100", Anchor.Right, new Vector2(-14f, 0f), new Vector2(64f, 60f), 34f, UiTheme.Ink, TextAnchor.MiddleLeft);

        // Health, under the coins; switched on by the levels that fight.
        var health = UiFactory.Panel(root, "HealthBar", Anchor.TopLeft, new Vector2(36f, 142f), new Vector2(420f, 80f), UiTheme.Cream.WithAlpha(0.94f));
        UiFactory.Image(health.Transform, "Heart", Anchor.Left, new Vector2(14f, 0f), new Vector2(58f, 58f), Color.White, SpriteFactory.Icon(IconKind.Heart), pivot: new Vector2(0f, 0.5f));
        hud.HealthFill = UiFactory.Bar(health.Transform, "Bar", Anchor.Left, new Vector2(84f, 0f), new Vector2(316f, 38f), UiTheme.Health, 1f,
            pivot: new Vector2(0f, 0.5f));
        // Bar returns the fill, and the back is reached as its parent, so this line depends on how
        // Bar nests the two.
        hud.HealthBack = hud.HealthFill.Transform.Parent!.GetComponent<Image>()!;
        gm.HealthBar = health.GameObject;
        health.GameObject.SetActive(false);

        BuildTaskPanel(root, hud.Quest);
        BuildMinimap(gm, root);

        // Pause, top right.
        UiFactory.RoundButton(root, "PauseButton", SpriteFactory.Icon(IconKind.Pause), Anchor.TopRight, new Vector2(-36f, 32f), 110f,
            UiTheme.Honey, gm.Pause, pivot: Anchor.TopRight).Focusable = false;
    }

    /// <summary>A red glow round the screen's edge, shown for a moment after every hit; under the HUD's widgets.</summary>
    private static Image BuildHurtFlash(Transform root)
    {
        var flash = UiFactory.Backdrop(root, "HurtImage", new Color(0.85f, 0.05f, 0.03f, 0.6f));
        flash.Sprite = HurtGlow();
        // The image spans the screen and would otherwise take clicks meant for what lies beneath
        // it.
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Painted on first use, then shared by every later build of the HUD.
    /// </summary>
    private static Sprite? _hurtGlow;

    /// <summary>Clear in the middle, deepening to full colour at the corners.</summary>
    private static Sprite HurtGlow()
    {
        if (_hurtGlow != null) return _hurtGlow;
        const int w = 192, h = 108;
        var p = new SpritePainter(w, h);
        var c = new Vector2(w / 2f, h / 2f);
        // Subtracting the distance turns the ellipse inside out, so the outside is filled. Its
        // half axes are 57.6 and 32.4: the side edges lie 38.4 beyond it, giving 22 - 38.4 =
        // -16.4, while the top edge lies 21.6 beyond, giving 0.4, so the glow is stronger at the
        // sides. White leaves the colour to the image's tint.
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
            // A child of the picture, so hiding a slot's picture hides its tally as well.
            var tally = UiFactory.Panel(picture.Transform, "Tally", Anchor.Left, new Vector2(96f, 0f), new Vector2(210f, 72f), UiTheme.Parchment.WithAlpha(0.94f),
                pivot: new Vector2(0f, 0.5f));
            tally.RaycastTarget = false;
            var count = UiFactory.Text(tally.Transform, "Count", "0", Anchor.Left, new Vector2(10f, 0f), new Vector2(86f, 64f), 44f, UiTheme.Ink, TextAnchor.MiddleRight,
                pivot: new Vector2(0f, 0.5f));
            UiFactory.Text(tally.Transform, "Slash", "/", Anchor.Left, new Vector2(98f, 0f), new Vector2(24f, 64f), 40f, UiTheme.Wood, pivot: new Vector2(0f, 0.5f));
            var total = UiFactory.Text(tally.Transform, "Total", "", Anchor.Left, new Vector2(124f, 0f), new Vector2(80f, 64f), 40f, UiTheme.Wood, TextAnchor.MiddleLeft,
                pivot: new Vector2(0f, 0.5f));
            // The same index must mean the same slot in all three collections, which have to exist
            // already because only their entries are set here.
            quest.RplImage.TaskPanel[i] = picture;
            quest.RplTxt.CountText[i] = count;
            quest.RplTxt.TotalText[i] = total;
        }
    }
}
