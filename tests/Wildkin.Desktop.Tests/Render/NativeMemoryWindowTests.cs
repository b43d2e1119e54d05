/*
 * Runs the desktop app in-process through a fixed tour of scenes and compares resource counts
 * between rounds. Rounder is a frame hook that counts ticks, loads the next scene at set
 * intervals, takes a sample after each full round and finally asks the runtime to quit. That
 * request lets app.Run return, after which the test compares the first sample with the last.
 */
using Wildkin.Desktop;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// Going round the game's scenes again and again in a real window keeps what lives on the GPU
/// and in the process flat: each scene's meshes, textures and UI sprites go with it.
/// </summary>
[Collection(InProcessWindow.Name)]
public class NativeMemoryWindowTests
{
    private static readonly string[] Round = { SceneNames.MainMenu, SceneNames.Inapp, SceneNames.LevelSelector, SceneNames.MainScene };
    /// <summary>
    /// Four scenes of 240 frames make a round of 960, so three rounds take 2880 frames.
    /// </summary>
    private const int FramesPerScene = 240;
    private const int Rounds = 3;

    private sealed class Rounder(DesktopApp app, DesktopDevices devices) : IFrameHook
    {
        private int _frame;
        public readonly List<(int Meshes, int Sprites, long Process)> AfterRound = new();

        public void BeforeTick(Runtime rt)
        {
            // The step uses the count before the increment and the next line the count after it.
            // At 240 the step becomes 1 and 241 % 240 is 1, so the rest runs on the first tick of
            // each stretch.
            var step = _frame++ / FramesPerScene;
            if (_frame % FramesPerScene != 1) return;
            // Samples fall at steps 4, 8 and 12, before the next load, so the round's last scene
            // is still up each time. Sampling must also come before the quit below, or the third
            // sample would be lost.
            if (step > 0 && step % Round.Length == 0)
                AfterRound.Add((app.Renderer?.CachedMeshes ?? 0, devices.Ui.UploadedSprites, Environment.WorkingSet));
            if (step >= Rounds * Round.Length) { rt.RequestQuit(); return; }
            rt.Scenes.LoadScene(Round[step % Round.Length]);
        }
    }

    [WindowFact]
    public void GoingRoundTheScenesKeepsTheGpuAndTheProcessFlat()
    {
        var runtime = new Runtime();
        runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, FixedStep = true, VSync = false, Mute = true });
        var devices = DesktopDevices.Attach(app);
        var rounder = new Rounder(app, devices);
        app.Hooks.Add(rounder);
        Assert.Equal(0, app.Run());

        Assert.Equal(Rounds, rounder.AfterRound.Count);
        // The baseline is the end of round one, when each scene has been visited once, so
        // first-time loading does not count as growth.
        var (meshes1, sprites1, process1) = rounder.AfterRound[0];
        var (meshes3, sprites3, process3) = rounder.AfterRound[^1];
        Assert.True(meshes3 <= meshes1 + 2, $"GPU meshes {meshes1} after the first round, {meshes3} after the last");
        Assert.True(sprites3 <= sprites1 + 2, $"UI sprites {sprites1} after the first round, {sprites3} after the last");
        Assert.True(process3 < process1 * 1.15, $"the process held {process1 >> 20} MB after the first round, {process3 >> 20} MB after the last");
    }
}
