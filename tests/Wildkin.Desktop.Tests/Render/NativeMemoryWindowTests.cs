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
    private const string Rest = "Rest";

    // Each scene draws long enough to put all it shows on the GPU; then a bare scene draws for
    // longer than a sprite may go undrawn, so all the round left behind has had time to go.
    private const int FramesPerScene = 60;
    private const int RestFrames = SpriteTextures.KeepFrames + 80;
    private const int Rounds = 3;

    private sealed class Rounder(DesktopApp app, DesktopDevices devices) : IFrameHook
    {
        private int _step, _left;
        public readonly List<(int Meshes, int Sprites, long Process)> AfterRound = new();

        public void BeforeTick(Runtime rt)
        {
            if (_left-- > 0) return;
            var inRound = _step % (Round.Length + 1);
            if (_step > 0 && inRound == 0)
                AfterRound.Add((app.Renderer?.CachedMeshes ?? 0, devices.Ui.UploadedSprites, Environment.WorkingSet));
            if (_step >= Rounds * (Round.Length + 1)) { rt.RequestQuit(); return; }
            var resting = inRound == Round.Length;
            rt.Scenes.LoadScene(resting ? Rest : Round[inRound]);
            _left = (resting ? RestFrames : FramesPerScene) - 1;
            _step++;
        }
    }

    [WindowFact]
    public void GoingRoundTheScenesKeepsTheGpuAndTheProcessFlat()
    {
        var runtime = new Runtime();
        runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.Register(Rest, _ =>
        {
            var cam = new GameObject("Camera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new System.Numerics.Vector3(0f, 2f, -5f);
        });
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, FixedStep = true, VSync = false, Mute = true });
        var devices = DesktopDevices.Attach(app);
        var rounder = new Rounder(app, devices);
        app.Hooks.Add(rounder);
        Assert.Equal(0, app.Run());

        Assert.Equal(Rounds, rounder.AfterRound.Count);
        var (meshes1, sprites1, process1) = rounder.AfterRound[0];
        var (meshes3, sprites3, process3) = rounder.AfterRound[^1];
        Assert.True(meshes3 <= meshes1 + 2, $"GPU meshes {meshes1} after the first round, {meshes3} after the last");
        Assert.True(sprites3 <= sprites1 + 2, $"UI sprites {sprites1} after the first round, {sprites3} after the last");
        // The bare scene shows no sprite and no mesh of the game's: what each round put on the GPU left with it.
        Assert.All(rounder.AfterRound, r => Assert.Equal((0, 0), (r.Meshes, r.Sprites)));
        Assert.True(process3 < process1 * 1.15, $"the process held {process1 >> 20} MB after the first round, {process3 >> 20} MB after the last");
    }
}
