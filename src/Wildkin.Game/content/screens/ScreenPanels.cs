using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The pieces every menu screen is made of: a painted backdrop, the game's title, a coin counter,
/// a titled card and a title ribbon. Sizes are canvas units of the 1920×1080 reference.
/// </summary>
public static class ScreenPanels
{
    /// <summary>A picture over the whole screen that takes no pointer.</summary>
    public static Image Backdrop(Transform root, string name, Sprite picture)
    {
        var image = UiFactory.Backdrop(root, name, Color.White);
        image.Sprite = picture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A soft dark veil over a backdrop so cards and texts stand out.</summary>
    public static Image Veil(Transform root, float alpha = 0.25f)
    {
        var veil = UiFactory.Backdrop(root, "Veil", new Color(0.1f, 0.06f, 0.03f, alpha));
        veil.RaycastTarget = false;
        return veil;
    }

    /// <summary>The game's name in big outlined letters with a paw beside it and a line under it.</summary>
    public static RectTransform Logo(Transform parent, Vector2 anchor, Vector2 position, float scale = 1f, string? tagline = "A bear, a family, the wild")
    {
        var logo = UiFactory.Element(parent, "Logo", anchor, position, new Vector2(760f, 260f) * scale);
        UiFactory.Image(logo.Transform, "Paw", Anchor.Left, new Vector2(0f, -20f * scale), new Vector2(150f, 150f) * scale, Color.White, SpriteFactory.Icon(IconKind.Paw));
        var title = UiFactory.Text(logo.Transform, "Title", "Wildkin", Anchor.Left, new Vector2(170f * scale, -20f * scale), new Vector2(590f, 180f) * scale, 170f * scale, UiTheme.Gold, TextAnchor.MiddleLeft);
        title.Wrap = false;
        title.BestFit = true;
        title.Outline = true;
        title.OutlineWidth = 6f * scale;
        title.OutlineColor = UiTheme.DarkWood;
        title.Shadow = true;
        title.ShadowOffset = new Vector2(4f, 8f) * scale;
        title.ShadowColor = new Color(0.1f, 0.05f, 0.02f, 0.5f);
        if (!string.IsNullOrEmpty(tagline))
        {
            var line = UiFactory.Text(logo.Transform, "Tagline", tagline, Anchor.BottomLeft, new Vector2(176f * scale, -4f * scale), new Vector2(580f, 60f) * scale, 40f * scale, UiTheme.Cream, TextAnchor.MiddleLeft);
            line.Wrap = false;
            line.BestFit = true;
            line.Outline = true;
            line.OutlineColor = UiTheme.DarkWood.WithAlpha(0.8f);
        }
        return logo;
    }

    /// <summary>A coin counter pill; the returned text shows the total.</summary>
    public static Text CoinCounter(Transform parent, Vector2 anchor, Vector2 position, string name = "Coins")
    {
        var coins = UiFactory.Panel(parent, name, anchor, position, new Vector2(320f, 96f), UiTheme.Cream.WithAlpha(0.96f));
        UiFactory.Image(coins.Transform, "CoinIcon", Anchor.Left, new Vector2(18f, 0f), new Vector2(70f, 70f), Color.White, SpriteFactory.Icon(IconKind.Coin));
        var text = UiFactory.Text(coins.Transform, "CoinsText", "0", Anchor.Left, new Vector2(104f, 0f), new Vector2(200f, 80f), 52f, UiTheme.Ink, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.BestFit = true;
        return text;
    }

    /// <summary>A coloured header across the top of a card, with an icon and a title.</summary>
    public static Text Header(Transform card, float width, string title, IconKind icon, Color accent, float height = 130f)
    {
        var header = UiFactory.Image(card, "Header", Anchor.Top, Vector2.Zero, new Vector2(width, height), accent, SpriteFactory.RoundedPanel());
        header.Type = ImageType.Sliced;
        var side = height * 0.66f;
        UiFactory.Image(header.Transform, "Icon", Anchor.Left, new Vector2(height * 0.26f, 0f), new Vector2(side, side), Color.White, SpriteFactory.Icon(icon));
        var t = UiFactory.Text(header.Transform, "Title", title, Anchor.Center, new Vector2(height * 0.23f, 0f), new Vector2(width - height * 1.55f, height * 0.85f), height * 0.49f, UiTheme.ButtonText);
        t.Shadow = true;
        t.Wrap = false;
        t.BestFit = true;
        return t;
    }

    /// <summary>A cream card with a coloured header.</summary>
    public static Image Card(Transform parent, string name, string title, IconKind icon, Color accent, Vector2 anchor, Vector2 position, Vector2 size, float headerHeight = 130f)
    {
        var card = UiFactory.Panel(parent, name, anchor, position, size, UiTheme.Cream);
        Header(card.Transform, size.X, title, icon, accent, headerHeight);
        return card;
    }

    /// <summary>A ribbon with a screen's title, hanging from the top edge.</summary>
    public static Text TitleRibbon(Transform root, string title, IconKind icon, Color accent, float width = 760f)
    {
        var ribbon = UiFactory.Panel(root, "TitleRibbon", Anchor.Top, new Vector2(0f, 30f), new Vector2(width, 120f), accent);
        return HeaderContent(ribbon.Transform, width, title, icon);
    }

    private static Text HeaderContent(Transform ribbon, float width, string title, IconKind icon)
    {
        UiFactory.Image(ribbon, "Icon", Anchor.Left, new Vector2(30f, 0f), new Vector2(80f, 80f), Color.White, SpriteFactory.Icon(icon));
        var t = UiFactory.Text(ribbon, "Title", title, Anchor.Center, new Vector2(30f, 0f), new Vector2(width - 190f, 100f), 62f, UiTheme.ButtonText);
        t.Shadow = true;
        t.Wrap = false;
        t.BestFit = true;
        return t;
    }
}
