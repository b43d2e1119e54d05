/*
 * Builds a level's touch controls and its keyboard hint strip, each on its own canvas.
 * LevelUi.Build calls BuildControls after the HUD and BuildHints last, and both leave their
 * canvases in the game manager so that it can reach them later. The hints canvas has order 2 and
 * the controls canvas order 1, so the strip lies above the controls.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

internal static partial class LevelUi
{
    private static void BuildControls(GameManager gm)
    {
        var canvas = UiFactory.Canvas("Controls", 1);
        gm.ButonsCanvas = canvas;
        var root = canvas.Transform;
        // Built before the joystick and buttons, because later siblings lie on top and the pad
        // would otherwise cover those it overlaps.
        gm.TrackPad = UiFactory.TrackPad(root, "TrackPad", new Vector2(0.45f, 0.18f), new Vector2(1f, 1f)).GameObject;
        gm.Joystick = UiFactory.Joystick(root, "Joystick", Anchor.BottomLeft, new Vector2(80f, -70f), 300f, Anchor.BottomLeft).GameObject;

        // The box ends 260 above the screen's bottom (60 + 200) and the attack box starts at 280,
        // so the two groups stay 20 apart.
        var move = UiFactory.Element(root, "MoveButtons", Anchor.BottomRight, new Vector2(-60f, -60f), new Vector2(420f, 200f), Anchor.BottomRight);
        UiFactory.TouchButton(move.Transform, "Jump", "Jump", SpriteFactory.Icon(IconKind.Jump), Anchor.BottomRight, Vector2.Zero, 170f, UiTheme.Leaf, pivot: Anchor.BottomRight);
        UiFactory.TouchButton(move.Transform, "Sprint", "Sprint", SpriteFactory.Icon(IconKind.Sprint), Anchor.BottomRight, new Vector2(-200f, 0f), 140f, UiTheme.Sky, pivot: Anchor.BottomRight);

        var attack = UiFactory.Element(root, "AttackButtons", Anchor.BottomRight, new Vector2(-60f, -280f), new Vector2(420f, 200f), Anchor.BottomRight);
        UiFactory.TouchButton(attack.Transform, "Bite", "Fire1", SpriteFactory.Icon(IconKind.Bite), Anchor.BottomRight, Vector2.Zero, 170f, UiTheme.Berry, pivot: Anchor.BottomRight);
        UiFactory.TouchButton(attack.Transform, "Special", "Fire2", SpriteFactory.Icon(IconKind.Claw), Anchor.BottomRight, new Vector2(-200f, 0f), 140f, UiTheme.Plum, pivot: Anchor.BottomRight);

        gm.CfppButtons = new[] { move.GameObject, attack.GameObject };
        // Shown by the player's setting (auto: from the first touch).
        canvas.GameObject.AddComponent<OnScreenControlsPolicy>();
    }

    /// <summary>Keyboard hints along the bottom; the skip box and destination zones switch this canvas off.</summary>
    private static void BuildHints(GameManager gm)
    {
        var canvas = UiFactory.Canvas("Hints", 2);
        gm.RCCCanvas = canvas;
        var strip = UiFactory.Image(canvas.Transform, "Strip", Anchor.Bottom, new Vector2(0f, -18f), new Vector2(1600f, 58f), new Color(0.1f, 0.06f, 0.03f, 0.45f), SpriteFactory.Pill(),
            pivot: new Vector2(0.5f, 1f));
        strip.Type = ImageType.Sliced;
        // Neither the strip nor its text may take touches, since their canvas lies over the
        // controls.
        strip.RaycastTarget = false;
        var t = UiFactory.Text(strip.Transform, "Keys", KeyNames.Hints(SettingsService.Now.Keys),
            Anchor.Center, Vector2.Zero, new Vector2(1560f, 50f), 28f, UiTheme.Cream, pivot: Anchor.Center);
        t.RaycastTarget = false;
        t.Wrap = false;
        // With wrapping off, a long set of key names has to shrink to stay on the one line.
        t.BestFit = true;
        canvas.GameObject.AddComponent<KeyHints>().Line = t;
    }
}
