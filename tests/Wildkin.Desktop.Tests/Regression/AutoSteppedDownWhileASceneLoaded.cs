using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// An async load builds the next scene a step a frame, so the loading screen's frames are long
/// whatever the look costs. Auto took them for a slow look and stepped down a rung a second: a
/// start on a busy machine reached the bottom rung before the menu was even shown.
/// </summary>
[Collection(InProcessWindow.Name)]
public class AutoSteppedDownWhileASceneLoaded
{
    private const int Steps = 30;
    private const int StepMs = 80;

    private static void Build(Scene scene)
    {
        new GameObject("Settings").AddComponent<RenderSettings>();
        var cam = new GameObject("Camera");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 3f, -8f);
        cam.Transform.LookAt(Vector3.Zero);
    }

    [WindowFact]
    public void FramesBuildingTheNextSceneLeaveAutosStepAlone()
    {
        var runtime = new Runtime();
        runtime.SetService(new SettingsService());
        runtime.Scenes.Register("Light", Build);
        // Each preparation step holds its frame well past the 60-a-second target.
        var slow = Enumerable.Range(0, Steps).Select(_ => (Action)(() => Thread.Sleep(StepMs))).ToArray();
        runtime.Scenes.Register("Heavy", Build, slow);
        runtime.Scenes.LoadNow("Light");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 320, Height = 180, FixedStep = true, VSync = false, Mute = true, Antialias = false });
        app.Hooks.Add(new SettingsApplier(null));
        Assert.True(app.Open());
        try
        {
            app.RunFrame();
            var auto = AutoQuality.Running(runtime);
            Assert.NotNull(auto);
            var start = auto.Index;

            var load = runtime.Scenes.LoadSceneAsync("Heavy");
            var frames = 0;
            while (!load.IsDone && frames++ < Steps + 10) app.RunFrame();
            Assert.True(load.IsDone);
            // Over two seconds of 80 ms frames: taken for the look they are three steps down.
            Assert.Equal(start, auto.Index);
        }
        finally
        {
            app.Close();
        }
    }
}
