/*
 * Builds the shop's two canvases and wires them to InAppPurchase and WatchVideo, which receive the
 * texts, buttons and popups they later change. Build fills the main canvas and then the popup
 * canvas above it, and only then runs two passes over the finished buttons, one adding click
 * sounds and one fixing sideways focus. The handlers mostly call straight into the shop, the video
 * object or Promos; advert calls look up AdManager at the moment of the click. Offsets grow
 * downwards, so a pivot y of 0 places an item by its top edge and 1 by its bottom edge.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The shop's screens: the main canvas (home, title, coins, the free-coins video, the catalogue
/// panel with its tabs, arrows, price and buttons, the developer reset) and, above it, the
/// watch-video offer and its two notices.
/// </summary>
internal static class ShopUi
{
    /// <summary>
    /// The catalogue's contents are stacked by fixed offsets from the top, down to the Play
    /// button's lower edge at 830, so a lower panel needs those offsets changed too.
    /// </summary>
    private static readonly Vector2 PanelSize = new(760f, 880f);

    /// <summary>
    /// Both objects must already exist, and the shop's AudioSource must be on its object by now, or
    /// the buttons stay silent. The last two calls search for buttons that exist at that moment, so
    /// anything added after them gets neither a click sound nor the sideways rule.
    /// </summary>
    public static void Build(InAppPurchase shop, WatchVideo watch)
    {
        var canvas = UiFactory.Canvas("ShopCanvas", 0);
        // One canvas fills three fields, so a change made through any of them acts on the same
        // screen.
        shop.MainCanvas = canvas;
        shop.ShopCanvas = canvas;
        watch.MainCanvas = canvas;
        BuildHeader(canvas.Transform, shop, watch);
        BuildCatalogue(canvas.Transform, shop);
        BuildFooter(canvas.Transform, shop);
        var popups = UiFactory.Canvas("PopupCanvas", 10).Transform;
        BuildPopups(popups, shop, watch);
        BuildPromos(canvas.Transform, popups, shop, watch);
        ClickSounds(shop, canvas.Transform, popups);
        // Only the main canvas is passed, so buttons in the popups keep their own left and right
        // focus moves.
        BrowseSideways(canvas.Transform);
    }

    /// <summary>Every button of the shop's screens clicks like the menu's (played on the shop's own source).</summary>
    private static void ClickSounds(InAppPurchase shop, params Transform[] screens)
    {
        var source = shop.GetComponent<AudioSource>();
        if (source == null) return;
        foreach (var screen in screens)
        {
            // Inactive objects are included because the reset button is already switched off here.
            // Each run adds another listener, so a second run over the same buttons would play the
            // sound twice per click.
            foreach (var button in screen.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
                button.OnClick.AddListener(() => source.PlayOneShot(ClipSynth.Click, MainMenu.ClickVolume));
        }
    }

    private static void BuildHeader(Transform root, InAppPurchase shop, WatchVideo watch)
    {
        UiFactory.RoundButton(root, "HomeButton", SpriteFactory.Icon(IconKind.Home), Anchor.TopLeft, new Vector2(36f, 32f), 110f, UiTheme.Sky, shop.HomeButton);
        var title = UiFactory.Panel(root, "Title", Anchor.TopLeft, new Vector2(170f, 32f), new Vector2(560f, 110f), UiTheme.Cream.WithAlpha(0.95f));
        var t = UiFactory.Text(title.Transform, "Text", "Bear Wardrobe", Anchor.Center, Vector2.Zero, new Vector2(520f, 100f), 64f, UiTheme.DarkWood);
        t.GetComponent<RectTransform>()!.Pivot = Anchor.Center;

        // The pill is 330 wide and ends 36 from the right edge, so it starts 366 in; the
        // free-coins button ends 406 in, leaving a gap of 40.
        var coins = UiFactory.Panel(root, "Coins", Anchor.TopRight, new Vector2(-36f, 32f), new Vector2(330f, 110f), UiTheme.Cream.WithAlpha(0.95f));
        coins.GetComponent<RectTransform>()!.Pivot = Anchor.TopRight;
        UiFactory.Image(coins.Transform, "CoinIcon", Anchor.Left, new Vector2(18f, 0f), new Vector2(78f, 78f), Color.White, SpriteFactory.Icon(IconKind.Coin))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        shop.TotalCoinsText = UiFactory.Text(coins.Transform, "TotalCoinsText", "0", Anchor.Left, new Vector2(112f, 0f), new Vector2(200f, 90f), 56f, UiTheme.Ink, TextAnchor.MiddleLeft);
        shop.TotalCoinsText.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        shop.TotalCoinsText.BestFit = true;
        // The shop and the video object write to the same text, so both show their total in one
        // place.
        watch.CoinsText = shop.TotalCoinsText;

        // The label is made from WatchVideo.RewardCoins, as are the offer and the reward notice,
        // so a change to the constant reaches all three texts.
        var video = UiFactory.Button(root, "FreeCoinsButton", "+" + WatchVideo.RewardCoins, Anchor.TopRight, new Vector2(-406f, 32f), new Vector2(280f, 110f),
            UiTheme.Plum, SpriteFactory.Icon(IconKind.Video), () => ShowVideo(watch));
        video.GetComponent<RectTransform>()!.Pivot = Anchor.TopRight;
    }

    /// <summary>The right-hand panel: tabs, the browsed item with its arrows, price and buttons.</summary>
    private static void BuildCatalogue(Transform root, InAppPurchase shop)
    {
        var panel = UiFactory.Panel(root, "Catalogue", Anchor.Right, new Vector2(-60f, 50f), PanelSize, UiTheme.Cream.WithAlpha(0.96f));
        panel.GetComponent<RectTransform>()!.Pivot = Anchor.Right;
        var p = panel.Transform;

        // Adding a category here also means changing the spacing below, which is written for three
        // tabs.
        var tabs = new (string Label, ObjectType Type, Color Color)[]
        {
            ("Coat", ObjectType.Texture, UiTheme.Honey),
            ("Hat", ObjectType.Hat, UiTheme.Berry),
            ("Socks", ObjectType.Sock, UiTheme.Leaf),
        };
        for (var i = 0; i < tabs.Length; i++)
        {
            var (label, type, color) = tabs[i];
            // The middle tab has index 1, so i - 1 gives x of -240, 0 and 240; at 220 wide, the
            // tabs stand 20 apart.
            var button = UiFactory.Button(p, label + "Tab", label, Anchor.Top, new Vector2((i - 1) * 240f, 36f), new Vector2(220f, 100f), color);
            button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
            // Each tab carries its own ChoseObjType, created inside the loop, so the listener is
            // bound to that tab's type and face.
            var tab = button.GameObject.AddComponent<ChoseObjType>();
            tab.objType = type;
            tab.Face = button.GetComponent<Image>();
            button.OnClick.AddListener(tab.SelectObject);
        }

        // The name is 440 wide, reaching 220 to each side; the arrows' inner edges are at 235, so
        // a long name must shrink to fit, which BestFit allows.
        shop.ItemNameText = UiFactory.Text(p, "ItemName", "", Anchor.Top, new Vector2(0f, 200f), new Vector2(440f, 100f), 60f, UiTheme.DarkWood);
        shop.ItemNameText.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        shop.ItemNameText.BestFit = true;
        UiFactory.RoundButton(p, "BackButton", SpriteFactory.Icon(IconKind.Back), Anchor.Top, new Vector2(-290f, 196f), 110f, UiTheme.Honey, shop.BackButton)
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        UiFactory.RoundButton(p, "NextButton", SpriteFactory.Icon(IconKind.Arrow), Anchor.Top, new Vector2(290f, 196f), 110f, UiTheme.Honey, shop.NextButton)
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);

        var worn = UiFactory.Image(p, "WornBadge", Anchor.Top, new Vector2(0f, 310f), new Vector2(260f, 64f), UiTheme.Leaf, SpriteFactory.Pill());
        worn.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Text(worn.Transform, "Text", "Wearing", Anchor.Center, Vector2.Zero, new Vector2(240f, 60f), 38f, UiTheme.ButtonText)
            .GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        shop.WornBadge = worn.GameObject;

        var price = UiFactory.Element(p, "Price", Anchor.Top, new Vector2(0f, 400f), new Vector2(360f, 100f));
        price.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Image(price.Transform, "CoinIcon", Anchor.Left, new Vector2(40f, 0f), new Vector2(84f, 84f), Color.White, SpriteFactory.Icon(IconKind.Coin))
            .GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        shop.PriceText = UiFactory.Text(price.Transform, "PriceText", "0", Anchor.Left, new Vector2(140f, 0f), new Vector2(210f, 96f), 66f, UiTheme.Honey, TextAnchor.MiddleLeft);
        shop.PriceText.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        shop.PriceText.Outline = true;

        // Unlock and Select are both placed at 540 and cover each other exactly, so they are
        // usable only when one is shown at a time. Their visibility is not set here; the shop gets
        // both references.
        shop.UnlockButton = Wide(p, "UnlockButton", "Unlock", IconKind.Lock, UiTheme.Gold, 540f, shop.f_UnlockButton);
        shop.SelectButton = Wide(p, "SelectButton", InAppPurchase.WearLabel, IconKind.Check, UiTheme.Sky, 540f, shop.f_SelectButton);
        shop.PlayButton = Wide(p, "PlayButton", "Play", IconKind.Play, UiTheme.Leaf, 700f, shop.f_PlayButton);
        // Puts the starting focus on Play for keys and pad.
        shop.PlayButton.FocusFirst = true;
    }

    /// <summary>On the shop's screen left and right browse the items: the focus moves only up and down (and by tab).</summary>
    private static void BrowseSideways(Transform screen)
    {
        // A button that is its own left and right neighbour keeps the focus on a sideways move,
        // which leaves those keys free for browsing. Up and down are not touched.
        foreach (var b in screen.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            b.NavLeft = b;
            b.NavRight = b;
        }
    }

    /// <summary>
    /// Places the button by the middle of its top edge, so y is the distance from the panel's top:
    /// 700 with a height of 130 ends at 830.
    /// </summary>
    private static Button Wide(Transform panel, string name, string label, IconKind icon, Color color, float y, Action onClick)
    {
        var b = UiFactory.Button(panel, name, label, Anchor.Top, new Vector2(0f, y), new Vector2(480f, 130f), color, SpriteFactory.Icon(icon), onClick);
        b.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        return b;
    }

    /// <summary>A hint for the turntable, and the developer reset (shown only in a developer run).</summary>
    private static void BuildFooter(Transform root, InAppPurchase shop)
    {
        // The lower left corner is stacked upwards by bottom edges: this hint covers 40 to 100
        // above the screen's bottom, the More games button 120 to 210, the reset button 230 to
        // 320.
        var hint = UiFactory.Text(root, "TurnHint", "Drag the bear to turn it  ·  arrow keys browse  ·  Esc goes back", Anchor.BottomLeft, new Vector2(60f, -40f), new Vector2(1000f, 60f), 30f, UiTheme.Cream, TextAnchor.MiddleLeft);
        hint.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        hint.Shadow = true;
        // Registers the current text together with a wording for the pad, so changing the keys
        // means editing both.
        DeviceText.On(hint, hint.Value, "D-pad browses  ·  LB RB switch the tab  ·  A presses  ·  B goes back");
        var reset = UiFactory.Button(root, "ResetButton", "Reset (dev)", Anchor.BottomLeft, new Vector2(60f, -230f), new Vector2(400f, 90f),
            UiTheme.Berry, SpriteFactory.Icon(IconKind.Restart), shop.Reset);
        reset.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        // Starts hidden; the shop gets the object so that it can be switched on.
        reset.GameObject.SetActive(false);
        shop.ResetButton = reset.GameObject;
    }

    /// <summary>The video offer (when coins are short), the not-available notice and the reward notice.</summary>
    private static void BuildPopups(Transform root, InAppPurchase shop, WatchVideo watch)
    {
        // Declared before the dialogs are built because each closing handler refers to the dialog
        // it belongs to. The lambdas capture the variable, not its value, so by the time of a
        // click it holds the finished dialog and the null-forgiving marks hold.
        Image? offer = null, none = null, paid = null;

        offer = MessageDialog.Build(root, "WatchVideoPopup", "Not enough coins", IconKind.Coin, UiTheme.Honey,
            hint: "Watch a short video and earn " + WatchVideo.RewardCoins + " coins.", buttons: new[]
            {
                new DialogButton("Watch", IconKind.Video, UiTheme.Plum, () => ShowVideo(watch)),
                new DialogButton("Close", IconKind.Close, UiTheme.Sky, () => watch.OffTarget(offer!.GameObject)),
            }).Root;
        // Both objects get the same offer, so either can open or close it.
        shop.WatchVideoPopup = offer;
        watch.WatchVideoPopup = offer;

        none = MessageDialog.Build(root, "NotAvailPopup", "No video right now", IconKind.Video, UiTheme.Sky,
            hint: "Please try again in a little while.",
            buttons: new DialogButton("OK", IconKind.Check, UiTheme.Leaf, () => watch.OffTarget(none!.GameObject))).Root;
        watch.NotAvailPopup = none;

        paid = MessageDialog.Build(root, "CoinRewarded", "+" + WatchVideo.RewardCoins + " coins!", IconKind.Star, UiTheme.Gold,
            hint: "Thanks for watching. Spend them on something nice.",
            buttons: new DialogButton("OK", IconKind.Check, UiTheme.Leaf, () => watch.OffTarget(paid!.GameObject))).Root;
        watch.CoinRewarded = paid;
        watch.Popups.AddRange(new[] { offer, none, paid });
    }

    /// <summary>A "More games" button and its panel: the publisher's other titles, each opening its store page.</summary>
    private static void BuildPromos(Transform screen, Transform popups, InAppPurchase shop, WatchVideo watch)
    {
        // The component is added to the shop's own object, and its methods serve directly as the
        // click handlers below.
        var promos = shop.GameObject.AddComponent<Promos>();
        var titles = new (string Name, Action Open, Color Color)[]
        {
            ("River Otters", promos.RiverOtters, UiTheme.Sky),
            ("Wolf Trail", promos.WolfTrail, UiTheme.Plum),
            ("Eagle Ridge", promos.EagleRidge, UiTheme.Honey),
            ("Fox Hollow", promos.FoxHollow, UiTheme.Berry),
            ("Moose Lake", promos.MooseLake, UiTheme.Leaf),
            ("Owl Night", promos.OwlNight, UiTheme.DarkWood),
        };
        Image? panel = null;
        panel = MessageDialog.Build(popups, "PromoPopup", "More games", IconKind.Star, UiTheme.Plum, buttons: new[]
        {
            new DialogButton("All games", IconKind.Cart, UiTheme.Honey, () => AdManager.instance?.MoreGames()),
            new DialogButton("Close", IconKind.Close, UiTheme.Sky, () => watch.OffTarget(panel!.GameObject)),
        }).Root;
        // Joins the three video dialogs in the shared list, at its front: the order becomes promo,
        // offer, not available, reward.
        watch.Popups.Insert(0, panel);
        // Relies on the dialog's card being the first child of its root; the title buttons are
        // laid out on that card.
        var card = panel.Transform.GetChild(0);
        // The 280 by 90 here must match the button size in the loop, or the shared label size is
        // worked out for the wrong box.
        var size = MessageDialog.SharedLabelSize(titles.Select(t => t.Name), 280f, 90f, withIcon: false);
        for (var i = 0; i < titles.Length; i++)
        {
            var (name, open, color) = titles[i];
            // Fills a grid of three columns: i % 3 - 1 picks the column and the whole-number
            // division i / 3 the row. For i = 4 that is column 0 and row 1, so x is 0 and y is 160
            // + 110 = 270.
            var b = UiFactory.Button(card, name.Replace(" ", "", StringComparison.Ordinal) + "Button", name, Anchor.Top,
                new Vector2((i % 3 - 1) * 300f, 160f + i / 3 * 110f), new Vector2(280f, 90f), color, onClick: open, pivot: new Vector2(0.5f, 0f));
            MessageDialog.FixLabel(b, size);
        }

        UiFactory.Button(screen, "MoreGamesButton", "More games", Anchor.BottomLeft, new Vector2(60f, -120f), new Vector2(360f, 90f),
            UiTheme.Plum, SpriteFactory.Icon(IconKind.Star), () =>
            {
                panel.GameObject.SetActive(true);
                // Stops the shop behind the panel from taking input while it is open. A canvas
                // without a CanvasGroup is left as it is, and the panel still opens.
                var group = shop.MainCanvas?.GetComponent<CanvasGroup>();
                if (group != null) group.Interactable = false;
            }, pivot: new Vector2(0f, 1f));
    }

    /// <summary>Plays a video through the advert controller; without one there is no video.</summary>
    private static void ShowVideo(WatchVideo watch)
    {
        // Looked up on each call, so a controller that appears after the shop was built is still
        // used. Both the free-coins button and the offer's Watch button come through here, and
        // without a controller both end in the video object's not-watched path.
        if (AdManager.instance is { } ads) ads.ShowRewardedAd();
        else watch.ifvideonotwatched();
    }
}
