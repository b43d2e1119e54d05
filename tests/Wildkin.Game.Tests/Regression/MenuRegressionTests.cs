using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class MenuRegressionTests
{
    [Fact]
    public void TheLevelsNKeyFromThePauseBoxLeftTheNextLoadingScreenWaitingForever()
    {
        // The pause box freezes game time; N leads to the level select, which must set it going.
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s => s.SetInt(Keys.SavedLevel, 9), frames: 0);
        mh.Host.Runtime.Time.TimeScale = 0f;
        mh.Host.Step();
        Assert.Equal(1f, mh.TimeScale);
        mh.Tap(mh.Button("StoryLevels", "Level8"));
        Assert.Equal(SceneNames.Loading, mh.Scene);
        mh.Seconds(LoadingScript.Wait + 0.5f);
        Assert.Equal(SceneNames.MainScene, mh.Scene);
    }

    [Fact]
    public void TheBackKeyHeldOnTheLevelSelectOpenedTheMenusExitPanel()
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector);
        mh.Host.Input.HoldKey(KeyCode.Escape);
        mh.Host.Step(20);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
        Assert.False(mh.Find<MainMenu>().ExitCanvas!.ActiveSelf);
        mh.Host.Input.ReleaseKey(KeyCode.Escape);
        // A fresh press asks to leave once the menu itself is up (the tips take their own keys).
        mh.Seconds(MenuManager.Wait);
        mh.Host.Input.HoldKey(KeyCode.Escape);
        mh.Host.Step();
        Assert.True(mh.Find<MainMenu>().ExitCanvas!.ActiveSelf);
    }

    [Fact]
    public void AMusicCopyStartedASecondVoiceBeforeItWasDestroyed()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Host.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        mh.Host.Step(2);
        // Played keeps a record of starts, so a second music object that began to play shows up
        // here even if it was destroyed straight after.
        Assert.Equal(1, mh.Audio.Played.Count(p => p.Clip == ClipSynth.Music.Name));
    }
}
