using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>
/// F3 and F9 did nothing when tapped quickly on a slow machine: a key pressed and let go
/// between two frames is down in neither, and the window read them as "down now, up before".
/// The window's keys now also read raylib's queue of presses, shared with the game's input.
/// </summary>
[Collection(InProcessWindow.Name)]
public class QuickTapsOnTheWindowKeysWereLost
{
    [WindowFact]
    public void ATapBetweenFramesShowsTheReadoutAndSavesAReplay()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"wildkin-taps-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var runtime = new Runtime(new MemoryStore());
        runtime.Scenes.Register("Empty", _ => new GameObject("Camera").AddComponent<Camera>());
        runtime.Scenes.LoadNow("Empty");
        var recorder = new InputRecorder(new ReplayStart { Scene = "Empty" }) { SaveFolder = folder };
        recorder.Attach(runtime);
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 320, Height = 180, Frames = 6, FixedStep = true, VSync = false, Mute = true, Antialias = false });
        var devices = DesktopDevices.Attach(app);
        // The queue as raylib would hold it after a quick tap of each key before frame 3.
        var frame = 0;
        var queued = new Queue<int>();
        app.Taps.Next = () => queued.Count > 0 ? queued.Dequeue() : 0;
        Assert.True(app.Open());
        try
        {
            while (true)
            {
                if (++frame == 3)
                {
                    queued.Enqueue((int)KeyboardKey.F3);
                    queued.Enqueue((int)KeyboardKey.F9);
                    queued.Enqueue((int)KeyboardKey.J);
                }
                var more = app.RunFrame();
                if (frame == 3) Assert.True(runtime.Input.GetKeyDown(KeyCode.J), "the game's input saw the tapped J");
                if (!more) break;
            }
        }
        finally
        {
            app.Close();
            devices.Input.Dispose();
        }
        Assert.True(app.ShowFrameStats);
        Assert.Single(Directory.GetFiles(folder, "replay-*.txt"));
        Directory.Delete(folder, recursive: true);
    }
}
