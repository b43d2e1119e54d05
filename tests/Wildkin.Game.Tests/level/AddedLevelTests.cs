using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>A level added by its plan alone: the real level scene builds it, it is played to a win, and the shipped levels stay as they are.</summary>
public class AddedLevelTests
{
    private const int Id = 15;

    /// <summary>How far the ground rises and falls over the glade's clearing (metres).</summary>
    private static float GladeRelief()
    {
        var site = Level15.Plan.Site;
        var heights = new List<float>();
        for (var a = 0; a < 360; a += 30)
            for (var r = 0f; r <= site.Radius - 2f; r += 5f)
                heights.Add(WorldMap.GroundHeight(site.X + r * MathF.Cos(a * MathF.PI / 180f), site.Z + r * MathF.Sin(a * MathF.PI / 180f)));
        return heights.Max() - heights.Min();
    }

    /// <summary>Bushes, rocks and the like (anything but grass and flowers) standing in the glade's clearing.</summary>
    private static int ClutterInGlade() => WorldScatter.Default.Count(p => p.Kind is not (ScatterKind.GrassTuft or ScatterKind.Flowers)
        && new System.Numerics.Vector2(p.Position.X - Level15.Plan.Site.X, p.Position.Z - Level15.Plan.Site.Z).Length() < Level15.Plan.Site.Radius);

    [Fact]
    public void APlanTheGameDoesNotShipOpensInItsOwnClearingAndItsWinIsRecorded()
    {
        var shippedHeight = WorldMap.GroundHeight(Level15.Plan.Site.X + 20f, Level15.Plan.Site.Z);
        var shippedRelief = GladeRelief();
        var shippedClutter = ClutterInGlade();
        using (LevelSet.ShippedAnd(Level15.Plan).Use())
        {
            Assert.Equal(16, Keys.LevelCount);
            var lh = LevelHost.Start(Id, s => s.SetInt(Keys.SavedLevel, Id));
            var gm = lh.Gm;
            Assert.Equal(Id, gm.ID);
            for (var i = 0; i < gm.Levels.Length; i++) Assert.Equal(i == Id, gm.Levels[i].ActiveSelf);
            Assert.Equal(16, gm.Levels.Length);

            // The bear stands in the new clearing, on ground levelled for it, and flies in on its own flight.
            var region = WorldRegions.Get(Id);
            var bear = gm.Player!.Position;
            Assert.True(region.Contains(bear.X, bear.Z), $"the bear starts at {bear}, outside the glade");
            Assert.InRange(bear.Y - region.Centre.Y, -0.4f, 0.4f);
            Assert.Equal(region.CutTime, gm.CutSceneNo[Id].TimeOfScene);
            Assert.InRange(GladeRelief(), 0f, 0.05f);
            Assert.Equal(0, ClutterInGlade());

            // Its panel counts its two meals and its boar.
            var quest = gm.GetComponent<QuestGame>()!;
            Assert.Equal("2", quest.RplTxt.TotalText[0]!.Value);
            Assert.Equal("1", quest.RplTxt.TotalText[2]!.Value);
            Assert.True(quest.RplImage.TaskPanel[0]!.GameObject.ActiveSelf && quest.RplImage.TaskPanel[2]!.GameObject.ActiveSelf);
            Assert.False(quest.RplImage.TaskPanel[1]!.GameObject.ActiveSelf);
            Assert.Single(quest.QID[Id].Enemies);

            lh.ToPlay();
            Assert.Equal(Level15.Plan.Row.Objective, gm.InfoString);
            // Its objective builder was chosen by kind: a chain of eating checkpoints, one on each meal.
            for (var eaten = 1; eaten <= Level15.Plan.Meals; eaten++)
            {
                var point = All<DirectionCheckpoint>(lh, Id).First(p => p.GameObject.ActiveInHierarchy && p.Eating);
                Enter(lh, point);
                if (point.AwaitingPress) PressE(lh);
                var meal = eaten;
                Assert.True(lh.Host.StepUntil(() => quest.foodCollector == meal, 60 * 10), $"meal {meal} was never eaten");
            }
            Assert.True(lh.Host.StepUntil(() => Wins(lh) == 1, 60 * 5), "eating the last meal did not win the glade");
            lh.Seconds(2.1f);
            // The win opens what follows the last level: "SavedLevel" reaches the count of story levels.
            Assert.Equal(16, lh.Store.GetInt(Keys.SavedLevel));
            Assert.True(lh.Store.GetInt(Keys.SavedLevel) > MainMenu.ModeLockBelow[1], "City mode stays shut after the last story level");
        }

        // Out of the scope the shipped fifteen are back, ground and all.
        Assert.Equal(15, Keys.LevelCount);
        Assert.Equal(15, LevelTable.Rows.Length);
        Assert.Equal(15, WorldLayout.Sites.Length);
        Assert.Null(LevelTable.Row(Id));
        Assert.Equal(14, MainMenu.ModeLockBelow[1]);
        Assert.Equal(shippedHeight, WorldMap.GroundHeight(Level15.Plan.Site.X + 20f, Level15.Plan.Site.Z));
        Assert.Equal(shippedRelief, GladeRelief());
        Assert.Equal(shippedClutter, ClutterInGlade());
        // Else the shipped valley could not be told from the glade's.
        Assert.True(shippedRelief > 0.3f && shippedClutter > 0, $"the shipped valley is already clear and level where the glade goes ({shippedRelief} m, {shippedClutter} bushes and rocks)");
    }

    [Fact]
    public void AnotherSetInUseHereLeavesOtherThreadsOnTheShippedOne()
    {
        using var scope = LevelSet.ShippedAnd(Level15.Plan).Use();
        var seen = 0;
        var regions = 0;
        // A thread that does not inherit this flow, as another test running beside this one.
        using (ExecutionContext.SuppressFlow())
        {
            var other = new Thread(() => { seen = Keys.LevelCount; regions = WorldRegions.All.Count; });
            other.Start();
            other.Join();
        }
        Assert.Equal(15, seen);
        Assert.Equal(15, regions);
        Assert.Equal(16, WorldRegions.All.Count);
        // The task panel of the new level takes its id from the rows past the levels.
        Assert.Equal(new[] { (0, "2"), (2, "1") }, QuestTable.Row(Id)!.Slots);
        Assert.Equal(21, QuestTable.Rows.Length);
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void TheLevelSelectFitsTheAddedLevelAndOpensItAfterTheLastShippedWin(int saved, bool open)
    {
        using var scope = LevelSet.ShippedAnd(Level15.Plan).Use();
        using var mh = MenuHost.Start(SceneNames.LevelSelector, s => s.SetInt(Keys.SavedLevel, saved));
        mh.Host.Step();
        var cl = mh.Find<CLManager>();
        var panel = cl.MainPanel[0]!.Transform;
        Assert.Equal(16, panel.ChildCount);
        var added = panel.GetChild(Id);
        Assert.Same(open ? cl.levelIcons[Id] : cl.lockImage, added.GetComponent<Image>()!.Sprite);
        Assert.Equal(open, added.GetChild(0).GameObject.ActiveSelf);

        // Three rows on the screen, no button over another.
        var screen = mh.Host.Runtime.Input.ScreenSize;
        var rects = Enumerable.Range(0, panel.ChildCount).Select(i => panel.GetChild(i).GetComponent<Image>()!.ScreenRect).ToList();
        Assert.All(rects, r => Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= screen.X && r.YMax <= screen.Y, $"a button at {r} is off the {screen} screen"));
        Assert.Equal(3, rects.Select(r => MathF.Round(r.Center.Y)).Distinct().Count());
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"buttons {i} and {j} lie over each other");
    }

    [Fact]
    public void TheAddedLevelIsSetUpAsEveryShippedOneIs()
    {
        using var scope = LevelSet.ShippedAnd(Level15.Plan).Use();
        new LevelSetupTests().SetUpShowsOnlyThatLevelWithItsObjectivePanelAndPlacement(Id);
    }

    [Fact]
    public void TheLevelBotWinsTheAddedLevelByItsInputAlone()
    {
        LevelPlanTests.AsksForWhatItsObjectivesUse(Level15.Plan);
        using var scope = LevelSet.ShippedAnd(Level15.Plan).Use();
        var run = BotFixture.Play(Id);
        Assert.True(run.Outcome == BotOutcome.Won, run.Output);
        Assert.Equal(Id + 1, run.StoredLevel);
    }
}
