using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// What each story scene shows and how the camera moves over it. Each method stages one scene
/// around its clearing and returns its shot; the sun stands in the south-west, so shots mostly
/// look north-east at faces turned towards the camera.
/// </summary>
internal static partial class StoryStaging
{
    /// <summary>Scene 0: the valley from high up, coming down to the pair in the meadow.</summary>
    public static StoryShot Home(StoryStage s)
    {
        s.Hero(1.1f, 0f, 215f);
        s.Bear(BearKind.Mate, -1.3f, 0.9f, 200f);
        Props.Broadleaf(s.Root, s.Ground(-6f, 7f), 30f, 1.1f);
        Props.BerryBush(s.Root, s.Ground(4f, 5f), 10f);
        Props.Rock(s.Root, s.Ground(-4.5f, -2.5f), 60f, 1.2f, 1);
        return new StoryShot(s.Above(-34f, -40f, 34f), s.Above(0f, 0.3f, 1.1f), 7f);
    }

    /// <summary>Scene 1: he sets off across the meadow while she watches; a low shot past her shoulder.</summary>
    public static StoryShot Morning(StoryStage s)
    {
        var hero = s.Hero(0.5f, 0.5f, 45f);
        s.Stroll(hero, 11f, 10f, 1.35f, delay: 0.6f);
        s.Bear(BearKind.Mate, -2.4f, 2.2f, 60f);
        Props.Bush(s.Root, s.Ground(8f, 3f), 0f, 0.9f);
        Props.Rock(s.Root, s.Ground(3f, 9f), 20f, 0.9f, 2);
        return new StoryShot(s.Above(-7f, -6f, 2.4f), s.Above(6f, 6f, 1.2f), 4f);
    }

    /// <summary>Scene 2: a trail of glowing points leads away over the grass.</summary>
    public static StoryShot Trail(StoryStage s)
    {
        s.Hero(0f, 0f, 20f);
        (float X, float Z)[] points = { (2f, 4.5f), (5f, 9f), (4f, 14f), (7.5f, 18f) };
        foreach (var (x, z) in points) Props.Checkpoint(s.Root, s.Ground(x, z));
        return new StoryShot(s.Above(-6f, -10f, 9f), s.Above(3.5f, 10f, 0.8f), 10f);
    }

    /// <summary>Scene 3: he ambles up to a berry bush and eats, side on to us; fish and honey lie close by.</summary>
    public static StoryShot Hunger(StoryStage s)
    {
        var hero = s.Hero(-3.6f, 2.6f, 110f);
        s.Stroll(hero, 0.2f, 1.4f, 1.3f, delay: 0.8f, arrive: BearClips.Eat.Name).FaceOnArrival = s.Ground(2f, 1.5f);
        Props.BerryBush(s.Root, s.Ground(2f, 1.5f), 30f, 1.1f);
        Props.Fish(s.Root, s.Ground(2.6f, -1.4f) + UnitY(0.08f), 70f, 1.2f);
        Props.HoneyPot(s.Root, s.Ground(-1.6f, 4.2f), 0f, 1.1f);
        Props.Berries(s.Root, s.Ground(1.2f, -0.2f) + UnitY(0.05f));
        return new StoryShot(s.Above(-11f, -9f, 5f), s.Above(0.8f, 1.2f, 0.8f), 6f);
    }

    /// <summary>Scene 4: tracks lead to the bushes at the edge; eyes shine out of them at the bear, and one wolf slinks out.</summary>
    public static StoryShot Wolves(StoryStage s)
    {
        s.Hero(-1.5f, 5f, 25f);
        var edge = s.Group("Wolves in the Bushes");
        (float X, float Z, float Scale)[] bushes = { (4f, 15f, 1.5f), (7.5f, 16.5f, 1.7f), (10.5f, 14.5f, 1.4f), (1f, 17f, 1.3f) };
        foreach (var (x, z, scale) in bushes) Props.Bush(edge, s.Ground(x, z), x * 20f, scale);
        // Between the leaves on the near side, where the shadow is.
        s.Eyes(edge, s.Above(3.4f, 13.6f, 0.8f), 200f);
        s.Eyes(edge, s.Above(6.3f, 15f, 0.95f), 205f);
        s.Eyes(edge, s.Above(9.7f, 13.3f, 0.7f), 215f, 0.2f);
        s.Tracks(0.5f, 7f, 5.5f, 13.5f, 12);
        var wolf = s.Creature(CreatureKind.Wolf, 5.6f, 16.5f, 200f);
        s.Stroll(wolf, 4.6f, 12.8f, 0.8f, delay: 3.2f, walk: CreatureClips.Of(CreatureKind.Wolf).Walk.Name);
        Props.Pine(s.Root, s.Ground(12f, 19f), 0f, 1.1f);
        return new StoryShot(s.Above(-5f, -6f, 2.6f), s.Above(6f, 15f, 1.1f), 8f);
    }

    private static System.Numerics.Vector3 UnitY(float up) => System.Numerics.Vector3.UnitY * up;
}
