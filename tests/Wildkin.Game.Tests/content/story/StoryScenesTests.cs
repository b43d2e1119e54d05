/*
 * Runs the story cutscenes headlessly and checks what they show: captions, camera flight, the
 * hippo's shove, progress dots and the bear's chosen outfit. CutSceneHost is given the first story
 * and how many to run; the tests then step its host and read the manager. The manager's arrays run
 * parallel to StoryScenes.All, so one index picks a story's caption, object, camera points and
 * timing.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>What a player sees of each staged story scene.</summary>
public class StoryScenesTests
{
    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < StoryScenes.All.Length; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void EveryStoryTheLevelSelectCanStartHasItsCaptionObjectPointsAndTiming()
    {
        var h = CutSceneHost.Load(0, 0);
        var m = h.Manager;
        // Rows with a negative StoryFirst are left out. For the others the last story is
        // StoryFirst + StoryCount - 1: a level starting at 3 with two stories ends at 4.
        var last = LevelTable.Rows.Where(r => r.StoryFirst >= 0).Max(r => r.StoryFirst + r.StoryCount - 1);
        // The number is fixed on purpose of this check: adding or removing a story fails here
        // until it is changed too.
        Assert.Equal(8, StoryScenes.All.Length);
        Assert.True(last < StoryScenes.All.Length);
        foreach (var arrayLength in new[] { m.SceneInfo.Length, m.SceneObject.Length, m.SceneStartPoint.Length, m.SceneEndPoint.Length, m.sceneitems.Length })
            Assert.Equal(StoryScenes.All.Length, arrayLength);
        for (var i = 0; i < StoryScenes.All.Length; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(m.SceneInfo[i]));
            Assert.False(m.SceneObject[i]!.ActiveSelf);
            Assert.NotNull(m.SceneStartPoint[i]);
            Assert.NotNull(m.SceneEndPoint[i]);
            Assert.True(m.sceneitems[i].Scenetime > 2f, $"scene {i} is too short to read its caption");
            Assert.True(m.sceneitems[i].CamSpeed > 0f, $"scene {i}'s camera stands still");
        }
    }

    [Theory]
    [InlineData("Home", 0)]
    [InlineData("Trail", 0)]
    [InlineData("Hunger", 1)]
    [InlineData("Den", 3)]
    // Named by levels 4 and 13: the boulder is first met in level 4's stone field.
    [InlineData("Boulder", 4)]
    [InlineData("Lair", 6)]
    public void AStoryIsStagedInTheClearingOfTheFirstLevelThatNamesIt(string name, int level) =>
        Assert.Equal(level, StoryScenes.StagedAt(StoryScenes.All.Single(s => s.Name == name)));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheCameraFliesAboveTheGroundAtItsSpeedAndEndsShortOfWhatItLooksAt(int scene)
    {
        var h = CutSceneHost.Start(scene, 1);
        var m = h.Manager;
        var look = m.SceneEndPoint[scene]!.Transform.Position;
        var speed = m.sceneitems[scene].CamSpeed;
        // The camera may already have moved by one frame when Start returns, so it is allowed one
        // frame's travel from the start point plus a little rounding slack. At speed 3 and a frame
        // of 0.02 s that would be 0.061 units.
        Assert.True(Vector3.Distance(m.SceneStartPoint[scene]!.Transform.Position, h.CameraAt) <= speed * HeadlessHost.DefaultFrame + 1e-3f);
        var last = h.CameraAt;
        // The flight is followed only until the fade or the end of the cutscene, so afterwards
        // last holds the final camera position checked in the loop.
        while (h.InCutScene && !h.Faded)
        {
            var cam = m.MainCamera!.Transform;
            Assert.True(cam.Position.Y - WorldMap.GroundHeight(cam.Position.X, cam.Position.Z) > 1f, $"scene {scene}: the camera skims the ground at {cam.Position}");
            Assert.True(Vector3.Distance(last, cam.Position) <= speed * HeadlessHost.DefaultFrame + 1e-3f);
            // The point it flies to is in the middle of the picture.
            Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(look - cam.Position)) > 0.999f);
            last = cam.Position;
            h.Host.Step();
        }
        Assert.True(Vector3.Distance(last, look) > 3f, $"scene {scene}: the camera flew into what it shows");
    }

    [Fact]
    public void TheHippoShovesTheCratesOverWhileItsSceneIsOnScreen()
    {
        // Found by its staging and not by a fixed number, so reordering the stories doesn't break
        // the test.
        var story = Array.FindIndex(StoryScenes.All, s => s.Stage == StoryStaging.Den);
        var h = CutSceneHost.Start(story, 1);
        var push = h.Host.Find<CutHippoPush>()!;
        // Objects is read by position: the standing crates, the tumbled crates, the hippo, and the
        // mark it ends up on. Changing that order in the scene breaks these lines.
        GameObject stack = push.Objects[0]!, tumbled = push.Objects[1]!, hippo = push.Objects[2]!, mark = push.Objects[3]!;
        Assert.True(stack.ActiveSelf);
        Assert.False(tumbled.ActiveSelf);
        Assert.True(Vector3.Distance(hippo.Transform.Position, mark.Transform.Position) > 5f);
        // Steps slightly past the push, so the swap of the crates and the hippo's move have both
        // happened when they are checked.
        h.Host.StepSeconds(CutHippoPush.PushAfter + 0.05f);
        Assert.False(stack.ActiveSelf);
        Assert.True(tumbled.ActiveSelf);
        Assert.True(Vector3.Distance(hippo.Transform.Position, mark.Transform.Position) < 0.01f);
        // Well before the scene dips to black.
        Assert.True(CutHippoPush.PushAfter + 1.5f < StoryScenes.All[story].Length);
        Assert.True(h.InCutScene && !h.Faded);
    }

    [Fact]
    public void ARunOfSeveralScenesShowsADotForEachLitUpToTheOnePlaying()
    {
        var h = CutSceneHost.Start(0, 3);
        var dots = h.Host.Find<StoryDots>()!.Dots;
        // Dots that are switched off are dropped, so the array's length also checks how many
        // scenes the run has; true stands for a dot in the honey colour.
        bool[] Lit() => dots.Where(d => d.GameObject.ActiveSelf).Select(d => d.Color == UiTheme.Honey).ToArray();
        Assert.Equal(new[] { true, false, false }, Lit());
        // After twice the first scene's Scenetime and a tenth of a second, the run must be in its
        // second scene and not yet in its third.
        h.Host.StepSeconds(2 * h.Manager.sceneitems[0].Scenetime + 0.1f);
        Assert.Equal(new[] { true, true, false }, Lit());

        var single = CutSceneHost.Start(5, 1);
        Assert.DoesNotContain(single.Host.Find<StoryDots>()!.Dots, d => d.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStorysBearWearsTheCoatHatAndSocksChosenInTheShop()
    {
        // The choices go into the store through the callback. Slots 0, 1 and 2 hold coat, hat and
        // socks, and their values 3, 2 and 1 differ, so mixed-up slots would fail.
        var h = CutSceneHost.Load(0, 1, store =>
        {
            store.SetInt(Keys.SelectedObject(0), 3);
            store.SetInt(Keys.SelectedObject(1), 2);
            store.SetInt(Keys.SelectedObject(2), 1);
        });
        h.Host.Step();
        var hero = h.Manager.SceneObject[0]!.GetComponentInChildren<PlayerActive>()!.GameObject;
        Assert.Same(BearWardrobe.Coats[3], BearFactory.BodyRenderer(hero).Material);
        Assert.True(BearFactory.Hats(hero)[2].ActiveSelf);
        // Together with the line before, this proves that hat 2 is the only one showing.
        Assert.Equal(1, BearFactory.Hats(hero).Count(x => x.ActiveSelf));
        Assert.True(BearFactory.Socks(hero)[1].ActiveSelf);
    }
}
