using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Level 0's tutorial cards once laid their longer steps ("Look around", "Bite") under the
/// Next / Let's go button: the last lines ran behind it. The body now ends short of the
/// button's column, and the wider card still keeps clear of the joystick and the touch buttons.
/// </summary>
public class TutorialTextRanUnderItsButton
{
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void EveryStepsTextClearsItsButtonAndTheCardClearsTheControls()
    {
        var lh = LevelHost.Start(0);
        var gm = lh.Gm;
        lh.ToPlay();
        var controls = gm.CfppButtons.SelectMany(g => g.GetComponentsInChildren<Image>()).Append(gm.Joystick!.GetComponent<Image>()!)
            .Where(i => i.GameObject.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(controls);
        foreach (var panel in gm.TutorialPanel)
        {
            foreach (var p in gm.TutorialPanel) p.GameObject.SetActive(p == panel);
            lh.Host.Step();
            var body = panel.GameObject.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "Body");
            var button = panel.GameObject.GetComponentsInChildren<Button>().Single();
            Assert.False(Overlap(body.ScreenRect, button.ScreenRect), $"{panel.GameObject.Name}: text {body.ScreenRect} under its button {button.ScreenRect}");
            foreach (var c in controls)
                Assert.False(Overlap(panel.ScreenRect, c.ScreenRect), $"{panel.GameObject.Name} {panel.ScreenRect} covers {c.GameObject.Name} {c.ScreenRect}");
        }
    }
}
