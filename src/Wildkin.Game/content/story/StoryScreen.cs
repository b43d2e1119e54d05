using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The cutscene's screen: black letterbox bars, the caption in the lower bar under a honey
/// rule, the skip button and a dot per story scene of the run in the upper bar, the curtain
/// that dips to black between story scenes, and the fade shown once the last scene is over.
/// </summary>
internal static class StoryScreen
{
    /// <summary>Each bar's share of the screen's height.</summary>
    public const float BarShare = 0.13f;

    private static readonly Color Bar = new(0.02f, 0.015f, 0.01f, 1f);

    public static void Build(CutSceneManager manager)
    {
        var canvas = UiFactory.Canvas("Story Screen", 10);
        var root = canvas.Transform;
        Curtain(root, manager);
        var (top, bottom) = Letterbox(root);
        manager.InfoText = Caption(bottom);
        manager.SkipButton = SkipButton(top, manager);
        Dots(top, manager);
        manager.FadeImage = Fade(root);
    }

    /// <summary>The two bars: the upper one carries the skip button, the lower one the caption.</summary>
    private static (Transform Top, Transform Bottom) Letterbox(Transform root) =>
        (Band(root, "Top Bar", 0f, BarShare).Transform, Band(root, "Bottom Bar", 1f - BarShare, 1f).Transform);

    /// <summary>A quiet button at the right of the upper bar, with the key that does the same beside it while the ring is elsewhere.</summary>
    private static GameObject SkipButton(Transform bar, CutSceneManager manager)
    {
        var group = UiFactory.Element(bar, "Skip", Anchor.Right, new Vector2(-40f, 0f), new Vector2(420f, 76f), new Vector2(1f, 0.5f));
        var button = UiFactory.Button(group.Transform, "Skip Button", "Skip", Anchor.Right, Vector2.Zero, new Vector2(200f, 76f),
            new Color(1f, 1f, 1f, 0.16f), SpriteFactory.Icon(IconKind.Next), manager.Skip);
        button.FocusFirst = true;
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        var hint = UiFactory.Text(group.Transform, "Skip Key", "Space", Anchor.Right, new Vector2(-222f, 0f), new Vector2(190f, 60f), 28f,
            UiTheme.Cream.WithAlpha(0.55f), TextAnchor.MiddleRight);
        hint.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        hint.RaycastTarget = false;
        DeviceText.On(hint, "Space", "A");
        var shown = group.GameObject.AddComponent<SkipHint>();
        shown.Line = hint;
        shown.Button = button;
        return group.GameObject;
    }

    /// <summary>One dot per story scene at the left of the upper bar (as many as the story has).</summary>
    private static void Dots(Transform bar, CutSceneManager manager)
    {
        var row = UiFactory.Element(bar, "Story Dots", Anchor.Left, new Vector2(48f, 0f), new Vector2(400f, 40f), new Vector2(0f, 0.5f));
        var dots = row.GameObject.AddComponent<StoryDots>();
        dots.Manager = manager;
        dots.Dots = new Image[StoryScenes.All.Length];
        for (var i = 0; i < dots.Dots.Length; i++)
        {
            var dot = UiFactory.Image(row.Transform, "Dot " + i, Anchor.Left, new Vector2(i * 38f, 0f), new Vector2(22f, 22f), dots.Unlit, SpriteFactory.Circle());
            dot.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
            dot.RaycastTarget = false;
            dot.GameObject.SetActive(false);
            dots.Dots[i] = dot;
        }
    }

    private static Image Band(Transform root, string name, float from, float to)
    {
        var rt = UiFactory.Filling(root, name);
        rt.Stretch(new Vector2(0f, from), new Vector2(1f, to));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = Bar;
        return image;
    }

    private static Text Caption(Transform bar)
    {
        var rule = UiFactory.Image(bar, "Rule", Anchor.Top, new Vector2(0f, 14f), new Vector2(180f, 5f), UiTheme.Honey, SpriteFactory.Pill());
        rule.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        rule.RaycastTarget = false;
        var text = UiFactory.Text(bar, "Caption", "", Anchor.Center, new Vector2(0f, 8f), new Vector2(1500f, 110f), 44f, UiTheme.Cream);
        text.GetComponent<RectTransform>()!.Pivot = Anchor.Center;
        text.Shadow = true;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        text.RaycastTarget = false;
        return text;
    }

    private static void Curtain(Transform root, CutSceneManager manager)
    {
        var curtain = UiFactory.Backdrop(root, "Curtain", Color.Black);
        curtain.RaycastTarget = false;
        var dip = curtain.GameObject.AddComponent<StoryCurtain>();
        dip.Manager = manager;
        dip.Curtain = curtain;
    }

    private static Image Fade(Transform root)
    {
        var fade = UiFactory.Backdrop(root, "FadeImage", Color.Black);
        fade.GameObject.SetActive(false);
        return fade;
    }
}
