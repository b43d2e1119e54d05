using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>One button of a message dialog; <paramref name="Focus"/> marks the one keys and the pad start on (else the first).</summary>
public readonly record struct DialogButton(string Label, IconKind Icon, Color Color, Action OnClick, bool Focus = false);

/// <summary>
/// The game's message dialog: a full-screen backdrop that takes every click behind it, a cream
/// card with an accent header (icon and title), an optional message and hint, and a row of
/// buttons that share one label size so that none wraps and none looks smaller than its neighbour.
/// The dialog starts switched off; its root is what a screen shows and hides.
/// </summary>
public static class MessageDialog
{
    public static readonly Vector2 Size = new(960f, 560f);
    public const float ButtonWidth = 290f;
    public const float ButtonHeight = 110f;
    private const float ButtonGap = 24f;

    // DejaVu Sans averages about 0.62 em a character; a label gets the width its icon leaves.
    private const float EmPerChar = 0.62f;
    private const float MaxLabelSize = 44f;

    public sealed class Built
    {
        public Image Root = null!;
        public Transform Panel = null!;
        public Text? Message;
        public Text? Hint;
        public Button[] Buttons = Array.Empty<Button>();
    }

    /// <summary>A dialog under <paramref name="root"/>; <paramref name="dim"/> darkens what is behind.</summary>
    public static Built Build(Transform root, string name, string title, IconKind icon, Color accent,
        string? message = null, string? hint = null, bool dim = true, params DialogButton[] buttons)
    {
        var built = new Built();
        built.Root = UiFactory.Backdrop(root, name, dim ? UiTheme.Dim : new Color(0f, 0f, 0f, 0.001f));
        var card = UiFactory.Panel(built.Root.Transform, "Panel", Anchor.Center, Vector2.Zero, Size, UiTheme.Cream, pivot: Anchor.Center);
        built.Panel = card.Transform;
        Header(card.Transform, title, icon, accent);
        if (message != null)
            built.Message = UiFactory.Text(card.Transform, "Message", message, Anchor.Center, new Vector2(0f, -10f), new Vector2(Size.X - 120f, 230f),
                46f, UiTheme.Ink, pivot: Anchor.Center);
        if (hint != null)
            built.Hint = UiFactory.Text(card.Transform, "Hint", hint, Anchor.Center, new Vector2(0f, -40f), new Vector2(Size.X - 120f, 100f),
                40f, UiTheme.Wood, pivot: Anchor.Center);
        built.Buttons = ButtonRow(card.Transform, buttons);
        built.Root.GameObject.AddComponent<DialogTabOrder>();
        built.Root.GameObject.SetActive(false);
        return built;
    }

    private static void Header(Transform card, string title, IconKind icon, Color accent)
    {
        var header = UiFactory.Image(card, "Header", Anchor.Top, Vector2.Zero, new Vector2(Size.X, 130f), accent, SpriteFactory.RoundedPanel(),
            pivot: new Vector2(0.5f, 0f));
        header.Type = ImageType.Sliced;
        UiFactory.Image(header.Transform, "Icon", Anchor.Left, new Vector2(34f, 0f), new Vector2(86f, 86f), Color.White, SpriteFactory.Icon(icon),
            pivot: new Vector2(0f, 0.5f));
        var t = UiFactory.Text(header.Transform, "Title", title, Anchor.Center, new Vector2(30f, 0f), new Vector2(Size.X - 200f, 110f), 64f,
            UiTheme.ButtonText, pivot: Anchor.Center);
        t.Shadow = true;
        t.Wrap = false;
        t.BestFit = true;
    }

    /// <summary>A centred row of buttons along the card's bottom, all labels at one size.</summary>
    public static Button[] ButtonRow(Transform panel, IReadOnlyList<DialogButton> buttons, float width = ButtonWidth)
    {
        var total = buttons.Count * width + (buttons.Count - 1) * ButtonGap;
        var made = new Button[buttons.Count];
        var size = SharedLabelSize(buttons.Select(b => b.Label), width, ButtonHeight, withIcon: true);
        for (var i = 0; i < buttons.Count; i++)
        {
            var (label, icon, color, onClick, _) = buttons[i];
            var x = -total / 2f + width / 2f + i * (width + ButtonGap);
            made[i] = UiFactory.Button(panel, label + "Button", label, Anchor.Bottom, new Vector2(x, -40f), new Vector2(width, ButtonHeight), color,
                SpriteFactory.Icon(icon), onClick, pivot: new Vector2(0.5f, 1f));
            FixLabel(made[i], size);
        }
        if (made.Length > 0)
        {
            var first = buttons.Select((b, i) => (b, i)).FirstOrDefault(x => x.b.Focus).i;
            made[first].FocusFirst = true;
        }
        return made;
    }

    /// <summary>
    /// The largest label size at which every one of <paramref name="labels"/> fits one line of a
    /// button <paramref name="width"/> × <paramref name="height"/> (the factory's icon and inset taken off).
    /// </summary>
    public static float SharedLabelSize(IEnumerable<string> labels, float width, float height, bool withIcon)
    {
        var inset = withIcon ? MathF.Min(width, height) * 0.75f : 0f;
        var room = width - inset - 24f;
        var longest = labels.Select(l => l.Length).DefaultIfEmpty(1).Max();
        return MathF.Min(MathF.Min(height * 0.46f, MaxLabelSize), room / (MathF.Max(longest, 1) * EmPerChar));
    }

    /// <summary>Sets a factory button's label to one line at <paramref name="size"/>.</summary>
    public static void FixLabel(Button button, float size)
    {
        var label = button.Transform.Find("Label")?.GetComponent<Text>();
        if (label == null) return;
        label.FontSize = size;
        label.Wrap = false;
        label.BestFit = false;
    }
}
