using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// A new player's first road through the real game, headless, clicking the real buttons with a
/// pointer: main menu → shop → level select → level 0's cutscenes → loading screen → level 0,
/// won by the level bot → Next → the level select with level 1 open and the coins kept.
/// </summary>
public class WholeRoadTests
{
    private sealed class Road
    {
        public HeadlessHost Host { get; } = new(new MemoryStore());

        public Road()
        {
            RecordingAudioBackend.Install(Host.Runtime);
            Host.Runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
            GameScenes.Register(Host.Runtime.Scenes);
            Host.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        }

        public string Scene => Host.Runtime.Scenes.Active.Name;
        public IStore Store => Host.Store;

        /// <summary>Steps until the scene of that name is on, within the given game seconds.</summary>
        public void ReachScene(string name, float seconds)
        {
            Assert.True(Host.StepUntil(() => Scene == name, (int)(seconds * 60f)), $"still in '{Scene}' after {seconds} s, waiting for '{name}'");
        }

        /// <summary>The button of that name on screen now (under <paramref name="under"/> when given).</summary>
        public Button? Shown(string name, string? under = null)
        {
            Host.Runtime.MakeCurrent();
            foreach (var root in Host.Runtime.Scenes.Active.Roots)
            {
                var top = under == null ? root.Transform : root.Name == under ? root.Transform : root.Transform.FindDeep(under);
                if (top == null) continue;
                var found = top.Name == name ? top : top.FindDeep(name);
                var button = found?.GameObject.GetComponent<Button>();
                if (button != null && button.GameObject.ActiveInHierarchy) return button;
            }
            return null;
        }

        /// <summary>Waits until the button can be pressed, then clicks its middle: down one frame, up the next.</summary>
        public void Press(string name, string? under = null, float waitSeconds = 5f)
        {
            Button? button = null;
            var ready = Host.StepUntil(() =>
            {
                button = Shown(name, under);
                return button != null && button.IsInteractable && button.ScreenRect.Width > 0f;
            }, (int)(waitSeconds * 60f));
            Assert.True(ready, $"'{name}' never came up to be pressed in '{Scene}'");
            // Laid out in the frame it became ready; press where it is drawn.
            Host.Step();
            Host.Click(button!);
        }

        public Button LabelledOn(Image box, string label) =>
            box.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.GetComponentInChildren<Text>()?.Value.Trim() == label);
    }

    [Fact]
    public void FromTheMainMenuThroughTheShopTheFirstLevelAndItsStoryBackToTheLevelSelect()
    {
        var road = new Road();
        road.Host.Load(SceneNames.MainMenu);

        // The main menu opens once its loading wait and tips are over; Play, then the story card.
        road.Press("PlayButton", waitSeconds: 60f);
        road.Press("StoryCard");
        road.ReachScene(SceneNames.Inapp, 1f);
        Assert.Equal(0, road.Store.GetInt(Keys.FreeMode));

        // The shop's Play leads to the level select in story mode.
        road.Press("PlayButton");
        road.ReachScene(SceneNames.LevelSelector, 1f);

        // Level 0 is open on a first run; it has three story scenes.
        road.Press("Level0", "StoryLevels");
        road.ReachScene(SceneNames.CutScene, 1f);
        Assert.Equal(0, road.Store.GetInt(Keys.Level));
        var story = road.Host.Find<CutSceneManager>()!;
        var played = new List<int>();
        while (road.Scene == SceneNames.CutScene)
        {
            for (var i = 0; i < story.SceneObject.Length; i++)
                if (story.SceneObject[i]!.ActiveSelf && !played.Contains(i)) played.Add(i);
            road.Host.Step();
            Assert.True(road.Host.Runtime.Time.Time < 60, "the cutscenes never ended");
        }
        Assert.Equal(new[] { 0, 1, 2 }, played);

        // The loading screen loads the level scene.
        Assert.Equal(SceneNames.Loading, road.Scene);
        road.ReachScene(SceneNames.MainScene, 15f);
        var gm = road.Host.Find<GameManager>()!;
        Assert.Equal(0, gm.ID);

        // The bot wins level 0 through the input alone.
        var output = new StringWriter();
        var bot = new LevelBot(road.Host.Runtime, 0, output);
        bot.Attach();
        road.Host.StepUntil(() => bot.Outcome != BotOutcome.Playing, (int)((bot.Limit + 10f) * 60f));
        Assert.True(bot.Outcome == BotOutcome.Won, $"{bot.Outcome}\n{output}");
        var paid = road.Store.GetInt(Keys.TotalMoney);
        BotFixture.AssertPaid(0, paid);

        // Next on the success box: back to the level select, level 1 open, the coins kept.
        road.Host.Step();
        road.Host.Click(road.LabelledOn(gm.SuccessBox!, "Next"));
        road.ReachScene(SceneNames.LevelSelector, 1f);
        Assert.Equal(1, road.Store.GetInt(Keys.Level));
        Assert.Equal(1, road.Store.GetInt(Keys.SavedLevel));
        Assert.Equal(paid, road.Store.GetInt(Keys.TotalMoney));
        road.Host.Step();
        var select = road.Host.Find<CLManager>()!;
        Assert.NotSame(select.lockImage, road.Shown("Level1", "StoryLevels")!.GetComponent<Image>()!.Sprite);
        Assert.Same(select.lockImage, road.Shown("Level2", "StoryLevels")!.GetComponent<Image>()!.Sprite);
    }
}
