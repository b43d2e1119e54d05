/*
 * Assembles one advert controller and its clip screen entirely in code. Build makes the
 * controller's object, BuildClip hangs a canvas under it, and BuildCard and BuildControls fill
 * that canvas. The SponsoredClip component is the shared state: it is added before the two fill
 * steps because both store the pictures, texts and buttons they make in its fields, and the
 * buttons call its Close. The canvas is switched off only after those steps, so the controller
 * receives a finished screen.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The advert controller as a scene holds it: the <see cref="AdManager"/> object with its
/// sponsored clip screen as a child (off until a clip plays). Every scene that offers videos
/// builds one; the first one made survives the loads and later copies remove themselves.
/// </summary>
public static class AdRig
{
    /// <summary>Draws above every other screen.</summary>
    public const int ClipSortOrder = 1000;

    /// <summary>
    /// Shared by the scene picture, the card behind it and the progress bar, so the three change
    /// together. The 16:9 shape matches the 480 by 270 valley picture, which is therefore enlarged
    /// evenly.
    /// </summary>
    private static readonly Vector2 CardSize = new(1280f, 720f);

    public static AdManager Build()
    {
        var go = new GameObject("AdManager");
        var ads = go.AddComponent<AdManager>();
        ads.Clip = BuildClip(go.Transform);
        return ads;
    }

    private static SponsoredClip BuildClip(Transform parent)
    {
        var canvas = UiFactory.Canvas("SponsoredClip", ClipSortOrder);
        canvas.Transform.SetParent(parent, false);
        var clip = canvas.GameObject.AddComponent<SponsoredClip>();
        // The whole screen catches pointers, so nothing behind the clip responds while it plays.
        UiFactory.Backdrop(canvas.Transform, "Backdrop", new Color(0.05f, 0.03f, 0.02f, 0.94f));
        BuildCard(canvas.Transform, clip);
        BuildControls(canvas.Transform, clip);
        canvas.GameObject.SetActive(false);
        return clip;
    }

    /// <summary>The bear family in the valley, waving the player a thank-you.</summary>
    private static void BuildCard(Transform root, SponsoredClip clip)
    {
        // The panel is 24 units larger than the picture in both directions, 1304 by 744, and both
        // are centred, so a 12 unit cream border shows on each side.
        var card = UiFactory.Panel(root, "Card", Anchor.Center, Vector2.Zero, CardSize + new Vector2(24f), UiTheme.Cream);
        card.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        var scene = UiFactory.Image(card.Transform, "Valley", Anchor.Center, Vector2.Zero, CardSize, Color.White, ClipArt.Valley());
        scene.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        scene.RaycastTarget = false;

        var sun = UiFactory.Image(scene.Transform, "Sun", Anchor.TopLeft, new Vector2(120f, 50f), new Vector2(150f, 150f), Color.White, ClipArt.Sun());
        sun.RaycastTarget = false;
        clip.Drifter = sun.GetComponent<RectTransform>();

        // The name is also the cache key in ClipArt.BearFace, so each name must keep one pair of
        // colours. The faces do not overlap: Papa covers x -380 to -80, Mama -40 to 220 and the
        // cub 245 to 415.
        var family = new (string Name, Color Fur, Color Muzzle, float Size, float X)[]
        {
            ("Papa", BearWardrobe.Hex("#7A4A28"), BearWardrobe.Hex("#D8B58C"), 300f, -230f),
            ("Mama", BearWardrobe.Hex("#A7744A"), BearWardrobe.Hex("#E6C79E"), 260f, 90f),
            ("Cub", BearWardrobe.Hex("#C08A58"), BearWardrobe.Hex("#F0D6B0"), 170f, 330f),
        };
        var bobbers = new List<RectTransform>();
        foreach (var (name, fur, muzzle, size, x) in family)
        {
            var face = UiFactory.Image(scene.Transform, name, Anchor.Bottom, new Vector2(x, -150f), new Vector2(size, size), Color.White, ClipArt.BearFace(name, fur, muzzle));
            face.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            face.RaycastTarget = false;
            bobbers.Add(face.GetComponent<RectTransform>()!);
        }
        clip.Bobbers = bobbers.ToArray();

        var title = UiFactory.Text(scene.Transform, "Title", "The Wildkin bears say thank you!", Anchor.Top, new Vector2(0f, 40f), new Vector2(1100f, 100f), 66f, UiTheme.ButtonText);
        title.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        title.Outline = true;
        title.OutlineWidth = 3f;
        var line = UiFactory.Text(scene.Transform, "Line", SponsoredClip.CoinsOffer, Anchor.Top, new Vector2(0f, 140f), new Vector2(1000f, 60f), 40f, UiTheme.DarkWood);
        line.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        clip.OfferText = line;
    }

    /// <summary>Countdown and progress under the card, Skip during the clip, Close once it has run.</summary>
    private static void BuildControls(Transform root, SponsoredClip clip)
    {
        var tag = UiFactory.Panel(root, "Sponsored", Anchor.TopLeft, new Vector2(36f, 30f), new Vector2(300f, 70f), UiTheme.Honey);
        UiFactory.Text(tag.Transform, "Label", "Sponsored", Anchor.Center, Vector2.Zero, new Vector2(280f, 64f), 38f, UiTheme.ButtonText)
            .GetComponent<RectTransform>()!.Pivot = Anchor.Center;

        clip.CountdownText = UiFactory.Text(root, "Countdown", "", Anchor.Bottom, new Vector2(0f, -110f), new Vector2(700f, 70f), 48f, UiTheme.Cream);
        clip.CountdownText.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        clip.ProgressFill = UiFactory.Bar(root, "Progress", Anchor.Bottom, new Vector2(0f, -50f), new Vector2(CardSize.X, 36f), UiTheme.Gold, 0f);
        // Bar returns the fill, so the pivot has to be set on its parent, the bar as a whole. Its
        // lower edge then lies 50 units up and its upper edge 86, which leaves 24 units below the
        // countdown.
        clip.ProgressFill.Transform.Parent!.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);

        clip.SkipButton = UiFactory.Button(root, "ClipSkipButton", "Skip", Anchor.TopRight, new Vector2(-36f, 30f), new Vector2(220f, 80f),
            new Color(0.45f, 0.42f, 0.4f), SpriteFactory.Icon(IconKind.Next), clip.Close);
        clip.SkipButton.GetComponent<RectTransform>()!.Pivot = Anchor.TopRight;
        // Close takes the corner where Skip stands and runs the same handler, so it starts
        // switched off and only one of them shows at first.
        clip.CloseButton = UiFactory.RoundButton(root, "ClipCloseButton", SpriteFactory.Icon(IconKind.Close), Anchor.TopRight, new Vector2(-36f, 30f), 120f,
            UiTheme.Berry, clip.Close);
        clip.CloseButton.GetComponent<RectTransform>()!.Pivot = Anchor.TopRight;
        clip.CloseButton.GameObject.SetActive(false);
    }
}
