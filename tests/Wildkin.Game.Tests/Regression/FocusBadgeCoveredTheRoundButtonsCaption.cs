using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The focus ring's "Enter" badge sat at the ring's bottom-right corner; on a round button with
/// its caption under it ("Exit", "Settings"), the badge covered the caption. It now goes to the
/// top corner when the control has something hanging below it; wide buttons keep the bottom one.
/// </summary>
public class FocusBadgeCoveredTheRoundButtonsCaption
{
    // The renderer's ring and Enter badge at the reference size.
    private const float Ring = 10f, BadgeWidth = 82f, BadgeHeight = 33f;

    private static UiRect BadgeOn(Selectable c)
    {
        var r = c.ScreenRect;
        var ring = new UiRect(r.X - Ring, r.Y - Ring, r.Width + 2f * Ring, r.Height + 2f * Ring);
        return FocusBadge.Place(c, ring, BadgeWidth, BadgeHeight, new UiRect(0f, 0f, 1920f, 1080f));
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(SceneNames.MainMenu, "MusicOnButton")]
    [InlineData(SceneNames.MainMenu, "RateButton")]
    [InlineData(SceneNames.MainMenu, "ResetProgressButton")]
    [InlineData(SceneNames.MainMenu, "SettingsButton")]
    [InlineData(SceneNames.MainMenu, "ExitButton")]
    [InlineData(SceneNames.LevelSelector, "BackButton")]
    public void TheBadgeLeavesTheCaptionClear(string scene, string button)
    {
        using var mh = MenuHost.Start(scene);
        mh.Seconds(MenuManager.Wait + 0.1f);
        var b = mh.Button(button);
        var caption = b.Transform.Find("Caption")!.GetComponent<Text>()!;
        Assert.True(caption.ScreenRect.Height > 0f);
        Assert.False(Overlap(BadgeOn(b), caption.ScreenRect), $"the badge {BadgeOn(b)} covers the caption {caption.ScreenRect}");
    }

    [Fact]
    public void AWideButtonKeepsItsBadgeAtTheBottomCorner()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait + 0.1f);
        var play = mh.Button("PlayButton");
        Assert.True(BadgeOn(play).YMax > play.ScreenRect.YMax);
    }

    [Fact]
    public void ABadgeAtTheScreensEdgeStaysInView()
    {
        // The story's Skip and the video's close button sit in the top-right corner.
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Seconds(MenuManager.Wait + 0.1f);
        var play = mh.Button("PlayButton");
        var screen = new UiRect(0f, 0f, 1920f, 1080f);
        var atEdge = new UiRect(1920f - 150f, 0f, 160f, 90f);
        var badge = FocusBadge.Place(play, atEdge, BadgeWidth, BadgeHeight, screen);
        Assert.True(badge.XMax <= 1920f && badge.X >= 0f && badge.Y >= 0f && badge.YMax <= 1080f, $"badge {badge} leaves the screen");
    }
}
