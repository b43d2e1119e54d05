using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Walks the bear (or a stone) into an objective of the real level scene and reads what the player sees.</summary>
internal static class ObjectiveFixture
{
    /// <summary>The level, in play after the info box.</summary>
    public static LevelHost Play(int level)
    {
        var lh = LevelHost.Start(level);
        lh.ToPlay();
        return lh;
    }

    public static T[] All<T>(LevelHost lh, int level) where T : class =>
        lh.Gm.Levels[level].GetComponentsInChildren<T>(includeInactive: true);

    /// <summary>Puts the bear on <paramref name="target"/> and steps until the physics step has seen it.</summary>
    public static void Enter(LevelHost lh, Component target) => MoveTo(lh, lh.Gm.Player!.GameObject, target.Transform.Position);

    /// <summary>Takes the bear well away from where it stands, out of any volume.</summary>
    public static void Leave(LevelHost lh) => MoveTo(lh, lh.Gm.Player!.GameObject, lh.Gm.Player.Position + new Vector3(12f, 0f, 0f));

    public static void MoveTo(LevelHost lh, GameObject go, Vector3 at)
    {
        var body = go.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.MovePosition(at + new Vector3(0f, 0.9f, 0f));
            body.Velocity = Vector3.Zero;
        }
        else go.Transform.Position = at;
        lh.Host.Step(2);
    }

    public static void PressE(LevelHost lh)
    {
        lh.Host.Input.TapKey(KeyCode.E);
        lh.Host.Step();
    }

    public static bool Shown(Image? image) => image != null && image.GameObject.ActiveInHierarchy;

    public static int Wins(LevelHost lh) => lh.Plays(lh.Gm.SuccessSound);
}
