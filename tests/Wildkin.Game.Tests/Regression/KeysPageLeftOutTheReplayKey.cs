using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// The Keys page listed the fixed keys E, Esc, F3 and F11 but not F9, so a player never learnt
/// that F9 saves a replay. It is listed now, and the five rows stay clear of the page's footer
/// and of one another.
/// </summary>
public class KeysPageLeftOutTheReplayKey
{
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void F9IsListedAndTheFixedRowsStayClearOfTheFooter()
    {
        using var mh = MenuHost.Start(SceneNames.MainMenu);
        mh.Host.Runtime.SetService(new SettingsService());
        mh.Seconds(MenuManager.Wait + 0.1f);
        var panel = mh.Find<SettingsPanel>();
        panel.Open();
        panel.OpenControls();
        mh.Host.Step(2);

        Assert.Contains(ControlsScreen.FixedKeys, k => k.Key == KeyCode.F9 && k.Job == "Save a replay");
        var rows = ControlsScreen.FixedKeys.Select(k => (Cap: mh.Object("Fixed" + k.Key).GetComponent<Image>()!.ScreenRect,
            Job: mh.Object("FixedJob" + k.Key).GetComponent<Text>()!)).ToArray();
        Assert.Equal("Save a replay", mh.Object("FixedJobF9").GetComponent<Text>()!.Value);
        var footer = new[] { ("Reset keys", mh.Button("ResetKeysButton").ScreenRect), ("the message", panel.Controls!.Message!.ScreenRect) };
        foreach (var (cap, job) in rows)
        {
            Assert.True(cap.Height > 0f);
            foreach (var (name, r) in footer)
            {
                Assert.False(Overlap(cap, r), $"{job.Value}'s key {cap} runs into {name} {r}");
                Assert.False(Overlap(job.ScreenRect, r), $"'{job.Value}' {job.ScreenRect} runs into {name} {r}");
            }
        }
        for (var i = 1; i < rows.Length; i++) Assert.False(Overlap(rows[i - 1].Cap, rows[i].Cap), $"rows {i - 1} and {i} overlap");
    }
}
