using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Builds UI the way a designer would lay it out: each helper makes a named object under a
/// parent, places its rectangle (pivot at the anchor unless given) and adds its components
/// with the theme's look. Positions and sizes are canvas units (1920×1080 reference, Y down).
/// </summary>
public static class UiFactory
{
    /// <summary>A screen canvas with a canvas group (popups block it through the group).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<CanvasGroup>();
        return canvas;
    }

    /// <summary>An empty element placed at an anchor of its parent.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    /// <summary>An empty element filling its parent, inset on every side.</summary>
    public static RectTransform Filling(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Fill(inset);
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null,
        Vector2? pivot = null)
    {
        var rt = Element(parent, name, anchor, position, size, pivot);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        if (sprite != null && sprite.Border != Vector4.Zero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A full-parent image (a dimmed backdrop behind a popup, a fade).</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var rt = Filling(parent, name);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow beneath it.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null,
        Vector2? pivot = null)
    {
        var rt = Element(parent, name, anchor, position, size, pivot);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundedPanel();
        image.Type = ImageType.Sliced;
        image.Color = color ?? UiTheme.Cream;
        DropShadow(image);
        return image;
    }

    /// <summary>Gives an image the theme's soft shadow.</summary>
    public static Image DropShadow(Image image)
    {
        image.ShadowSprite = SpriteFactory.SoftShadow();
        image.ShadowColor = UiTheme.Shadow;
        image.ShadowSpread = UiTheme.ShadowSpread;
        image.ShadowOffset = new Vector2(0f, UiTheme.ShadowDrop);
        return image;
    }

    public static Text Text(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 40f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? pivot = null)
    {
        var rt = Element(parent, name, anchor, position, size, pivot);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? UiTheme.Ink;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A rounded button with a label and/or an icon; <paramref name="onClick"/> is bound when given.
    /// The label is the child "Label", the icon the child "Icon".
    /// </summary>
    public static Button Button(Transform parent, string name, string? label, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, Sprite? icon = null, Action? onClick = null, Vector2? pivot = null)
    {
        var rt = Element(parent, name, anchor, position, size, pivot);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.ButtonFace();
        image.Type = ImageType.Sliced;
        image.Color = color ?? UiTheme.Honey;
        var button = rt.GameObject.AddComponent<Button>();
        var hasLabel = !string.IsNullOrEmpty(label);
        if (icon != null)
        {
            var side = MathF.Min(size.X, size.Y) * (hasLabel ? 0.6f : 0.62f);
            var iconAt = hasLabel ? new Vector2(side * 0.5f + size.Y * 0.22f, -size.Y * 0.04f) : new Vector2(0f, -size.Y * 0.04f);
            var iconImage = Image(rt.Transform, "Icon", hasLabel ? Anchor.Left : Anchor.Center, iconAt, new Vector2(side, side), Color.White, icon,
                pivot: Anchor.Center);
            iconImage.PreserveAspect = true;
            iconImage.RaycastTarget = false;
        }
        if (hasLabel)
        {
            var inset = icon != null ? MathF.Min(size.X, size.Y) * 0.75f : 0f;
            var text = Text(rt.Transform, "Label", label!, Anchor.Center, new Vector2(inset * 0.5f, -size.Y * 0.04f),
                new Vector2(size.X - inset - 24f, size.Y), MathF.Min(size.Y * 0.46f, 56f), UiTheme.ButtonText, pivot: Anchor.Center);
            text.Shadow = true;
            text.ShadowColor = new Color(0.25f, 0.12f, 0.02f, 0.45f);
            text.BestFit = true;
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A round icon-only button (pause, home, close).</summary>
    public static Button RoundButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float diameter,
        Color? color = null, Action? onClick = null, Vector2? pivot = null)
    {
        var rt = Element(parent, name, anchor, position, new Vector2(diameter, diameter), pivot);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundButtonFace();
        image.Color = color ?? UiTheme.Honey;
        var button = rt.GameObject.AddComponent<Button>();
        var iconImage = Image(rt.Transform, "Icon", Anchor.Center, new Vector2(0f, -diameter * 0.03f), new Vector2(diameter * 0.56f, diameter * 0.56f), Color.White, icon,
            pivot: Anchor.Center);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A bar: a dark rounded track with a filled image ("Fill") that grows from the left.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount = 1f,
        Vector2? pivot = null)
    {
        var track = Image(parent, name, anchor, position, size, UiTheme.BarTrack, SpriteFactory.Pill(), pivot);
        track.Type = ImageType.Sliced;
        var inner = Filling(track.Transform, "Fill", MathF.Min(size.X, size.Y) * 0.14f);
        var image = inner.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.PillGloss();
        image.Color = fill;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An on-screen stick: a translucent ring with a knob ("Handle").</summary>
    public static Joystick Joystick(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Vector2? pivot = null)
    {
        var area = Image(parent, name, anchor, position, new Vector2(diameter, diameter), new Color(1f, 1f, 1f, 0.55f), SpriteFactory.JoystickBase(), pivot);
        var stick = area.GameObject.AddComponent<Joystick>();
        stick.Radius = diameter * 0.36f;
        var knob = Image(area.Transform, "Handle", Anchor.Center, Vector2.Zero, new Vector2(diameter * 0.42f, diameter * 0.42f), new Color(1f, 1f, 1f, 0.9f), SpriteFactory.JoystickKnob(),
            Anchor.Center);
        var knobRect = knob.GetComponent<RectTransform>()!;
        knob.RaycastTarget = false;
        stick.Handle = knobRect;
        return stick;
    }

    /// <summary>An invisible look area; drags on it turn the camera.</summary>
    public static TrackPad TrackPad(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch(anchorMin, anchorMax);
        return go.AddComponent<TrackPad>();
    }

    /// <summary>A round on-screen action button that holds a named input button while pressed.</summary>
    public static TouchButton TouchButton(Transform parent, string name, string buttonName, Sprite icon, Vector2 anchor, Vector2 position,
        float diameter, Color? color = null, Vector2? pivot = null)
    {
        var rt = Element(parent, name, anchor, position, new Vector2(diameter, diameter), pivot);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundButtonFace();
        image.Color = color ?? UiTheme.Honey.WithAlpha(0.9f);
        var button = rt.GameObject.AddComponent<TouchButton>();
        button.ButtonName = buttonName;
        var iconImage = Image(rt.Transform, "Icon", Anchor.Center, new Vector2(0f, -diameter * 0.03f), new Vector2(diameter * 0.58f, diameter * 0.58f), Color.White, icon,
            pivot: Anchor.Center);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        return button;
    }
}
