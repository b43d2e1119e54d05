using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The loading screen: the valley and the game's name behind a card with the level about to
/// start, a paw that fills and the progress bar with its percentage, driven by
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

        var card = UiFactory.Panel(content.Transform, "LoadingCard", Anchor.Center, new Vector2(0f, 170f), new Vector2(1280f, 320f), UiTheme.Cream.WithAlpha(0.96f));
        var (bar, percent) = Heading(card.Transform);
        FillingPaw(card.Transform);

        var loader = new GameObject("Loading").AddComponent<LoadingScript>();
        loader.loadingObj = content.GameObject;
        loader.loadingFiller = bar;
        loader.PercentageText = percent;
        loader.sceneToLoad = SceneNames.MainScene;
    }

    /// <summary>The level about to start (picture, name, objective) over the progress bar and its percentage.</summary>
    private static (Image Bar, Text Percent) Heading(Transform card)
    {
        var heading = card.GameObject.AddComponent<LevelHeading>();
        heading.Pictures = LevelPictures.All();
        heading.Names = LevelPictures.Titles;
        var info = UiFactory.Element(card, "LevelInfo", Anchor.TopLeft, Vector2.Zero, new Vector2(1280f, 320f));
        heading.Card = info.GameObject;
        heading.Picture = UiFactory.Image(info.Transform, "Picture", Anchor.Left, new Vector2(36f, 0f), new Vector2(LevelPictures.Width, LevelPictures.Height), Color.White, LevelPictures.For(0));
        heading.Picture.RaycastTarget = false;
        heading.Title = UiFactory.Text(info.Transform, "Title", "", Anchor.TopLeft, new Vector2(370f, 30f), new Vector2(720f, 70f), 54f, UiTheme.DarkWood, TextAnchor.MiddleLeft);
        heading.Title.Wrap = false;
        heading.Title.BestFit = true;
        heading.Objective = UiFactory.Text(info.Transform, "Objective", "", Anchor.TopLeft, new Vector2(370f, 104f), new Vector2(720f, 100f), 34f, UiTheme.Wood, TextAnchor.UpperLeft);
        heading.Objective.Bold = false;
        heading.Objective.BestFit = true;
        heading.Objective.MinFontSize = 24f;

        var bar = UiFactory.Bar(card, "ProgressBar", Anchor.TopLeft, new Vector2(370f, 224f), new Vector2(720f, 58f), UiTheme.Leaf, 0f);
        var percent = UiFactory.Text(card, "PercentageText", "0%", Anchor.TopLeft, new Vector2(1110f, 213f), new Vector2(150f, 80f), 52f, UiTheme.Ink, TextAnchor.MiddleLeft);
        percent.Wrap = false;
        return (bar, percent);
    }

    /// <summary>A paw in the card's corner that fills from the bottom over a faint one (<see cref="ImageFiller"/>).</summary>
    private static void FillingPaw(Transform card)
    {
        var badge = UiFactory.Image(card, "PawBadge", Anchor.TopRight, new Vector2(-30f, 24f), new Vector2(130f, 130f), UiTheme.Parchment, SpriteFactory.Circle());
        UiFactory.Image(badge.Transform, "PawShade", Anchor.Center, Vector2.Zero, new Vector2(96f, 96f), new Color(0.35f, 0.22f, 0.12f, 0.25f), SpriteFactory.Icon(IconKind.Paw));
        var paw = UiFactory.Image(badge.Transform, "PawFill", Anchor.Center, Vector2.Zero, new Vector2(96f, 96f), Color.White, SpriteFactory.Icon(IconKind.Paw));
        paw.Type = ImageType.Filled;
        paw.FillMethod = FillMethod.Vertical;
        paw.FillAmount = 0f;
        paw.GameObject.AddComponent<ImageFiller>();
    }
}
