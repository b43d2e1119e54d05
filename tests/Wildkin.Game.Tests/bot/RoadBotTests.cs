/*
 * Plays RoadBot from the main menu through its first level to the level select, each run on a
 * fresh in-memory store. The host steps until the runtime is asked to quit, and the test then
 * reads the bot's outcome, the active scene, the store and the bot's written log. The second class
 * limits the bot to the pad or the keyboard and adds a Spy source, which counts the frames in
 * which each kind of input showed up.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class RoadBotTests
{
    [Fact]
    public void FromTheMainMenuItPlaysLevelZeroAndStopsOnTheLevelSelectWithLevelOneOpen()
    {
        var host = new HeadlessHost(new MemoryStore());
        RecordingAudioBackend.Install(host.Runtime);
        host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        host.Load(SceneNames.MainMenu);
        var output = new StringWriter();
        var bot = new RoadBot(host.Runtime, output);
        bot.Attach();

        // The limit is in seconds, so times 60 gives the frame budget. A bot that never asks to
        // quit still ends the loop, and the outcome check prints its log.
        host.StepUntil(() => host.Runtime.QuitRequested, (int)(RoadBot.DefaultLimit * 60f));

        Assert.True(bot.Outcome == BotOutcome.Won, $"{bot.Outcome}\n{output}");
        Assert.Equal(0, bot.ExitCode);
        Assert.Equal(SceneNames.LevelSelector, host.Runtime.Scenes.Active.Name);
        Assert.Equal(1, host.Store.GetInt(Keys.SavedLevel));
        // The new store starts without coins, so the base is 0. The total must be the win's
        // payment plus a whole multiple of the star-bar payment.
        BotFixture.AssertPaid(0, host.Store.GetInt(Keys.TotalMoney));
        // It went the whole way by the screens' own buttons.
        var said = output.ToString();
        foreach (var step in new[] { "clicks PlayButton", "clicks StoryCard", "clicks Level0", "in CutScene", "in Loading", "clicks Next on the success box" })
            Assert.Contains(step, said);
    }
}

public class RoadBotDeviceTests
{
    /// <summary>Watches every frame's input after all sources: pointers, keys and pad buttons seen.</summary>
    private sealed class Spy : IInputSource
    {
        /// <summary>
        /// These count frames, not presses: two keys held in one frame add 1, since the loops below
        /// break at the first hit.
        /// </summary>
        public int PointerFrames, KeyFrames, PadFrames;
        public int PollOrder => 5000;

        public void Feed(InputState input)
        {
            if (input.Pointers.Count > 0) PointerFrames++;
            for (var k = KeyCode.A; k <= KeyCode.F12; k++)
            {
                // The pad's Start and B reach the screens as their back key.
                if (k != KeyCode.Escape && input.GetKey(k)) { KeyFrames++; break; }
            }
            foreach (var b in Pad.Buttons)
            {
                if (input.GetButton(b)) { PadFrames++; break; }
            }
        }
    }

    [Theory]
    [InlineData(BotInput.Pad, "presses A on")]
    [InlineData(BotInput.Keys, "presses Enter on")]
    public void ThePadOrTheKeyboardAlonePlaysTheFirstRoad(BotInput device, string press)
    {
        var host = new HeadlessHost(new MemoryStore());
        RecordingAudioBackend.Install(host.Runtime);
        host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        host.Load(SceneNames.MainMenu);
        var output = new StringWriter();
        var bot = new RoadBot(host.Runtime, output, device: device);
        bot.Attach();
        var spy = new Spy();
        // The spy's high PollOrder, not its being added after the bot, places it late in the
        // polling.
        host.Runtime.Input.AddSource(spy);

        host.StepUntil(() => host.Runtime.QuitRequested, (int)(RoadBot.DefaultLimit * 60f));

        Assert.True(bot.Outcome == BotOutcome.Won, $"{bot.Outcome}\n{output}");
        Assert.Equal(SceneNames.LevelSelector, host.Runtime.Scenes.Active.Name);
        Assert.Equal(1, host.Store.GetInt(Keys.SavedLevel));
        var said = output.ToString();
        // Device and target are checked as one phrase, such as "presses A on PlayButton", so a
        // step made by another device would not match.
        foreach (var step in new[] { "PlayButton", "StoryCard", "Level0", "'OK' on the InfoBox", "Next on the success box" })
            Assert.Contains($"{press} {step}", said);
        // That device only: no pointer ever, and no key from the pad or pad button from the keyboard.
        Assert.Equal(0, spy.PointerFrames);
        if (device == BotInput.Pad) Assert.Equal(0, spy.KeyFrames);
        else Assert.Equal(0, spy.PadFrames);
        Assert.Equal(device == BotInput.Pad ? InputDevice.Pad : InputDevice.Keyboard, host.Runtime.Input.LastDevice);
    }
}
