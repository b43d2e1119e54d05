/*
 * Builds the level's heads-up canvas and hands back its five action buttons. Build makes the
 * canvas, hangs the two way-finding markers on it, gives two existing banners their per-level
 * words, then makes the buttons. The markers, pin and edge arrow, are wired into one
 * ObjectiveArrow component, which holds the references needed to drive them. Markers and buttons
 * are left inactive, so nothing of them shows until other code switches them on.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level's way-finding and action screen: the pin and edge arrow that point at the nearest
/// objective, and the checkpoints' action buttons (shown only while the bear stands in their
/// checkpoint, each naming its key).
/// </summary>
internal static class ObjectiveHud
{
    public sealed class Actions
    {
        public Button Eat = null!;
        public Button Drink = null!;
        public Button Revive = null!;
        public Button Build = null!;
        public Button Nuzzle = null!;
    }

    private static readonly Color ArrowColour = new(1f, 0.85f, 0.35f);

    /// <summary>
    /// Reads the race panel and the kids-born image from gm, so both must be set before this call;
    /// a banner still null is passed over silently and gets no words.
    /// </summary>
    public static Actions Build(GameManager gm)
    {
        var canvas = UiFactory.Canvas("ObjectiveHud", 3);
        BuildArrow(gm, canvas);
        Words(gm.RacePanel, p => p.BannerWords);
        Words(gm.KidsBornImage, p => p.AfterWords);
        return new Actions
        {
            Eat = ActionButton(canvas.Transform, "EatButton", "Eat", IconKind.Meat, UiTheme.Leaf),
            Drink = ActionButton(canvas.Transform, "DrinkButton", "Drink", IconKind.WaterDrop, UiTheme.Sky),
            Revive = ActionButton(canvas.Transform, "ReviveButton", "Revive her", IconKind.Heart, UiTheme.Berry),
            Build = ActionButton(canvas.Transform, "BuildButton", "Build", IconKind.Paw, UiTheme.Honey),
            Nuzzle = ActionButton(canvas.Transform, "NuzzleButton", "Nuzzle her", IconKind.Heart, UiTheme.Plum),
        };
    }

    /// <summary>The shared banners' words in the levels that use them for something else.</summary>
    private static void Words(Image? banner, Func<LevelPlan, string?> words)
    {
        // The search includes inactive objects because a banner may be hidden while the level is
        // being built.
        var label = banner?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (banner == null || label == null) return;
        // Indexed by plan id, so each id must lie from 0 to LevelCount - 1 or the write below
        // throws. A plan without words stores an empty string.
        var by = new string[Keys.LevelCount];
        foreach (var plan in LevelPlans.All) by[plan.Id] = words(plan) ?? "";
        var b = banner.GameObject.AddComponent<BannerText>();
        b.Label = label;
        b.ByLevel = by;
    }

    private static void BuildArrow(GameManager gm, Canvas canvas)
    {
        var root = UiFactory.Filling(canvas.Transform, "Wayfinder");
        var arrow = root.GameObject.AddComponent<ObjectiveArrow>();
        arrow.GM = gm;
        arrow.Root = canvas;

        var pin = UiFactory.Element(root.Transform, "Pin", Anchor.TopLeft, Vector2.Zero, ObjectiveArrow.PinSize);
        // Offsets run downwards here, so a pivot y of 1 is the bottom edge: the pin stands on the
        // point it is placed at.
        pin.Pivot = new Vector2(0.5f, 1f);
        var pinIcon = UiFactory.Image(pin.Transform, "Icon", Anchor.Top, Vector2.Zero, new Vector2(56f, 56f), ArrowColour, ObjectiveArrow.PaintArrow(MathF.PI / 2f, Color.White));
        pinIcon.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        pinIcon.RaycastTarget = false;
        arrow.PinText = Label(pin.Transform, new Vector2(0f, -58f));
        arrow.Pin = pin;

        var edge = UiFactory.Element(root.Transform, "EdgeArrow", Anchor.TopLeft, Vector2.Zero, ObjectiveArrow.EdgeArrowSize);
        edge.Pivot = Anchor.Center;
        var edgeIcon = UiFactory.Image(edge.Transform, "Icon", Anchor.Center, new Vector2(0f, -20f), new Vector2(96f, 96f), ArrowColour);
        edgeIcon.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        edgeIcon.RaycastTarget = false;
        arrow.ArrowImage = edgeIcon;
        arrow.ArrowText = Label(edge.Transform, new Vector2(0f, 40f));
        arrow.Arrow = edge;
        var sprites = new Sprite[ObjectiveArrow.Directions];
        // Sprite i points i / Length of a full turn round; the one a quarter of the way along has
        // angle π/2, the same as the pin's icon. They are painted white so that ArrowColour on the
        // image gives the colour.
        for (var i = 0; i < sprites.Length; i++) sprites[i] = ObjectiveArrow.PaintArrow(i * 2f * MathF.PI / sprites.Length, Color.White);
        arrow.ArrowSprites = sprites;
        // Only the markers go off. Their root, which carries the ObjectiveArrow, stays active.
        pin.GameObject.SetActive(false);
        edge.GameObject.SetActive(false);
    }

    private static Text Label(Transform parent, Vector2 at)
    {
        var t = UiFactory.Text(parent, "Distance", "", Anchor.Center, at, new Vector2(150f, 44f), 34f, UiTheme.Cream);
        t.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        t.Outline = true;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A big button above the controls, off until a checkpoint shows it; E presses it too.</summary>
    private static Button ActionButton(Transform root, string name, string label, IconKind icon, Color colour)
    {
        // Each button gets this same place, 230 to 360 units above the bottom edge, so two shown
        // together would overlap.
        var button = UiFactory.Button(root, name, label + "  (E)", Anchor.Bottom, new Vector2(0f, -230f), new Vector2(460f, 130f), colour, SpriteFactory.Icon(icon));
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        // Mid-play the confirm keys jump: the button is reached by its own key, not the focus.
        button.Focusable = false;
        var key = button.GameObject.AddComponent<ActionKey>();
        key.Target = button;
        // The plain label, without the "(E)" that the button's own text carries.
        key.Caption = label;
        button.GameObject.SetActive(false);
        return button;
    }
}
