using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The loading screen: the valley behind a card with the game's name, a paw that fills
/// (<see cref="ImageFiller"/>), the progress bar and its percentage, driven by
/// <see cref="LoadingScript"/> loading the level scene.
/// </summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas("LoadingCanvas", 0);
        var root = canvas.Transform;
        var content = UiFactory.Filling(root, "LoadingContent");
        ScreenPanels.Backdrop(content.Transform, "Backdrop", ScreenArt.Valley());
        ScreenPanels.Veil(content.Transform, 0.2f);
        ScreenPanels.Logo(content.Transform, Anchor.Top, new Vector2(-40f, 110f), 1.1f);

        var card = UiFactory.Panel(content.Transform, "LoadingCard", Anchor.Center, new Vector2(0f, 170f), new Vector2(1240f, 300f), UiTheme.Cream.WithAlpha(0.95f));
        // A paw that fills from the bottom over a faint one.
        var badge = UiFactory.Image(card.Transform, "PawBadge", Anchor.Left, new Vector2(50f, 0f), new Vector2(190f, 190f), UiTheme.Parchment, SpriteFactory.Circle());
        UiFactory.Image(badge.Transform, "PawShade", Anchor.Center, Vector2.Zero, new Vector2(140f, 140f), new Color(0.35f, 0.22f, 0.12f, 0.25f), SpriteFactory.Icon(IconKind.Paw));
        var paw = UiFactory.Image(badge.Transform, "PawFill", Anchor.Center, Vector2.Zero, new Vector2(140f, 140f), Color.White, SpriteFactory.Icon(IconKind.Paw));
        paw.Type = ImageType.Filled;
        paw.FillMethod = FillMethod.Vertical;
        paw.FillAmount = 0f;
        paw.GameObject.AddComponent<ImageFiller>();

        var title = UiFactory.Text(card.Transform, "Heading", "Into the wild…", Anchor.TopLeft, new Vector2(280f, 40f), new Vector2(900f, 80f), 58f, UiTheme.DarkWood, TextAnchor.MiddleLeft);
        title.Wrap = false;
        var bar = UiFactory.Bar(card.Transform, "ProgressBar", Anchor.TopLeft, new Vector2(280f, 150f), new Vector2(760f, 60f), UiTheme.Leaf, 0f);
        var percent = UiFactory.Text(card.Transform, "PercentageText", "0%", Anchor.TopLeft, new Vector2(1060f, 140f), new Vector2(150f, 80f), 54f, UiTheme.Ink, TextAnchor.MiddleLeft);
        percent.Wrap = false;

        var loader = new GameObject("Loading").AddComponent<LoadingScript>();
        loader.loadingObj = content.GameObject;
        loader.loadingFiller = bar;
        loader.PercentageText = percent;
        loader.sceneToLoad = SceneNames.MainScene;
    }
}
