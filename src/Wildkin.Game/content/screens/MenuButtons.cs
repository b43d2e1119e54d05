using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The menus' buttons: wide labelled buttons, round icon buttons with a caption under them, and
/// picture cards (a mode or a level) whose face is a picture with a caption strip.
/// </summary>
public static class MenuButtons
{
    /// <summary>A wide button with a glyph and a label that never wraps.</summary>
    public static Button Wide(Transform parent, string name, string label, IconKind icon, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var b = UiFactory.Button(parent, name, label, anchor, position, size, color, SpriteFactory.Icon(icon), onClick);
        var text = b.GameObject.Transform.Find("Label")?.GetComponent<Text>();
        if (text != null) text.Wrap = false;
        return b;
    }

    /// <summary>A round icon button with a short caption beneath it.</summary>
    public static Button Round(Transform parent, string name, string caption, IconKind icon, Color color, Vector2 anchor, Vector2 position, float diameter, Action? onClick = null)
    {
        var b = UiFactory.RoundButton(parent, name, SpriteFactory.Icon(icon), anchor, position, diameter, color, onClick);
        if (!string.IsNullOrEmpty(caption))
        {
            var t = UiFactory.Text(b.Transform, "Caption", caption, Anchor.Bottom, new Vector2(0f, 46f), new Vector2(diameter + 80f, 44f), 32f, UiTheme.Cream);
            t.Wrap = false;
            t.BestFit = true;
            t.Outline = true;
            t.OutlineColor = UiTheme.DarkWood;
        }
        return b;
    }

    /// <summary>
    /// A card button: its own image is <paramref name="picture"/>; the first child "Label" is a
    /// caption strip along the bottom with a title and an optional line under it.
    /// </summary>
    public static Button Card(Transform parent, string name, Sprite picture, string title, string? subtitle, Color strip, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var rt = UiFactory.Element(parent, name, anchor, position, size);
        var face = rt.GameObject.AddComponent<Image>();
        face.Sprite = picture;
        UiFactory.DropShadow(face);
        var button = rt.GameObject.AddComponent<Button>();
        var stripHeight = subtitle == null ? size.Y * 0.26f : size.Y * 0.34f;
        var label = UiFactory.Image(rt.Transform, "Label", Anchor.Bottom, new Vector2(0f, -size.Y * 0.05f), new Vector2(size.X * 0.9f, stripHeight), strip, SpriteFactory.Pill());
        label.Type = ImageType.Sliced;
        label.RaycastTarget = false;
        var titleText = UiFactory.Text(label.Transform, "Title", title, subtitle == null ? Anchor.Center : Anchor.Top, subtitle == null ? Vector2.Zero : new Vector2(0f, stripHeight * 0.06f),
            new Vector2(size.X * 0.82f, subtitle == null ? stripHeight * 0.9f : stripHeight * 0.55f), subtitle == null ? stripHeight * 0.56f : stripHeight * 0.4f, UiTheme.ButtonText);
        titleText.Wrap = false;
        titleText.BestFit = true;
        titleText.Shadow = true;
        if (subtitle != null)
        {
            var sub = UiFactory.Text(label.Transform, "Subtitle", subtitle, Anchor.Bottom, new Vector2(0f, -stripHeight * 0.08f), new Vector2(size.X * 0.82f, stripHeight * 0.38f), stripHeight * 0.27f, UiTheme.Cream);
            sub.Wrap = false;
            sub.BestFit = true;
            sub.Bold = false;
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A lock laid over a button, beside it under the same parent (a picture inside a button
    /// would press the button): it takes the pointer, so the button beneath cannot be pressed.
    /// </summary>
    public static Image LockOver(Button button, string message)
    {
        var rt = button.GetComponent<RectTransform>()!;
        var size = rt.SizeDelta;
        var cover = UiFactory.Image(button.Transform.Parent!, button.Name + "Lock", rt.AnchorMin, rt.AnchoredPosition, size, new Color(0.12f, 0.08f, 0.05f, 0.8f), SpriteFactory.RoundedPanel());
        cover.Type = ImageType.Sliced;
        cover.GetComponent<RectTransform>()!.Pivot = rt.Pivot;
        var side = MathF.Min(size.X, size.Y) * 0.34f;
        UiFactory.Image(cover.Transform, "Padlock", Anchor.Center, new Vector2(0f, -size.Y * 0.14f), new Vector2(side, side), Color.White, SpriteFactory.Icon(IconKind.Lock))
            .RaycastTarget = false;
        // The reason sits where the card's caption was, hiding it.
        var strip = UiFactory.Image(cover.Transform, "Reason", Anchor.Bottom, new Vector2(0f, -size.Y * 0.05f), new Vector2(size.X * 0.9f, size.Y * 0.3f), UiTheme.DarkWood, SpriteFactory.Pill());
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        var t = UiFactory.Text(strip.Transform, "Why", message, Anchor.Center, Vector2.Zero, new Vector2(size.X * 0.8f, size.Y * 0.2f), 40f, UiTheme.Cream);
        t.Wrap = false;
        t.BestFit = true;
        return cover;
    }
}
