using Wildkin.Engine;
using static Wildkin.Game.Tests.DeviceHand.Press;

namespace Wildkin.Game.Tests;

/// <summary>
/// On the level select's "Start over?" question, Escape (pad B) left for the main menu with the
/// question still open. It now answers Keep, as on the main menu; a second press leaves the screen.
/// </summary>
public class BackOnTheLevelSelectsResetQuestionLeftTheScreen
{
    private static string? Focused(HeadlessHost host) => UiSystem.For(host.Runtime).Focus.Focused?.Name;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWayBackAnswersKeepThenLeaves(bool pad)
    {
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s => s.SetInt(Keys.SavedLevel, 4));
        var host = mh.Host;
        var hand = DeviceHand.On(host, pad);
        host.Step(2);
        hand.Do(host, Down);
        for (var i = 0; i < 8 && Focused(host) != "ResetProgressButton"; i++) hand.Do(host, i < 3 ? Up : Right);
        Assert.Equal("ResetProgressButton", Focused(host));
        hand.Do(host, Confirm);
        var question = mh.Find<CLManager>().ResetCanvas!;
        Assert.True(question.ActiveSelf);
        Assert.Equal("KeepButton", Focused(host));

        hand.Do(host, Back, frames: 4);
        Assert.False(question.ActiveSelf);
        Assert.Equal(SceneNames.LevelSelector, mh.Scene);
        Assert.Equal(4, mh.Store.GetInt(Keys.SavedLevel));

        hand.Do(host, Back, frames: 3);
        Assert.Equal(SceneNames.MainMenu, mh.Scene);
    }
}
