using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class LoadingTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void TheLoadWaitsTwoSecondsOfGameTimeThenBringsTheLevelScene(int fps)
    {
        var frame = 1f / fps;
        // With no frame stepped by Start, the wait is measured from its very first frame.
        using var mh = MenuHost.Start(SceneNames.Loading, frames: 0);
        var loader = mh.Find<LoadingScript>();
        Assert.Equal(SceneNames.MainScene, loader.sceneToLoad);
        // Stops two frames short of the wait, then runs three more. At 30 frames a second the load
        // must begin between about 1.93 and 2.03 seconds.
        mh.Seconds(LoadingScript.Wait - 2f * frame, frame);
        Assert.Null(loader.Load);
        Assert.Equal(0f, loader.loadingFiller!.FillAmount);
        Assert.Equal("0%", loader.PercentageText!.Value);
        mh.Seconds(3f * frame, frame);
        Assert.NotNull(loader.Load);
        Assert.True(mh.Host.StepUntil(() => mh.Scene == SceneNames.MainScene, 10, frame));
        Assert.Equal(1, mh.Logged("loading is complete"));
        Assert.NotNull(mh.Host.FindObject("LevelStandIn"));
    }

    [Fact]
    public void TheBarFollowsTheLoadAndReadsFullFromNinetyPercent()
    {
        using var mh = MenuHost.Start(SceneNames.Loading);
        var loader = mh.Find<LoadingScript>();
        Assert.True(mh.Host.StepUntil(() => loader.Load != null, 200));
        var seen = new List<(float Fill, string Text)>();
        // The count limit ends the loop if the level never comes, and the scene assert below then
        // fails.
        while (mh.Scene == SceneNames.Loading && seen.Count < 10)
        {
            mh.Host.Step();
            // The step may have changed the scene, so the bar is read only while the loading
            // screen is still active.
            if (mh.Scene == SceneNames.Loading) seen.Add((loader.loadingFiller!.FillAmount, loader.PercentageText!.Value));
        }
        Assert.Equal(SceneNames.MainScene, mh.Scene);
        Assert.Contains(seen, s => s.Fill > 0f && s.Fill < LoadingScript.FullFrom && s.Text == FillPercent.Text(s.Fill));
        Assert.Equal((1f, "100%"), seen[^1]);
        // From FullFrom on the bar jumps straight to 1, so a fill such as 0.95 must never be seen.
        Assert.DoesNotContain(seen, s => s.Fill >= LoadingScript.FullFrom && s.Fill < 1f);
    }

    /// <summary>
    /// The fill keeps the exact progress while the text rounds up, so 0.501 reads 51%. From 0.9 on
    /// both show full.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, "50%")]
    [InlineData(0.51f, 0.51f, "51%")]
    [InlineData(0.501f, 0.501f, "51%")]
    [InlineData(0.89f, 0.89f, "89%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(0.95f, 1f, "100%")]
    public void AProgressShowsInTheBarAndThePercent(float progress, float fill, string text)
    {
        using var mh = MenuHost.Start(SceneNames.Loading);
        var loader = mh.Find<LoadingScript>();
        loader.ShowProgress(progress);
        mh.Host.Step();
        Assert.Equal(fill, loader.loadingFiller!.FillAmount);
        Assert.Equal(text, loader.PercentageText!.Value);
    }

    /// <summary>
    /// 0.07f is held as about 0.0700000003, so its exact product with 100 lies just above 7 and a
    /// bare ceiling would give 8. By contrast, 0.5001 is truly past 50 and must give 51.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 30)]
    [InlineData(0.5f, 50)]
    [InlineData(0.5001f, 51)]
    [InlineData(0.07f, 7)]
    [InlineData(0.999f, 100)]
    [InlineData(1f, 100)]
    public void PercentsRoundUpToTheNextWholeNumberButNotForAFloatsHair(float fill, int percent)
    {
        Assert.Equal(percent, FillPercent.Of(fill));
        Assert.Equal(percent + "%", FillPercent.Text(fill));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void AnImageFillerIsHalfFullAfterOneAndAHalfSecondsAndFullFromThree(int fps)
    {
        var frame = 1f / fps;
        var host = new HeadlessHost();
        Image image = null!;
        host.Register("Fill", _ =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            image = UiFactory.Image(canvas.Transform, "Ring", Anchor.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f, 100f), Color.White);
            image.GameObject.AddComponent<ImageFiller>();
        });
        host.Load("Fill");
        // A leftover fill of 0.7 shows that the filler starts again from near 0 instead of
        // carrying on.
        image.FillAmount = 0.7f;
        host.Step(1, frame);
        Assert.InRange(image.FillAmount, 0f, frame / ImageFiller.Seconds + 1e-4f);
        host.StepSeconds(1.5f - frame, frame);
        // The tolerance is one frame's share of the three seconds, about 0.011 at 30 frames a
        // second.
        Assert.InRange(image.FillAmount, 0.5f - frame / 3f, 0.5f + frame / 3f);
        host.StepSeconds(1.5f + frame, frame);
        Assert.Equal(1f, image.FillAmount);
        // Another second must not push the fill beyond 1.
        host.StepSeconds(1f, frame);
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// In free mode stored level 3 shows index 10, so the title reads "Level 11". Level 15 has no
    /// row, so the card is hidden.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3)]
    [InlineData(3, 1, 10)]
    [InlineData(15, 0, -1)]
    public void TheCardShowsTheLevelAboutToStart(int level, int free, int shown)
    {
        using var mh = MenuHost.Start(SceneNames.Loading, s =>
        {
            s.SetInt(Keys.Level, level);
            s.SetInt(Keys.FreeMode, free);
        });
        var heading = mh.Find<LevelHeading>();
        Assert.Equal(shown, heading.Shown);
        Assert.Equal(shown >= 0, heading.Card!.ActiveSelf);
        if (shown < 0) return;
        Assert.Same(LevelPictures.For(shown), heading.Picture!.Sprite);
        Assert.Equal($"Level {shown + 1} · {LevelPictures.Titles[shown]}", heading.Title!.Value);
        Assert.Equal(LevelTable.Rows[shown].Objective, heading.Objective!.Value);
    }

    [Fact]
    public void LeavingTheLoadingScreenEarlyLeavesNoListenerThatLaterLogsCompletion()
    {
        using var mh = MenuHost.Start(SceneNames.Loading);
        var loader = mh.Find<LoadingScript>();
        Assert.True(mh.Host.StepUntil(() => loader.Load != null, 200));
        // Leaves while the load is under way, then reaches the level scene by another route. A
        // completion listener left behind would log its line here.
        mh.Host.Runtime.Scenes.LoadScene(SceneNames.LevelSelector);
        mh.Host.Step(2);
        mh.Host.Runtime.Scenes.LoadScene(SceneNames.MainScene);
        mh.Host.Step(2);
        Assert.Equal(SceneNames.MainScene, mh.Scene);
        Assert.Equal(0, mh.Logged("loading is complete"));
    }

    [Fact]
    public void AFrozenClockIsSetRunningSoTheWaitEnds()
    {
        using var mh = MenuHost.Start(SceneNames.Loading, frames: 0);
        // The wait counts game time, so at a time scale of 0 it could not end unless the screen
        // set the clock running.
        mh.Host.Runtime.Time.TimeScale = 0f;
        mh.Seconds(LoadingScript.Wait + 0.5f);
        Assert.Equal(SceneNames.MainScene, mh.Scene);
    }
}
