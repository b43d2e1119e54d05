/*
 * Records headless runs and checks the replay file that comes out of them. Hand turns button names
 * into pointer presses and ticks the runtime itself, while LevelBot and RoadBot are attached to
 * the runtime and ReplayRig.Run does the ticking. Every run begins with ReplayRig.StartRecording,
 * which attaches the recorder before the first frame. The frozen-level test checks only when a
 * file is written; the others hand their file to ReplayRig.AssertSameEnd, which plays it in a new
 * runtime and compares the end.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Runs through the screens by clicks, and a level at an uneven frame rate, recorded and played back headless.</summary>
public class ScreenRunReplayTests
{
    /// <summary>A player's hand for a recorded run: clicks buttons by name where they were last laid out.</summary>
    private sealed class Hand(Runtime runtime)
    {
        /// <summary>
        /// Attached while the hand is being built, so the source is registered before the first
        /// tick the hand drives.
        /// </summary>
        public readonly ScriptedInput Input = Attach(runtime);

        private static ScriptedInput Attach(Runtime rt)
        {
            var s = new ScriptedInput();
            rt.Input.AddSource(s);
            return s;
        }

        public void Wait(float seconds, float frame = HeadlessHost.DefaultFrame)
        {
            // Steps whole frames until t reaches the wanted seconds, so it may overrun by part of
            // a frame; zero seconds steps none.
            for (var t = 0f; t < seconds; t += frame) runtime.Tick(frame);
        }

        public void Click(string name)
        {
            runtime.MakeCurrent();
            var button = Find(name) ?? throw new InvalidOperationException($"no button '{name}' on screen");
            var at = button.ScreenRect.Center;
            // Press and release go in on separate ticks at the same point. The position is read
            // once, before the press, so a button that moves in between is released at its old
            // place.
            Input.Point(new Pointer { Id = 0, Position = at, Held = true, PressedThisFrame = true });
            runtime.Tick(HeadlessHost.DefaultFrame);
            Input.Point(new Pointer { Id = 0, Position = at, ReleasedThisFrame = true });
            runtime.Tick(HeadlessHost.DefaultFrame);
            Wait(0.3f);
        }

        /// <summary>A button on screen with this object name or label.</summary>
        public Button? Find(string name)
        {
            // The static object search takes no runtime argument, so this runtime has to be the
            // current one before it is called.
            runtime.MakeCurrent();
            // Hidden and disabled buttons are passed over, so Click throws on them instead of
            // pressing something that cannot answer. A button without a Text child compares null
            // with the name and can match by object name only.
            return GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.IsActiveAndEnabled && b.IsInteractable
                && (b.Name == name || b.GameObject.GetComponentInChildren<Text>()?.Value.Trim() == name));
        }
    }

    [Fact]
    public void AShopPurchaseReplaysToTheSameCoinsAndItems()
    {
        var (runtime, recorder) = ReplayRig.StartRecording(SceneNames.Inapp, s => s.SetInt(Keys.TotalMoney, 5000));
        var hand = new Hand(runtime);
        hand.Wait(1f);
        hand.Click("NextButton");
        hand.Click("UnlockButton");
        hand.Click("SelectButton");
        var file = ReplayRig.RoundTrip(recorder, runtime);
        // 5000 coins less the 400 spent on unlocking item 1 leaves 4600; the next check wants that
        // same item stored as the selected one.
        Assert.Contains($"store \"{Keys.TotalMoney}\" 4600", file.EndState);
        Assert.Contains($"store \"{Keys.SelectedObject(0)}\" 1", file.EndState);
        ReplayRig.AssertSameEnd(file);
    }

    [Fact]
    public void ASettingsChangeReplaysToTheSameSettings()
    {
        var (runtime, recorder) = ReplayRig.StartRecording(SceneNames.MainMenu);
        var hand = new Hand(runtime);
        // Half a second beyond the menu's own wait, so the settings button is looked up only after
        // that wait is over.
        hand.Wait(MenuManager.Wait + 0.5f);
        hand.Click("SettingsButton");
        hand.Click("Less");
        hand.Click("Less");
        Assert.Equal(0.8f, SettingsService.For(runtime).Current.MasterVolume, 3);
        var file = ReplayRig.RoundTrip(recorder, runtime);
        Assert.Contains(file.EndState, l => l.StartsWith("settings ", StringComparison.Ordinal) && l.Contains("\"masterVolume\":0.8", StringComparison.Ordinal));
        ReplayRig.AssertSameEnd(file);
    }

    [Fact]
    public void ALevelPlayedAtAnUnevenFrameRateReplaysToTheSameEnd()
    {
        var (runtime, recorder) = ReplayRig.StartRecording(SceneNames.MainScene, s => s.SetInt(Keys.Level, 0));
        var bot = new LevelBot(runtime, 0, TextWriter.Null);
        bot.Attach();
        float[] rates = [30f, 144f, 60f, 240f, 45f, 90f, 24f];
        // Each rate lasts 17 frames: frames 0 to 16 run at 30, 17 to 33 at 144, and frame 119
        // wraps back to 30. The integer division has to come before the remainder for these blocks
        // to form.
        ReplayRig.Run(runtime, () => bot.Outcome != BotOutcome.Playing, 60 * 240, i => 1f / rates[i / 17 % rates.Length]);
        Assert.Equal(BotOutcome.Won, bot.Outcome);
        ReplayRig.AssertSameEnd(ReplayRig.RoundTrip(recorder, runtime));
    }

    [Fact]
    public void ThePauseBoxSavesTheRunBesideTheLogAndTheFilePlaysBack()
    {
        // A fresh folder name for each run keeps other files out, which the single-file check
        // below depends on.
        var folder = Path.Combine(Path.GetTempPath(), "wildkin-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (runtime, recorder) = ReplayRig.StartRecording(SceneNames.MainScene, s => s.SetInt(Keys.Level, 1));
            recorder.SaveFolder = folder;
            runtime.SetService(new PlayerNotices());
            var hand = new Hand(runtime);
            runtime.Tick(HeadlessHost.DefaultFrame);
            var gm = GameObject.FindObjectOfType<GameManager>()!;
            // Waits for three things together: the info box is up, the clock is stopped and OK can
            // be found. If 1800 frames pass without them, Run simply returns, and the click on OK
            // throws if the button is missing.
            ReplayRig.Run(runtime, () => gm.InfoBox!.GameObject.ActiveInHierarchy && runtime.Time.TimeScale == 0f && hand.Find("OK") != null, 60 * 30);
            hand.Click("OK");
            hand.Input.HoldKey(KeyCode.W);
            hand.Wait(2f);
            hand.Input.ReleaseKey(KeyCode.W);
            hand.Input.TapKey(KeyCode.Escape);
            hand.Wait(0.5f);
            Assert.True(gm.PauseBox!.GameObject.ActiveInHierarchy);
            hand.Click("SaveReplayButton");
            var saved = Assert.Single(Directory.GetFiles(folder, "replay-*.txt"));
            Assert.Contains(runtime.GetService<PlayerNotices>()!.Posted, n => n == "Replay saved: " + saved);
            // The file is read back from disk here, so the replay covers what the pause box wrote
            // and not a copy made from the recorder in memory.
            var file = ReplayFile.Load(saved);
            Assert.NotEmpty(file.LogLines);
            ReplayRig.AssertSameEnd(file);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

/// <summary>A level that stands frozen with no dialog open saves the run beside the log by itself, once.</summary>
public class FrozenLevelWatchTests
{
    [Fact]
    public void AFrozenLevelWithNoDialogSavesTheRunOnce()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wildkin-frozen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (runtime, recorder) = ReplayRig.StartRecording(SceneNames.MainScene, s => s.SetInt(Keys.Level, 1));
            recorder.SaveFolder = folder;
            FrozenLevelWatch.Attach(runtime);
            runtime.Tick(HeadlessHost.DefaultFrame);
            var gm = GameObject.FindObjectOfType<GameManager>()!;
            ReplayRig.Run(runtime, () => gm.InfoBox!.GameObject.ActiveInHierarchy && runtime.Time.TimeScale == 0f, 60 * 30);
            gm.InfoOK();
            // A condition that is never true makes Run spend its whole budget, here 60 frames with
            // the box dismissed, during which no file may appear.
            ReplayRig.Run(runtime, () => false, 60);
            Assert.False(Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0);
            // Something stops the clock and shows nothing: the player is stuck.
            runtime.Time.TimeScale = 0f;
            // Stops one second short of the threshold: if Frozen were 20, this would be 1140
            // frames. The 240 frames that follow carry the run past it, and the single-file check
            // then also shows that staying frozen does not save again.
            ReplayRig.Run(runtime, () => false, (int)((FrozenLevelWatch.Frozen - 1f) * 60f));
            Assert.False(Directory.Exists(folder));
            ReplayRig.Run(runtime, () => false, 4 * 60);
            var saved = Assert.Single(Directory.GetFiles(folder, "replay-*.txt"));
            Assert.Contains("stands frozen with no dialog open", File.ReadAllText(saved));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}

/// <summary>A save keeps the end of a long run only: it starts at a scene's start and still plays to the same end.</summary>
public class RestartReplayTests
{
    [Fact]
    public void ASaveThatStartsAtALaterSceneReplaysToTheSameEnd()
    {
        var (runtime, recorder) = ReplayRig.StartRecording(SceneNames.MainMenu);
        // Gives the recorder a way to describe a start at a later scene, which it needs to drop
        // the earlier part of the run.
        recorder.StartAt = (rt, scene) => RecordedRun.StartOf(rt, scene);
        // The first road takes a few minutes of game time: keep only its last 40 s.
        recorder.KeepSeconds = 40;
        var bot = new RoadBot(runtime, TextWriter.Null);
        bot.Attach();
        ReplayRig.Run(runtime, () => runtime.QuitRequested, (int)(RoadBot.DefaultLimit * 60f));
        Assert.Equal(0, bot.ExitCode);
        var file = ReplayRig.RoundTrip(recorder, runtime);
        Assert.NotNull(file.Start.Clock);
        Assert.NotEqual(SceneNames.MainMenu, file.Start.Scene);
        Assert.True(file.FrameCount < recorder.Frames, "the save holds the whole run");
        // The kept length is the whole recording less the clock at the file's start: a 300 s run
        // cut at 230 s keeps 70. It can exceed 40 because the cut falls on a scene's start, but it
        // must not be shorter.
        Assert.InRange(recorder.Seconds - file.Start.Clock!.Value.Unscaled, 40, recorder.Seconds);
        ReplayRig.AssertSameEnd(file);
    }
}
