using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level select scene: the music, the <see cref="CLManager"/> with every level's picture and
/// the lock picture, and its two screens (the story levels over the valley, City mode over the
/// town), each a panel of the level buttons in three rows (five to a row, more and smaller when
/// there are more than fifteen levels); a back button, and a reset behind a confirmation.
/// </summary>
public static class LevelSelectorScene
{
    private const int FewestColumns = 5;
    private const int Rows = 3;
    // A little under the pictures' own size, so the panel keeps a margin on 4:3 screens too.
    private static readonly Vector2 FullButtonSize = new(280f, 220f);
    private static readonly Vector2 Gap = new(36f, 30f);

    /// <summary>Buttons to a row: five, or as many as three rows need.</summary>
    public static int Columns => Math.Max(FewestColumns, (LevelPictures.Titles.Length + Rows - 1) / Rows);

    /// <summary>A button's size: the full size for five to a row, smaller so more fit the same width.</summary>
    public static Vector2 ButtonSize => FullButtonSize * ((float)FewestColumns / Columns);
    private const float Padding = 30f;

    public static void Build(Scene scene)
    {
        MusicObject.Build();
        var manager = new GameObject("LevelManager").AddComponent<CLManager>();
        manager.levelIcons = LevelPictures.All();
        manager.lockImage = LevelPictures.Locked();

        var canvas = UiFactory.Canvas("LevelSelect", 0);
        var root = canvas.Transform;
        manager.levelCanvas = new[]
        {
            BuildScreen(root, manager, 0, "StoryLevels", "Choose a level", ScreenArt.Valley(), UiTheme.Leaf, UiTheme.Cream.WithAlpha(0.9f)),
            BuildScreen(root, manager, 1, "CityLevels", "City mode", ScreenArt.Town(), UiTheme.Plum, new Color(0.2f, 0.2f, 0.3f, 0.82f)),
        };
        BuildControls(root, manager);
    }

    private static GameObject BuildScreen(Transform root, CLManager manager, int mode, string name, string title, Sprite backdrop, Color accent, Color panelColour)
    {
        var screen = UiFactory.Filling(root, name);
        ScreenPanels.Backdrop(screen.Transform, "Backdrop", backdrop);
        ScreenPanels.TitleRibbon(screen.Transform, title, mode == 0 ? IconKind.Paw : IconKind.Home, accent, 760f);

        var rows = (LevelPictures.Titles.Length + Columns - 1) / Columns;
        var size = new Vector2(Columns * ButtonSize.X + (Columns - 1) * Gap.X, rows * ButtonSize.Y + (rows - 1) * Gap.Y) + new Vector2(Padding * 2f);
        var panel = UiFactory.Panel(screen.Transform, "LevelPanel", Anchor.Bottom, new Vector2(0f, -36f), size, panelColour);
        manager.MainPanel[mode] = panel;
        for (var id = 0; id < LevelPictures.Titles.Length; id++) LevelButton(panel.Transform, manager, id, mode);
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    /// <summary>Button <paramref name="id"/>: the level's picture; its first child the label (name strip and number), hidden while locked.</summary>
    private static void LevelButton(Transform panel, CLManager manager, int id, int mode)
    {
        var at = new Vector2(Padding + id % Columns * (ButtonSize.X + Gap.X), Padding + id / Columns * (ButtonSize.Y + Gap.Y));
        var strip = mode == 0 ? UiTheme.Wood.WithAlpha(0.92f) : UiTheme.Plum.WithAlpha(0.92f);
        var button = MenuButtons.Card(panel, "Level" + id, LevelPictures.For(id), LevelPictures.Titles[id], null, strip, Anchor.TopLeft, at, ButtonSize, () => manager.LevelSelect(id));
        // The number sits in the picture's top-left corner, under the label so it hides with it.
        var label = button.Transform.GetChild(0);
        var labelRect = label.GetComponent<RectTransform>()!;
        var labelTopLeft = new Vector2((ButtonSize.X - labelRect.SizeDelta.X) * 0.5f, ButtonSize.Y + labelRect.AnchoredPosition.Y - labelRect.SizeDelta.Y);
        var badge = UiFactory.Image(label, "Number", Anchor.TopLeft, new Vector2(12f, 12f) - labelTopLeft, new Vector2(62f, 62f), UiTheme.Gold, SpriteFactory.Circle());
        badge.RaycastTarget = false;
        var number = UiFactory.Text(badge.Transform, "Value", (id + 1).ToString(), Anchor.Center, new Vector2(0f, 2f), new Vector2(56f, 56f), 38f, UiTheme.DarkWood);
        number.Wrap = false;
        // Shown in the label's place while the level is locked: what opens it.
        if (id == 0) return;
        var hint = UiFactory.Image(button.Transform, CLManager.LockHintName, Anchor.Bottom, labelRect.AnchoredPosition, labelRect.SizeDelta, UiTheme.DarkWood.WithAlpha(0.92f), SpriteFactory.Pill());
        hint.Type = ImageType.Sliced;
        hint.RaycastTarget = false;
        var why = UiFactory.Text(hint.Transform, "Why", CLManager.OpensWhen(id), Anchor.Center, Vector2.Zero, labelRect.SizeDelta * new Vector2(0.88f, 0.8f), 30f, UiTheme.Cream);
        why.Wrap = false;
        why.BestFit = true;
        why.RaycastTarget = false;
        hint.GameObject.SetActive(false);
    }

    private static void BuildControls(Transform root, CLManager manager)
    {
        MenuButtons.Round(root, "BackButton", "Menu", IconKind.Back, UiTheme.Sky, Anchor.TopLeft, new Vector2(60f, 30f), 110f, manager.BackToMenu);
        var reset = MenuButtons.Round(root, "ResetProgressButton", "Reset", IconKind.Restart, UiTheme.Berry, Anchor.TopRight, new Vector2(-60f, 30f), 110f);

        var dialogs = UiFactory.Canvas("Dialogs", 30);
        MessageDialog.Built? confirm = null;
        confirm = MessageDialog.Build(dialogs.Transform, "ResetCanvas", "Start over?", IconKind.Restart, UiTheme.Berry,
            "Every level but the first will be locked again, and your coins and wardrobe are lost. This cannot be undone.", null, true,
            new DialogButton("Reset", IconKind.Restart, UiTheme.Berry, manager.reset),
            new DialogButton("Keep", IconKind.Close, UiTheme.Leaf, () => manager.HideTarget(confirm!.Root.GameObject), Focus: true));
        reset.OnClick.AddListener(() => confirm.Root.GameObject.SetActive(true));
        manager.ResetCanvas = confirm.Root.GameObject;
    }
}
