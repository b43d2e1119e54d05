using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class CompanionGaitTests
{
    /// <summary>The bear walking (or sprinting) away with the mate and the cub, wired as the level wires them, behind it.</summary>
    private static (PlayerWorld World, GameObject Mate, GameObject Kid) Family(bool sprint)
    {
        GameObject mate = null!, kid = null!;
        var w = PlayerWorld.Create(animator: true, spawn: new Vector3(0f, 0f, -60f), extra: () => { });
        mate = PlayerFamily.BuildMate(w.Player.Transform);
        kid = PlayerFamily.BuildKid(w.Player.Transform);
        mate.Transform.Position = new Vector3(2f, 0.02f, -66f);
        kid.Transform.Position = new Vector3(-2f, 0.02f, -66f);
        mate.SetActive(true);
        kid.SetActive(true);
        w.Stick(0f, 1f);
        if (sprint) w.Keys.Hold("Sprint");
        w.Seconds(2f);
        return (w, mate, kid);
    }

    private static Animator Machine(GameObject companion) => companion.Transform.GetChild(0).GetComponent<Animator>()!;

    /// <summary>
    /// The companions move by their rules at the bear's speed setting; how they move their legs
    /// follows their own speed and size: at walking pace the mate trots and the small cub already
    /// gallops, and a sprint sends both into the gallop, each at the rate its size asks.
    /// </summary>
    [Theory]
    [InlineData(false, "walk", "run")]
    [InlineData(true, "run", "run")]
    public void EachCompanionPicksItsGaitAndRateFromItsOwnSpeed(bool sprint, string mateGait, string kidGait)
    {
        var (w, mate, kid) = Family(sprint);
        var speed = w.Move.speed;
        Assert.Equal(sprint ? 12f : 6f, speed);
        Assert.Equal(speed, mate.GetComponent<PlayerFollow>()!.MoveSpeed);
        Assert.Equal(mateGait, Machine(mate).CurrentStateName);
        Assert.Equal(kidGait, Machine(kid).CurrentStateName);

        var gait = mate.GetComponent<Gait>()!;
        Assert.Equal(speed, gait.GroundSpeed, 1);
        var clip = BearClips.GaitsOf(BearKind.Mate).First(g => g.Clip.Name == mateGait);
        Assert.Equal(clip.RateAt(speed), Machine(mate).Speed, 2);
        // The cub's legs are shorter: the same speed takes a faster beat.
        var cub = BearClips.GaitsOf(BearKind.Cub).First(g => g.Clip.Name == kidGait);
        Assert.Equal(cub.RateAt(speed), Machine(kid).Speed, 2);
    }

    /// <summary>Following at the bear's walk and sprint, the mate's and the cub's planted paws hold their ground too.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FollowingCompanionsKeepTheirPawsPlanted(bool sprint)
    {
        var (w, mate, kid) = Family(sprint);
        var tracks = new[] { mate, kid }.Select(c => PawTrack.Bear(c.Transform.GetChild(0).GameObject)).ToArray();
        for (var i = 0; i < 120; i++)
        {
            w.Step();
            foreach (var t in tracks) t.Sample();
        }
        foreach (var t in tracks)
        {
            var stances = t.Stances();
            Assert.True(stances.Count >= 6, $"{stances.Count} steps");
            Assert.True(PawTrack.Worst(stances) < 0.04f, $"worst slip {PawTrack.Worst(stances):0.000} m");
        }
    }

    [Fact]
    public void CaughtUpCompanionsStandInTheirIdle()
    {
        var (w, mate, _) = Family(false);
        w.Stick(0f, 0f);
        w.Seconds(3f);
        Assert.True(Machine(mate).CurrentStateName == "idle", $"{Machine(mate).CurrentStateName} next {Machine(mate).NextStateName} t {Machine(mate).NormalizedTime} run {Machine(mate).GetBool("run")} d {Vector3.Distance(mate.Transform.Position, w.Position)} running {mate.GetComponent<PlayerFollow>()!.Running}");
        Assert.False(mate.GetComponent<PlayerFollow>()!.Running);
    }
}
