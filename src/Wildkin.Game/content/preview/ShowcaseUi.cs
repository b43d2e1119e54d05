/*
 * Builds the whole screen in one call, hanging each panel, button and control from a single canvas
 * and handing that canvas back. The coin count and both bar levels are fixed display values set
 * here. The view button reaches the scene through the orbit passed in, which its handler keeps for
 * later presses.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The showcase's screen: a title card, coins, health and experience bars, a button that turns the view, and the on-screen controls.</summary>
public static class ShowcaseUi
{
    public static Canvas Build(CameraOrbit orbit)
    {
        var canvas = UiFactory.Canvas("Showcase UI");
        var root = canvas.Transform;

        // Offsets run right and down from the anchor, so elements held to the right or bottom edge
        // take negative ones to stay on screen.
        var card = UiFactory.Panel(root, "Title Card", Anchor.TopLeft, new Vector2(40f, 36f), new Vector2(520f, 250f));
        var title = UiFactory.Text(card.Transform, "Title", "Wildkin", Anchor.TopLeft, new Vector2(36f, 18f), new Vector2(450f, 110f), 92f, UiTheme.DarkWood, TextAnchor.MiddleLeft);
        title.Shadow = true;
        title.ShadowColor = new Color(0.55f, 0.32f, 0.12f, 0.35f);
        UiFactory.Text(card.Transform, "Subtitle", "A meadow at golden hour", Anchor.TopLeft, new Vector2(40f, 120f), new Vector2(450f, 48f), 34f, UiTheme.Wood, TextAnchor.MiddleLeft);
        UiFactory.Image(card.Transform, "Health Icon", Anchor.TopLeft, new Vector2(36f, 180f), new Vector2(44f, 44f), Color.White, SpriteFactory.Icon(IconKind.Heart));
        // Centred on its icon: 186 + 32 / 2 and 180 + 44 / 2 both give 202, so moving or resizing
        // one means adjusting the other.
        UiFactory.Bar(card.Transform, "Health", Anchor.TopLeft, new Vector2(92f, 186f), new Vector2(170f, 32f), UiTheme.Health, 0.8f);
        UiFactory.Image(card.Transform, "Experience Icon", Anchor.TopLeft, new Vector2(280f, 180f), new Vector2(44f, 44f), Color.White, SpriteFactory.Icon(IconKind.Star));
        UiFactory.Bar(card.Transform, "Experience", Anchor.TopLeft, new Vector2(334f, 186f), new Vector2(150f, 32f), UiTheme.Experience, 0.45f);

        // The pause button covers 36 to 132 from the right edge, so starting at 150 leaves a gap
        // of 18.
        var coins = UiFactory.Panel(root, "Coins", Anchor.TopRight, new Vector2(-150f, 36f), new Vector2(300f, 96f));
        UiFactory.Image(coins.Transform, "Coin", Anchor.Left, new Vector2(20f, 0f), new Vector2(70f, 70f), Color.White, SpriteFactory.Icon(IconKind.Coin), pivot: new Vector2(0f, 0.5f));
        UiFactory.Text(coins.Transform, "Count", "1,250", Anchor.Left, new Vector2(104f, 0f), new Vector2(180f, 80f), 52f, UiTheme.DarkWood, TextAnchor.MiddleLeft, pivot: new Vector2(0f, 0.5f));
        UiFactory.RoundButton(root, "Pause", SpriteFactory.Icon(IconKind.Pause), Anchor.TopRight, new Vector2(-36f, 36f), 96f);

        UiFactory.Button(root, "Turn View", "Turn view", Anchor.Bottom, new Vector2(0f, -40f), new Vector2(420f, 110f),
            UiTheme.Leaf, SpriteFactory.Icon(IconKind.Restart), () => orbit.Advance(90f));

        UiFactory.Joystick(root, "Move Stick", Anchor.BottomLeft, new Vector2(60f, -60f), 300f);
        UiFactory.TouchButton(root, "Jump", "Jump", SpriteFactory.Icon(IconKind.Jump), Anchor.BottomRight, new Vector2(-60f, -70f), 170f);
        // "Fire1" is passed separately from the object's name, so the two need not match. Jump
        // covers 60 to 230 from the right, which leaves 30 before this button at 260.
        UiFactory.TouchButton(root, "Bite", "Fire1", SpriteFactory.Icon(IconKind.Bite), Anchor.BottomRight, new Vector2(-260f, -50f), 130f, UiTheme.Berry.WithAlpha(0.9f));
        UiFactory.TouchButton(root, "Sprint", "Sprint", SpriteFactory.Icon(IconKind.Sprint), Anchor.BottomRight, new Vector2(-70f, -270f), 130f, UiTheme.Sky.WithAlpha(0.9f));
        return canvas;
    }
}
