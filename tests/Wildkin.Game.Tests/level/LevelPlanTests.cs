using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class LevelPlanTests
{
    [Fact]
    public void ShippedPlansAreListedByIdAndAskForWhatTheirObjectivesUse()
    {
        Assert.Equal(Keys.LevelCount, LevelPlans.All.Count);
        for (var i = 0; i < LevelPlans.All.Count; i++)
        {
            Assert.Equal(i, LevelPlans.All[i].Id);
            AsksForWhatItsObjectivesUse(LevelPlans.All[i]);
        }
        Assert.Equal(LevelPlans.All.Count, LevelPlans.All.Select(p => p.Title).Distinct().Count());
    }

    /// <summary>Fails on a plan that could not be won or fought as written.</summary>
    internal static void AsksForWhatItsObjectivesUse(LevelPlan plan)
    {
        var i = plan.Id;
        // A meal chain with no meals, a mate to save with nothing to fall, beacons over no boxes: each a level that cannot be won.
        if (plan.Goals.Contains(LevelObjective.MealChain)) Assert.True(plan.Meals > 0, $"level {i} chains no meals");
        if (plan.MealAfterCreatures) Assert.True(plan.Meals > 0 && plan.CreatureCount(secondKind: false) > 0, $"level {i}'s meal waits for nothing");
        if (plan.Goals.Contains(LevelObjective.BoxBeacons)) Assert.True(plan.Crates > 0 || plan.ScoreTarget > 0, $"level {i} marks no boxes");
        // Creatures that hunt a bear whose attacks are hidden can never be beaten.
        if (plan.Wilds.Count > 0) Assert.False(plan.Row.HidesAttacks, $"level {i} sends creatures at a bear that cannot attack");
        Assert.Equal(plan.Goals.Count, plan.Goals.Distinct().Count());
    }

    [Theory]
    [InlineData("Home,Morning,Trail", 0)]
    [InlineData("Boulder", 6)]
    [InlineData("Lair", 7)]
    public void StoryScenesNamedInOrderStartAtTheFirstOnesNumber(string names, int first) => Assert.Equal(first, StoryNames.FirstOf(names.Split(',')));

    [Theory]
    [InlineData("Home,Trail")]
    [InlineData("Trail,Morning")]
    [InlineData("Lair,Epilogue")]
    [InlineData("Nowhere")]
    public void StoryScenesOutOfOrderOrUnknownAreRefused(string names) => Assert.Throws<ArgumentException>(() => StoryNames.FirstOf(names.Split(',')));

    // A level the game does not ship: level 1's meadow and meal chain, with more to eat, a drink and a boar.
    private static readonly LevelPlan Sixteenth = Level01.Plan with
    {
        Row = Level01.Plan.Row with { Id = 15, Objective = "Eat five meals and drink by the meadow." },
        Title = "Meadow feast",
        Flight = new LevelFlight(4, 5f, -40f),
        Meals = 5,
        Drinks = 1,
        Creatures = new[] { new CreatureSpot(CreatureKind.Boar, 6f, 3f, 90f) },
    };

    [Fact]
    public void AnUnshippedPlanGetsItsPanelRegionAndPictureFromThePlanAlone()
    {
        var panel = QuestTable.For(Sixteenth);
        Assert.Equal(15, panel.Id);
        Assert.False(panel.HideAll);
        Assert.Equal(new[] { (0, "5"), (2, "1"), (1, "1") }, panel.Slots);

        var region = WorldRegions.Of(Sixteenth);
        var meadow = WorldRegions.Get(1);
        Assert.Equal(15, region.Id);
        Assert.Equal(meadow.Centre, region.Centre);
        Assert.True(region.Contains(region.Spawn.X, region.Spawn.Z), "the bear starts outside its clearing");
        Assert.InRange(region.Spawn.Y - WorldMap.GroundHeight(region.Spawn.X, region.Spawn.Z), -0.01f, 0.01f);
        // Its own flight: 4 m/s for 5 s, swung the other way from level 1's.
        Assert.Equal(20f, Vector3.Distance(region.CutStart, region.CutTarget), 3);
        Assert.NotEqual(meadow.CutStart, region.CutStart);

        var look = Sixteenth.Picture;
        var picture = LevelPictures.Of(look.Land, look.Motif, look.SkyTop, look.SkyLow);
        Assert.Equal(LevelPictures.Width, picture.Width);
        Assert.Equal(LevelPictures.Height, picture.Height);
    }
}
