/*
 * Lays out the controls page in three columns and connects it to a ControlsPanel. Build adds that
 * panel to the settings card, creates the page, and lets one method per block fill it. Keyboard,
 * Gamepad and Footer also store the views they make in the panel (Keys, PadRows, Message) and hook
 * their buttons to its methods, while Mouse and Fixed only draw from their tables. The labels of
 * the rebindable rows start empty and are handed to the panel. Columns and rows are measured from
 * the page's top left corner, the footer from its bottom edge.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Builds the keys and buttons page over the settings card: the keyboard's bindings as key caps
/// (each one a button that takes a new key; the arrows beside the walking keys), the mouse's jobs
/// with the button lit on a picture, the gamepad's buttons and sticks, a message line, Reset keys
/// and Back.
/// </summary>
public static class ControlsScreen
{
    /// <summary>
    /// Headings are 56 high, so they end at 184 and leave 12 units before RowsTop.
    /// </summary>
    private const float ColumnTop = 128f;
    private const float RowsTop = 196f;
    /// <summary>
    /// Must stay above the height of CapSize: 62 against 56 leaves 6 units between caps.
    /// </summary>
    private const float KeyRow = 62f;
    /// <summary>
    /// The height also serves the row labels and, as both sides, the square arrow caps.
    /// </summary>
    private static readonly Vector2 CapSize = new(180f, 56f);

    /// <summary>The pad's actions that can be bound, in the order shown.</summary>
    private static readonly (InputAction Action, string Job)[] PadActions =
    {
        (InputAction.Jump, "Jump"),
        (InputAction.Bite, "Bite"),
        (InputAction.Special, "Special"),
        (InputAction.Sprint, "Sprint"),
    };

    /// <summary>The pad's fixed jobs, under the bound ones.</summary>
    private static readonly (string Picture, Color Tint, string Mark, string Job)[] Pad =
    {
        ("button", Color.FromHex("#DD5242"), "B", "Act, back"),
        ("stick", Color.White, "L", "Move"),
        ("stick", Color.White, "R", "Look"),
        ("shoulder", Color.FromHex("#5A3720"), "Start", "Pause"),
    };


    private static readonly (int Lit, string What, string Job)[] MouseJobs =
    {
        (1, "Left click", "Bite"),
        (2, "Hold right, move", "Look around"),
    };

    /// <summary>The keys that cannot be bound, and their jobs: shown under the mouse.</summary>
    public static readonly (KeyCode Key, string Job)[] FixedKeys =
    {
        (KeyCode.E, "Act at a checkpoint"),
        (KeyCode.Escape, "Pause, go back"),
        (KeyCode.F3, "Frame rate"),
        (KeyCode.F9, "Save a replay"),
        (KeyCode.F11, "Full screen"),
    };

    public static ControlsPanel Build(Transform card, SettingsPanel settings)
    {
        // The panel sits on the card rather than on the page, so switching the page off does not
        // switch off the object that carries the panel.
        var panel = card.GameObject.AddComponent<ControlsPanel>();
        var page = UiFactory.Panel(card, "ControlsPage", Anchor.Center, Vector2.Zero, SettingsScreen.CardSize, UiTheme.Cream, pivot: Anchor.Center);
        panel.Page = page.GameObject;
        ScreenPanels.Header(page.Transform, SettingsScreen.CardSize.X, "Keys and buttons", IconKind.Keyboard, UiTheme.Plum, 110f);
        Keyboard(page.Transform, panel);
        Mouse(page.Transform);
        Fixed(page.Transform);
        Gamepad(page.Transform, panel);
        Footer(page.Transform, panel);
        page.GameObject.SetActive(false);
        return panel;
    }

    private static void Heading(Transform page, string title, IconKind icon, float x, float width)
    {
        var strip = UiFactory.Image(page, title + "Heading", Anchor.TopLeft, new Vector2(x, ColumnTop), new Vector2(width, 56f), UiTheme.Wood,
            SpriteFactory.Pill(), pivot: Anchor.TopLeft);
        strip.Type = ImageType.Sliced;
        UiFactory.Image(strip.Transform, "Icon", Anchor.Left, new Vector2(14f, 0f), new Vector2(44f, 44f), Color.White, SpriteFactory.Icon(icon), pivot: Anchor.Left);
        // Starts after the icon and stops 20 units short of the strip's end: in the 570 wide
        // keyboard heading the title runs from 70 to 550.
        var t = UiFactory.Text(strip.Transform, "Title", title, Anchor.Left, new Vector2(70f, 0f), new Vector2(width - 90f, 50f), 34f, UiTheme.ButtonText,
            TextAnchor.MiddleLeft, pivot: Anchor.Left);
        t.Wrap = false;
        t.BestFit = true;
    }

    private static void Keyboard(Transform page, ControlsPanel panel)
    {
        Heading(page, "Keyboard", IconKind.Keyboard, 50f, 570f);
        var actions = KeyBindings.Actions;
        // Sized from the bindings list, and row i of the page is Keys[i], so the two keep one
        // order.
        panel.Keys = new ControlsPanel.KeyView[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            // Declared inside the loop so that each click handler keeps its own action. A handler
            // that used i would see its final value, actions.Count, at every click.
            var action = actions[i];
            var y = RowsTop + i * KeyRow;
            var label = UiFactory.Text(page, KeyBindings.Describe(action) + "Label", KeyBindings.Describe(action), Anchor.TopLeft, new Vector2(60f, y),
                new Vector2(290f, CapSize.Y), 34f, UiTheme.Ink, TextAnchor.MiddleLeft, pivot: Anchor.TopLeft);
            label.Wrap = false;
            label.BestFit = true;
            // Across a row the label spans 60 to 350, this cap 360 to 540 and the arrow cap 586 to
            // 642, just before the mouse column at 650.
            var cap = KeyCap(page, action + "Key", new Vector2(360f, y), CapSize, out var capText);
            var button = cap.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => panel.Capture(action));
            button.FocusFirst = i == 0;
            panel.Keys[i] = new ControlsPanel.KeyView { Action = action, Face = cap, Label = capText };
            // Arrow gives null for actions without a second key, and the pattern then skips both
            // the word and the extra cap.
            if (Arrow(action) is { } arrow)
            {
                UiFactory.Text(page, "Or", "or", Anchor.TopLeft, new Vector2(548f, y), new Vector2(36f, CapSize.Y), 26f, UiTheme.Wood, pivot: Anchor.TopLeft).Bold = false;
                // No Button is added and the cap ignores pointers, so the arrow is only shown; its
                // label is written here once, not handed to the panel.
                KeyCap(page, action + "Arrow", new Vector2(586f, y), new Vector2(CapSize.Y, CapSize.Y), out var arrowText).RaycastTarget = false;
                arrowText.Value = KeyNames.Cap(arrow);
            }
        }
    }

    private static KeyCode? Arrow(InputAction action) => action switch
    {
        InputAction.Forward => KeyCode.UpArrow,
        InputAction.Back => KeyCode.DownArrow,
        _ => null,
    };

    private static Image KeyCap(Transform page, string name, Vector2 at, Vector2 size, out Text label)
    {
        var cap = UiFactory.Image(page, name, Anchor.TopLeft, at, size, Color.White, ControlPictures.KeyCap(), pivot: Anchor.TopLeft);
        cap.Type = ImageType.Sliced;
        // Raised 4 units because the cap's light face is painted above the centre, over its darker
        // lower edge. For a 180 by 56 cap the text gets 160 by 44.
        label = UiFactory.Text(cap.Transform, "Label", "", Anchor.Center, new Vector2(0f, -4f), size - new Vector2(20f, 12f), 30f, UiTheme.Ink, pivot: Anchor.Center);
        label.Wrap = false;
        label.BestFit = true;
        // Lets a press on the letters reach the cap's own button.
        label.RaycastTarget = false;
        return cap;
    }

    private static void Mouse(Transform page)
    {
        const float x = 650f;
        Heading(page, "Mouse", IconKind.Arrow, x, 380f);
        for (var i = 0; i < MouseJobs.Length; i++)
        {
            var (lit, what, job) = MouseJobs[i];
            // Pictures are 126 high at steps of 150, so the two rows end at 322 and 472, just over
            // the fixed keys that start at 476. A third row would run into them.
            var y = RowsTop + i * 150f;
            UiFactory.Image(page, "Mouse" + i, Anchor.TopLeft, new Vector2(x + 10f, y), new Vector2(90f, 126f), Color.White, ControlPictures.Mouse(lit),
                pivot: Anchor.TopLeft).PreserveAspect = true;
            var w = UiFactory.Text(page, "MouseWhat" + i, what, Anchor.TopLeft, new Vector2(x + 116f, y + 18f), new Vector2(264f, 44f), 30f, UiTheme.Wood,
                TextAnchor.MiddleLeft, pivot: Anchor.TopLeft);
            w.Wrap = false;
            w.BestFit = true;
            var j = UiFactory.Text(page, "MouseJob" + i, job, Anchor.TopLeft, new Vector2(x + 116f, y + 62f), new Vector2(264f, 46f), 34f, UiTheme.Ink,
                TextAnchor.MiddleLeft, pivot: Anchor.TopLeft);
            j.Wrap = false;
            j.BestFit = true;
        }
    }

    /// <summary>Under the mouse's jobs: E, Esc, F3 and F11, each on a cap that cannot be clicked.</summary>
    private static void Fixed(Transform page)
    {
        // Five rows between the mouse's pictures and the footer.
        const float x = 660f, top = 476f, row = 48f, cap = 42f;
        // The last of the five rows starts at 476 + 4 * 48 = 668 and ends at 710; a sixth entry in
        // FixedKeys would end at 758.
        for (var i = 0; i < FixedKeys.Length; i++)
        {
            var (key, job) = FixedKeys[i];
            var y = top + i * row;
            var keyCap = KeyCap(page, "Fixed" + key, new Vector2(x, y), new Vector2(100f, cap), out var capText);
            keyCap.RaycastTarget = false;
            capText.Value = KeyNames.Cap(key);
            var t = UiFactory.Text(page, "FixedJob" + key, job, Anchor.TopLeft, new Vector2(x + 116f, y), new Vector2(264f, cap), 30f, UiTheme.Ink,
                TextAnchor.MiddleLeft, pivot: Anchor.TopLeft);
            t.Wrap = false;
            t.BestFit = true;
        }
    }

    private static void Gamepad(Transform page, ControlsPanel panel)
    {
        const float x = 1070f;
        Heading(page, "Gamepad", IconKind.Gamepad, x, 280f);
        // The bound buttons: each a pill that takes a new button when pressed.
        panel.PadRows = new ControlsPanel.PadView[PadActions.Length];
        for (var i = 0; i < PadActions.Length; i++)
        {
            var (action, job) = PadActions[i];
            var y = RowsTop + i * KeyRow;
            var size = new Vector2(100f, 50f);
            // The 3 unit shift centres the 50 high pill in a 56 high row. The tint is that of the
            // default binding and the mark is empty; both objects go into PadRows for the panel to
            // reach.
            var face = UiFactory.Image(page, action + "PadButton", Anchor.TopLeft, new Vector2(x + 10f, y + 3f), size, ControlsPanel.PadTint(PadBindings.DefaultFor(action)), SpriteFactory.Pill(), pivot: Anchor.TopLeft);
            face.Type = ImageType.Sliced;
            var mark = UiFactory.Text(face.Transform, "Mark", "", Anchor.Center, Vector2.Zero, size - new Vector2(10f, 8f), 28f, UiTheme.ButtonText, pivot: Anchor.Center);
            mark.Wrap = false;
            mark.BestFit = true;
            mark.Outline = true;
            mark.OutlineColor = UiTheme.DarkWood;
            mark.RaycastTarget = false;
            var button = face.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => panel.CapturePad(action));
            panel.PadRows[i] = new ControlsPanel.PadView { Action = action, Face = face, Mark = mark };
            var t = UiFactory.Text(page, "Pad" + job, job, Anchor.TopLeft, new Vector2(x + 120f, y), new Vector2(160f, CapSize.Y), 34f, UiTheme.Ink,
                TextAnchor.MiddleLeft, pivot: Anchor.TopLeft);
            t.Wrap = false;
            t.BestFit = true;
        }
        for (var i = 0; i < Pad.Length; i++)
        {
            var (picture, tint, mark, job) = Pad[i];
            // Counts on from the bound rows: with four of them the first fixed row lies at 196 + 4
            // * 62 = 444 and the last at 630.
            var y = RowsTop + (PadActions.Length + i) * KeyRow;
            PadPicture(page, picture, tint, mark, new Vector2(x + 10f, y));
            var t = UiFactory.Text(page, "Pad" + job, job, Anchor.TopLeft, new Vector2(x + 120f, y), new Vector2(160f, CapSize.Y), 34f, UiTheme.Ink,
                TextAnchor.MiddleLeft, pivot: Anchor.TopLeft);
            t.Wrap = false;
            t.BestFit = true;
        }
    }

    /// <summary>A face button (a tinted disc), a shoulder or Start button (a dark pill) or a stick, with its mark on it.</summary>
    private static void PadPicture(Transform page, string picture, Color tint, string mark, Vector2 at)
    {
        var wide = picture == "shoulder";
        var size = wide ? new Vector2(100f, 50f) : new Vector2(56f, 56f);
        // Centres either shape in a 100 by 56 space: the pill needs (56 - 50) / 2 = 3 down, the
        // round one (100 - 56) / 2 = 22 across.
        var offset = wide ? new Vector2(0f, 3f) : new Vector2(22f, 0f);
        // A picture name other than stick or shoulder falls through to the round button.
        var sprite = picture switch { "stick" => ControlPictures.Stick(), "shoulder" => SpriteFactory.Pill(), _ => ControlPictures.PadButton() };
        var image = UiFactory.Image(page, "Pad" + mark, Anchor.TopLeft, at + offset, size, tint, sprite, pivot: Anchor.TopLeft);
        if (wide) image.Type = ImageType.Sliced;
        var text = UiFactory.Text(image.Transform, "Mark", mark, Anchor.Center, Vector2.Zero, size - new Vector2(10f, 8f), wide ? 26f : 30f,
            picture == "button" ? UiTheme.ButtonText : UiTheme.Cream, pivot: Anchor.Center);
        text.Wrap = false;
        text.BestFit = true;
        text.Outline = picture == "button";
        text.OutlineColor = UiTheme.DarkWood;
    }

    private static void Footer(Transform page, ControlsPanel panel)
    {
        var size = SettingsScreen.FooterButton;
        var labels = new[] { "Reset keys", "Back" };
        // One size is worked out for both labels and set on both buttons below, so the short word
        // does not come out larger than the long one.
        var labelSize = MessageDialog.SharedLabelSize(labels, size.X, size.Y, withIcon: true);
        var reset = UiFactory.Button(page, "ResetKeysButton", labels[0], Anchor.BottomLeft, new Vector2(50f, -34f), size, UiTheme.Berry,
            SpriteFactory.Icon(IconKind.Restart), panel.ResetKeys, pivot: Anchor.BottomLeft);
        var back = UiFactory.Button(page, "BackButton", labels[1], Anchor.BottomRight, new Vector2(-50f, -34f), size, UiTheme.Sky,
            SpriteFactory.Icon(IconKind.Back), panel.Back, pivot: Anchor.BottomRight);
        MessageDialog.FixLabel(reset, labelSize);
        MessageDialog.FixLabel(back, labelSize);
        // Fills the space between the buttons: each takes its width plus a 50 margin, and the 80
        // in the sum leaves 30 more as a gap on either side.
        var message = UiFactory.Text(page, "Message", "", Anchor.Bottom, new Vector2(0f, -34f), new Vector2(SettingsScreen.CardSize.X - 2f * (size.X + 80f), size.Y),
            32f, UiTheme.Wood, pivot: Anchor.Bottom);
        message.Wrap = false;
        message.BestFit = true;
        message.MinFontSize = 20f;
        panel.Message = message;
    }
}
