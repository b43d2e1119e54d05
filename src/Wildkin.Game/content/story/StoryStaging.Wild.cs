using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

internal static partial class StoryStaging
{
    /// <summary>The den clearing's den, north of the level's centre.</summary>
    private static readonly Vector2 DenMouth = WorldLayout.DenClearingDen;

    /// <summary>
    /// Scene 5: a hippo walks up to a stack of crates beside the den and shoves it over, so the
    /// crates tumble across the mouth while the bears look on. The push is the scene's
    /// <see cref="CutHippoPush"/>: the stack gives way to the tumbling crates as the hippo
    /// reaches its mark.
    /// </summary>
    public static StoryShot Den(StoryStage s)
    {
        var mouth = new Vector2(DenMouth.X - s.Centre.X, DenMouth.Y - s.Centre.Z);
        // The stack west of the mouth, the hippo coming from further west.
        var stackAt = mouth + new Vector2(-6.5f, -4.5f);
        var stack = s.Group("Crate Stack");
        (float X, float Z, float Up)[] stacked = { (-0.55f, -0.5f, 0f), (0.55f, -0.5f, 0f), (-0.55f, 0.55f, 0f), (0.55f, 0.55f, 0f), (0f, 0f, 1f) };
        var from = new List<Vector3>();
        foreach (var (x, z, up) in stacked)
        {
            var crate = Props.Crate(stack, s.Ground(stackAt.X + x, stackAt.Y + z) + Vector3.UnitY * up, x * 30f, 1f, pushable: false);
            from.Add(crate.Transform.Position);
        }

        var tumbled = s.Group("Tumbled Crates");
        (float X, float Z, float Yaw)[] fallen = { (-2.6f, -5.2f, 35f), (-0.9f, -3.6f, 70f), (0.4f, -5.6f, 15f), (1.8f, -3.9f, 50f), (-1.6f, -2.6f, 80f) };
        foreach (var (x, z, yaw) in fallen)
            Props.Crate(tumbled, s.Ground(mouth.X + x, mouth.Y + z), yaw, 1f, pushable: false);
        var tumble = tumbled.GameObject.AddComponent<StoryTumble>();
        tumble.From = from.ToArray();
        tumbled.GameObject.SetActive(false);

        var hippoFrom = stackAt + new Vector2(-11f, -2f);
        var hippo = s.Hippo(hippoFrom.X, hippoFrom.Y, 90f);
        var mark = stackAt + new Vector2(-2.9f, -0.4f);
        // Reaches its mark just before the push, and the shove lands on it.
        var walk = Vector2.Distance(hippoFrom, mark);
        s.Stroll(hippo, mark.X, mark.Y, walk / (CutHippoPush.PushAfter - 0.5f), arrive: HippoFactory.Shove.Name);
        var markPoint = new GameObject("Hippo Mark", s.Root);
        markPoint.Transform.Position = s.Ground(mark.X, mark.Y);

        var push = new GameObject("Hippo Push", s.Root).AddComponent<CutHippoPush>();
        push.Objects = new GameObject?[] { stack.GameObject, tumbled.GameObject, hippo, markPoint };

        s.Hero(mouth.X + 3.5f, mouth.Y - 12.5f, 320f);
        s.Bear(BearKind.Mate, mouth.X + 5.6f, mouth.Y - 11.8f, 325f);
        return new StoryShot(s.Above(mouth.X - 3f, mouth.Y - 27f, 8f), s.Above(mouth.X - 3f, mouth.Y - 4f, 1.2f), 11f);
    }

    private const float PushSpeed = 0.38f;

    /// <summary>Scene 6: the bear leans into a boulder on the stone field and rolls it slowly on.</summary>
    public static StoryShot Boulder(StoryStage s)
    {
        const float diameter = 2f;
        var boulder = Props.Boulder(s.Root, s.Above(0f, 0f, diameter / 2f), diameter, rolls: false);
        var roll = s.Stroll(boulder, 2.6f, 0f, PushSpeed, delay: 0.8f);
        roll.Lift = diameter / 2f;
        roll.RollRadius = diameter / 2f;
        // Head to the stone, walking it along at its pace.
        var hero = s.Hero(-2.5f, 0f, 90f);
        s.Stroll(hero, 0.1f, 0f, PushSpeed, delay: 0.8f);
        (float X, float Z, float Scale, int Variant)[] rocks = { (5f, 5f, 1.4f, 0), (-4f, 6f, 1f, 2), (7f, -3f, 1.2f, 1), (-6f, -5f, 1.6f, 3) };
        foreach (var (x, z, scale, variant) in rocks) Props.Rock(s.Root, s.Ground(x, z), x * 15f, scale, variant);
        Props.Boulder(s.Root, s.Above(9f, 2.5f, 0.7f), 1.4f, rolls: false);
        return new StoryShot(s.Above(-14f, -10f, 5f), s.Above(-0.3f, 0.4f, 1f), 7f);
    }

    /// <summary>Scene 7: the mate lies hurt before a lair on the ridge, the tiger in its mouth; he runs to her.</summary>
    public static StoryShot Lair(StoryStage s)
    {
        Props.Den(s.Root, s.Ground(4f, 14f) - Vector3.UnitY * 0.2f, 200f).Name = "Tiger Lair";
        // Stepping out of the mouth (the den's dark hides whatever is inside it).
        s.Creature(CreatureKind.Tiger, 3.55f, 12.7f, 200f);
        s.Bear(BearKind.Mate, 0.2f, 8f, 250f, BearClips.Die);
        // He comes running up the slope and stops at her side, clear of the lair's mouth.
        var hero = s.Hero(-7f, -5f, 25f, BearClips.Run);
        s.Stroll(hero, -1.7f, 7.8f, 4f, delay: 0.4f, walk: BearClips.Run.Name).FaceOnArrival = s.Ground(0.2f, 8f);
        Props.Rock(s.Root, s.Ground(-3f, 11f), 10f, 1.3f, 1);
        Props.Rock(s.Root, s.Ground(7.5f, 10f), 80f, 1.1f, 2);
        return new StoryShot(s.Above(-11f, -13f, 3.2f), s.Above(1f, 9f, 1f), 8f);
    }
}
