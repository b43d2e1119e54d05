/*
 * Lays out the settings screen once as a hidden tree of UI objects and hands its pieces to a
 * SettingsPanel, which does the work when they are used. Build makes the canvas, the card and a
 * content layer, then fills that layer with the tabs, one page of rows per entry of
 * SettingsRows.Tabs, and the footer. Tabs and steppers hold an index and call back into the panel,
 * so its TabFaces, Pages and Rows arrays must keep the order of SettingsRows.Tabs. Positions count
 * from the card's edges, with y growing downwards.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Builds the settings screen on a canvas of its own: a dimmed backdrop that takes every click
/// behind it, a cream card with a header, a tab per page, a line per setting (label, a step
/// left, the value on a bar, a step right), the keys and buttons page, and Done. Built once
/// here and opened from the main menu and from the pause box.
/// </summary>
public static class SettingsScreen
{
    /// <summary>Fits a 1920×1080 screen at the largest interface size (1.2×: 1600×900 canvas units).</summary>
    public static readonly Vector2 CardSize = new(1400f, 840f);

    /// <summary>
    /// Above the shop's popups and the story screen, which both use 10.
    /// </summary>
    public const int SortOrder = 40;
    private const float HeaderHeight = 110f;
    private const float TabsTop = 132f;
    private static readonly Vector2 TabSize = new(300f, 80f);
    /// <summary>
    /// Lines are 84 high and repeat every 92, leaving gaps of 8. Done covers 716 to 806 of the
    /// 840-high card, so five rows fit above it: the fifth ends at 684, while a sixth would reach
    /// 776.
    /// </summary>
    private const float RowsTop = 232f;
    private const float RowStep = 92f;
    private const float RowHeight = 84f;
    private const float StepperSide = 76f;
    /// <summary>
    /// The step buttons are placed from this edge with gaps of 16: the left one covers 760 to 836,
    /// the bar 852 to 1252, the right one 1268 to 1344, just inside the stripe's end at 1350.
    /// </summary>
    private const float ValueLeft = 852f;
    private static readonly Vector2 ValueSize = new(400f, 64f);
    public static readonly Vector2 FooterButton = new(300f, 90f);

    /// <summary>
    /// Screen has to run first: it sets panel.Screen, needed at the end, and returns the card that
    /// the rest hangs from.
    /// </summary>
    public static SettingsPanel Build(Transform? parent = null)
    {
        var canvas = UiFactory.Canvas("SettingsCanvas", SortOrder);
        if (parent != null) canvas.Transform.SetParent(parent, false);
        var panel = canvas.GameObject.AddComponent<SettingsPanel>();
        canvas.GameObject.AddComponent<AudioSource>();
        var card = Screen(canvas.Transform, panel);
        // Tabs, pages and Done: what the keys page takes the place of.
        var content = UiFactory.Filling(card, "SettingsContent").Transform;
        Tabs(content, panel);
        Pages(content, panel);
        Footer(content, panel);
        // The keys page hangs from the card beside the content layer, not inside it, so hiding
        // that layer leaves the keys page and the header in view.
        panel.Controls = ControlsScreen.Build(card, panel);
        panel.Controls.Replaces = content.GameObject;
        // Hides the backdrop and all below it, while the canvas and its panel component stay
        // active.
        panel.Screen!.SetActive(false);
        return panel;
    }

    private static Transform Screen(Transform root, SettingsPanel panel)
    {
        var backdrop = UiFactory.Backdrop(root, "SettingsScreen", UiTheme.Dim);
        panel.Screen = backdrop.GameObject;
        var card = UiFactory.Panel(backdrop.Transform, "Card", Anchor.Center, Vector2.Zero, CardSize, UiTheme.Cream, pivot: Anchor.Center);
        ScreenPanels.Header(card.Transform, CardSize.X, "Settings", IconKind.Gear, UiTheme.Honey, HeaderHeight);
        return card.Transform;
    }

    private static void Tabs(Transform card, SettingsPanel panel)
    {
        var tabs = SettingsRows.Tabs;
        // One size is worked out from all the titles together, so the tabs' labels match.
        var labelSize = MessageDialog.SharedLabelSize(tabs.Select(t => t.Title), TabSize.X, TabSize.Y, withIcon: true);
        panel.TabFaces = new Image?[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Each handler needs its own copy: a for loop shares one i between its passes, so a
            // captured i would equal tabs.Length by the time of a click.
            var index = i;
            // Centres the row of tabs: three give x of -324, 0 and 324, two give -162 and 162.
            var x = (i - (tabs.Length - 1) / 2f) * (TabSize.X + 24f);
            var tab = UiFactory.Button(card, tabs[i].Title + "Tab", tabs[i].Title, Anchor.Top, new Vector2(x, TabsTop), TabSize, UiTheme.Wood,
                SpriteFactory.Icon(tabs[i].Icon), () => panel.SelectTab(index), pivot: Anchor.Top);
            MessageDialog.FixLabel(tab, labelSize);
            panel.TabFaces[i] = tab.GetComponent<Image>();
        }
    }

    private static void Pages(Transform card, SettingsPanel panel)
    {
        var tabs = SettingsRows.Tabs;
        panel.Pages = new GameObject?[tabs.Length];
        panel.Rows = new SettingsPanel.RowView[tabs.Length][];
        for (var t = 0; t < tabs.Length; t++)
        {
            var page = UiFactory.Filling(card, tabs[t].Title + "Page");
            panel.Pages[t] = page.GameObject;
            var rows = tabs[t].Rows;
            panel.Rows[t] = new SettingsPanel.RowView[rows.Length];
            for (var r = 0; r < rows.Length; r++) panel.Rows[t][r] = Row(page.Transform, panel, rows[r], r);
            // Matched by title, so renaming that tab in SettingsRows would drop the button without
            // an error.
            if (tabs[t].Title == "Controls") KeysButton(page.Transform, panel, rows.Length);
        }
    }

    /// <summary>A line: a soft stripe, the label, a step left, the value on a bar, a step right.</summary>
    private static SettingsPanel.RowView Row(Transform page, SettingsPanel panel, SettingRow row, int index)
    {
        var y = RowsTop + index * RowStep;
        var line = UiFactory.Image(page, row.Label + "Row", Anchor.TopLeft, new Vector2(50f, y), new Vector2(CardSize.X - 100f, RowHeight),
            UiTheme.Parchment, SpriteFactory.RoundedPanel(), pivot: Anchor.TopLeft);
        line.RaycastTarget = false;
        // Keys and the pad focus the whole line; left and right step it, as its two buttons do.
        var stepper = line.GameObject.AddComponent<Stepper>();
        // The index counts within a page, so rows on different pages share numbers and the panel
        // has to know which page is meant.
        stepper.OnStepped = d => panel.Step(index, d);
        stepper.SubmitSteps = row.Fill == null;
        stepper.FocusFirst = index == 0;
        var label = UiFactory.Text(line.Transform, "Label", row.Label, Anchor.Left, new Vector2(36f, 0f), new Vector2(600f, RowHeight - 8f), 42f,
            UiTheme.Ink, TextAnchor.MiddleLeft, pivot: Anchor.Left);
        label.Wrap = false;
        label.BestFit = true;
        var middle = y + RowHeight / 2f;
        // The two step buttons refuse focus, so keys and pad stop once per line, on the stepper.
        UiFactory.Button(page, "Less", null, Anchor.TopLeft, new Vector2(ValueLeft - 16f, middle), new Vector2(StepperSide, StepperSide), UiTheme.Sky,
            SpriteFactory.Icon(IconKind.Back), () => panel.Step(index, -1), pivot: Anchor.Right).Focusable = false;
        var fill = UiFactory.Bar(page, "Value", Anchor.TopLeft, new Vector2(ValueLeft, middle), ValueSize, UiTheme.Leaf, 0f, pivot: Anchor.Left);
        var value = UiFactory.Text(fill.Transform.Parent!, "Text", "", Anchor.Center, Vector2.Zero, ValueSize - new Vector2(30f, 6f), 38f,
            UiTheme.ButtonText, pivot: Anchor.Center);
        value.Wrap = false;
        value.BestFit = true;
        value.Outline = true;
        value.OutlineColor = UiTheme.DarkWood;
        value.RaycastTarget = false;
        UiFactory.Button(page, "More", null, Anchor.TopLeft, new Vector2(ValueLeft + ValueSize.X + 16f, middle), new Vector2(StepperSide, StepperSide),
            UiTheme.Sky, SpriteFactory.Icon(IconKind.Arrow), () => panel.Step(index, 1), pivot: Anchor.Left).Focusable = false;
        // The bar is built for every row as the ground for its text; a null Fill marks a row whose
        // bar has no level to show.
        return new SettingsPanel.RowView { Row = row, Value = value, Fill = row.Fill != null ? fill : null };
    }

    private static void KeysButton(Transform page, SettingsPanel panel, int afterRows)
    {
        // Follows the last row: after three rows, 232 + 276 + 10 gives 518.
        var y = RowsTop + afterRows * RowStep + 10f;
        MenuButtons.Wide(page, "KeysButton", "Keys and buttons", IconKind.Keyboard, UiTheme.Plum, Anchor.Top, new Vector2(0f, y),
            new Vector2(560f, 100f), panel.OpenControls);
    }

    private static void Footer(Transform card, SettingsPanel panel)
    {
        var done = UiFactory.Button(card, "DoneButton", "Done", Anchor.Bottom, new Vector2(0f, -34f), FooterButton, UiTheme.Leaf,
            SpriteFactory.Icon(IconKind.Check), panel.Close, pivot: Anchor.Bottom);
        MessageDialog.FixLabel(done, MessageDialog.SharedLabelSize(new[] { "Done" }, FooterButton.X, FooterButton.Y, withIcon: true));
    }
}
