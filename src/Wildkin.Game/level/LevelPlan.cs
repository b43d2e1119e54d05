using System.Numerics;

namespace Wildkin.Game;

/// <summary>The part of the valley a level's picture shows.</summary>
public enum PictureLand { Meadow, MeadowEdge, Den, StoneField, Ridge, Forest, CityEdge, Lake, BuildingSite, RidgeDen, CitySquare }

/// <summary>The thing a level's picture shows in front.</summary>
public enum PictureMotif { Paw, Meat, Claws, Crates, Boulder, Heart, Cross, Fish, Eyes, Hearts, Cub, House, Shield, Boulders, Star }

/// <summary>What a level's picture shows: its land, its motif and its sky from top to horizon (hex colours).</summary>
public sealed record LevelPicture(PictureLand Land, PictureMotif Motif, string SkyTop, string SkyLow);

/// <summary>
/// The kinds of objective a level set can hold; each has one builder under content/level, which
/// fills the set of the level whose plan names it.
/// </summary>
public enum LevelObjective
{
    /// <summary>A trail of glowing points, then a race along the path.</summary>
    TutorialTrail,
    /// <summary>An eating checkpoint on every meal, in a chain; the last wins.</summary>
    MealChain,
    /// <summary>The den the bear goes into; the cub is born beside it.</summary>
    KidDen,
    /// <summary>The mate between the bear and the creatures; her meal when they fall.</summary>
    MateInDanger,
    /// <summary>The hurt mate in the cave, revived.</summary>
    ReviveMate,
    /// <summary>A walk with the mate, a fade together, a last spot.</summary>
    WalkWithMate,
    /// <summary>The cub's lesson: a drink at the lake and the fight.</summary>
    KidLesson,
    /// <summary>A house built in stages.</summary>
    HouseBuilding,
    /// <summary>A glowing hollow that the set's first stone wins.</summary>
    StoneGoal,
    /// <summary>A stone goal inside the destination shown when the info box closes.</summary>
    StoneDestination,
    /// <summary>Beacons over the set's boxes that pay, until they have paid.</summary>
    BoxBeacons,
}

/// <summary>Kinds of prop a level set can show besides its boulders; each has one builder in content/level/LevelProps.</summary>
public enum LevelProp
{
    /// <summary>A square of twenty boxes ahead of the bear that pay ten points each when knocked.</summary>
    BoxSquare,
    /// <summary>Three marked cars ("Stranger") that burn and count when the special attack hits them.</summary>
    MarkedCars,
}

/// <summary>A boulder (tag "Stone") in a level's clearing: metres ahead of the spawn and to its right, raised by <see cref="Lift"/>, of the given size.</summary>
public sealed record BoulderSpot(float Ahead, float Side, float Lift, float Size);

/// <summary>What the valley puts round a level's clearing besides the level's own props.</summary>
public enum SiteDressing
{
    None,
    /// <summary>A pasture fence along the clearing's south side.</summary>
    PastureFence,
    /// <summary>A fence along the south side and timber stacked to the east, as on a building site.</summary>
    TimberYard,
}

/// <summary>
/// A level's place on the valley's map before heights are known: its area's name, its clearing's
/// centre (x east, z north) and radius, the way the bear faces at the spawn (degrees, 0 = north,
/// 90 = east; the spawn sits back from the centre against it), how trodden its ground is (0..1),
/// and what stands round it.
/// </summary>
public sealed record LevelSite(string Area, float X, float Z, float Radius, float Yaw, float Worn = 0f, SiteDressing Dressing = SiteDressing.None);

/// <summary>
/// The start cutscene's flight: speed (m/s), time (s), and how far it swings off the bear's back
/// (degrees) so neighbouring levels do not open on the same shot.
/// </summary>
public sealed record LevelFlight(int Speed, float Time, float Swing);

/// <summary>
/// One wild creature of a level: how far past the clearing's centre (along the bear's facing at
/// spawn) and to the side it stands, which way it looks (degrees from the bear's facing), whether
/// it is the level's second kind (counted on the second enemy counter), and its wave.
/// </summary>
public sealed record CreatureSpot(CreatureKind Kind, float Ahead, float Side, float Turn, bool SecondKind = false, int Wave = 0);

/// <summary>
/// Everything that makes one level itself, as data: its table row, its site and opening flight, its
/// button's title and picture, what it asks for (meals, drinks and crates to take, a score to
/// reach, creatures to beat), its objective kinds and its props.
/// The task panel's targets are counted from these lists, so they cannot disagree with the level.
/// One file per level under level/plans; the tables the game reads are built from these.
/// </summary>
public sealed record LevelPlan(
    LevelRow Row,
    LevelSite Site,
    LevelFlight Flight,
    string Title,
    LevelPicture Picture,
    int Meals = 0,
    int Drinks = 0,
    // Crates knocked count as food, shown on the first enemy counter with a paw.
    int Crates = 0,
    // Points to collect, shown in the food slot with a star.
    int ScoreTarget = 0,
    CreatureSpot[]? Creatures = null,
    // The first meal shows only when the last creature of the first kind falls.
    bool MealAfterCreatures = false,
    // What the set holds to win it, built in this order; none for a level won by its quest alone.
    LevelObjective[]? Objectives = null,
    BoulderSpot[]? Boulders = null,
    LevelProp[]? Props = null,
    // The story scenes the level select plays before the level, by name, in the story's order.
    string[]? Story = null,
    // The fade checkpoint is the cub's birth: the kid sequence follows it instead of the plain fade.
    bool FadeIsBirth = false,
    // The race banner's words while the level's fade or revive plays, and the banner's after it; null keeps the banners' own.
    string? BannerWords = null,
    string? AfterWords = null,
    // Free mode runs this level (one level of a set).
    bool FreeModeRuns = false,
    // Winning this level opens Free mode on the main menu.
    bool OpensFreeMode = false)
{
    /// <summary>The level's row, with its story scenes' numbers counted from <see cref="Story"/>.</summary>
    public LevelRow Row { get; init; } = Row with { StoryFirst = StoryNames.FirstOf(Story), StoryCount = Story?.Length ?? 0 };

    /// <summary>The mate's usual place: beside the player's spawn.</summary>
    public static readonly Vector3 MateBeside = new(8, 0, 8);

    public int Id => Row.Id;

    public IReadOnlyList<LevelObjective> Goals => Objectives ?? Array.Empty<LevelObjective>();

    public IReadOnlyList<BoulderSpot> BoulderSpots => Boulders ?? Array.Empty<BoulderSpot>();

    public IReadOnlyList<LevelProp> PropKinds => Props ?? Array.Empty<LevelProp>();

    public IReadOnlyList<CreatureSpot> Wilds => Creatures ?? Array.Empty<CreatureSpot>();

    /// <summary>How many creatures count on the first (or second) enemy counter.</summary>
    public int CreatureCount(bool secondKind) => Wilds.Count(s => s.SecondKind == secondKind);
}
