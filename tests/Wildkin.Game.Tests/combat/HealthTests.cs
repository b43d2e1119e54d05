/*
 * Checks damage, death and the remains in a small CombatArena that the tests move on with Step and
 * Seconds. Strikes go in through TakeDamage, and the outcome is read from what the arena shares:
 * quest counters, counts of sounds and spawned objects, the health bar and the hurt image. The
 * last tests strike nothing; they copy templates to check timed destruction and the look of dead
 * bodies.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class HealthTests
{
    /// <summary>
    /// The creature starts with 100. Damage 99 leaves 1, a bar of 0.01; 140 overshoots, yet the bar
    /// must read 0 and not a negative fill.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    [InlineData(140, true)]
    public void CreatureDiesWhenHealthReachesZeroOrBelow(int damage, bool dies)
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(6f));
        a.Step();
        wolf.TakeDamage(damage);
        Assert.False(wolf.GameObject.IsDestroyed, "a creature goes at the end of its frame, not during it");
        a.Step();
        Assert.Equal(dies, wolf.GameObject.IsDestroyed);
        Assert.Equal(dies ? 1 : 0, a.Spawned("DeadWolf"));
        Assert.Equal(dies ? 1 : 0, a.Quest.enemiesCounter);
        Assert.Equal(1, a.Plays(ClipSynth.Growl));
        Assert.Equal(dies ? 0f : 0.01f, wolf.HealthBar!.FillAmount, 4);
        Assert.Equal(!dies, wolf.HealthBar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void KillGoesToTheCounterTheCreatureNames(bool second, int first, int secondCount)
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(6f));
        // The flag decides which of the two quest counters the kill raises; the other has to stay
        // at 0.
        wolf.enemies1 = second;
        a.Step();
        wolf.TakeDamage(100);
        a.Step();
        Assert.Equal(first, a.Quest.enemiesCounter);
        Assert.Equal(secondCount, a.Quest.enemiesCounter1);
    }

    [Fact]
    public void CreatureWithoutBarStillLosesHealthAndDiesOnce()
    {
        var a = CombatArena.Create();
        var wolf = a.Creature(a.Ahead(6f), withBar: false);
        // With neither a bar to update nor a body to leave, the kill must still be counted.
        wolf.DeathBody = null;
        a.Step();
        wolf.TakeDamage(60);
        Assert.Equal(40f, wolf.health);
        // 100 - 60 = 40, so this hit brings health to exactly 0 while the creature still exists
        // until its frame ends.
        wolf.TakeDamage(40);
        wolf.TakeDamage(40); // a second hit in the same frame: no second kill
        a.Step();
        Assert.True(wolf.GameObject.IsDestroyed);
        Assert.Equal(1, a.Quest.enemiesCounter);
        // The hit after death still growls, although it adds no kill.
        Assert.Equal(3, a.Plays(ClipSynth.Growl));
    }

    [Fact]
    public void EveryHitShowsTheHurtImageForOneSecondFromTheFirstHitOfAPair()
    {
        var a = CombatArena.Create();
        a.Health.TakeDamage(10);
        Assert.True(a.HurtImage.GameObject.ActiveSelf);
        Assert.Equal(0.9f, a.HealthFill.FillAmount, 4);
        a.Seconds(0.5f);
        a.Health.TakeDamage(10);
        // This is 0.5 + 0.45 = 0.95 s after the first hit, so the image still shows. Another 0.1 s
        // makes 1.05 s and it is gone: the second hit did not move the end to 1.5 s.
        a.Seconds(0.45f);
        Assert.True(a.HurtImage.GameObject.ActiveSelf);
        a.Seconds(0.1f);
        Assert.False(a.HurtImage.GameObject.ActiveSelf);
        Assert.Equal(0.8f, a.HealthFill.FillAmount, 4);
        Assert.Equal(2, a.Plays(ClipSynth.Growl));
    }

    [Fact]
    public void FrozenTimeKeepsTheHurtImageUp()
    {
        var a = CombatArena.Create();
        a.Health.TakeDamage(10);
        // At scale 0 the two seconds do not count towards the image's one second, so it still
        // needs 1.1 s of running time afterwards.
        a.Host.Runtime.Time.TimeScale = 0f;
        a.Seconds(2f);
        Assert.True(a.HurtImage.GameObject.ActiveSelf);
        a.Host.Runtime.Time.TimeScale = 1f;
        a.Seconds(1.1f);
        Assert.False(a.HurtImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void KillingHitLeavesABodyFailsTheLevelAndRemovesTheAnimal()
    {
        var a = CombatArena.Create();
        // Set first, so that the check below proves the killing hit turned it off.
        a.Gm.TimeBool = true;
        var at = a.Player.Transform.Position;
        a.Health.TakeDamage(60);
        a.Health.TakeDamage(40);
        Assert.Equal(0f, a.HealthFill.FillAmount);
        Assert.False(a.HealthFill.GameObject.ActiveSelf);
        Assert.False(a.Gm.TimeBool);
        Assert.False(a.Gm.MainCamera!.GameObject.ActiveSelf);
        Assert.Equal(1, a.Plays(ClipSynth.Fail));
        a.Step();
        Assert.Equal(1, a.Spawned("DeadPlayer"));
        Assert.Equal(at, a.Copy("DeadPlayer")!.Transform.Position);
        Assert.False(a.Player.IsDestroyed, "the animal stays 0.2 s");
        a.Health.TakeDamage(30); // a late strike: no second body, no second failure
        a.Seconds(0.25f);
        Assert.True(a.Player.IsDestroyed);
        Assert.Equal(1, a.Spawned("DeadPlayer"));
        Assert.Equal(1, a.Plays(ClipSynth.Fail));
        Assert.True(a.HurtImage.GameObject.ActiveSelf, "the killing hit's image is not hidden");
        a.Seconds(3f);
        Assert.True(a.Gm.FailedBox!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(3f, false)]
    public void DestroyItSelfShowsItsTargetAtThreePointNineWhenItLivesThatLong(float time, bool shown)
    {
        var a = CombatArena.Create();
        var target = new GameObject("Target");
        target.SetActive(false);
        var template = GameObject.Template("Spark");
        var d = template.AddComponent<DestroyItSelf>();
        d.Time = time;
        d.TargetObject = target;
        var copy = GameObject.Instantiate(template);
        // At 3.85 s the 3 s copy is already gone and the 5 s copy has not yet shown its target.
        // The next 0.1 s leads to 3.95 s, just past the 3.9 mark.
        a.Seconds(3.85f);
        Assert.False(target.ActiveSelf);
        Assert.Equal(time > 3.85f, !copy.IsDestroyed);
        a.Seconds(0.1f);
        Assert.Equal(shown, target.ActiveSelf);
        // For 5 s this adds 1.1 s, 5.05 s in all, which passes the copy's end. For 3 s the span is
        // negative, and the copy went earlier.
        a.Seconds(time - 3.9f);
        Assert.True(copy.IsDestroyed);
    }

    [Theory]
    [InlineData(1, "coat 1")]
    [InlineData(7, "own")]
    [InlineData(-1, "own")]
    public void DeadBodyWearsTheChosenCoatOrKeepsItsOwn(int stored, string expected)
    {
        var a = CombatArena.Create();
        a.Host.Store.SetInt(Keys.ActivePlayer, stored);
        var own = new Material("own");
        var template = GameObject.Template("DeadBear");
        var body = new GameObject("Body", template.Transform).AddComponent<MeshRenderer>();
        body.Materials = new[] { own };
        // The list holds indexes 0 and 1 only: stored 1 picks the second coat, while 7 and -1
        // leave the body its own material.
        template.AddComponent<DeathBody>().NOofMaterials = new[] { new Material("coat 0"), new Material("coat 1") };
        var copy = GameObject.Instantiate(template);
        a.Step();
        Assert.Equal(expected, copy.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void DeadScorpionPlaysItsClipSlowlyAndGoesAfterItsTime()
    {
        var a = CombatArena.Create();
        var template = GameObject.Template("DeadScorpion");
        var clips = template.AddComponent<Animation>();
        clips.AddClip(new ClipBuilder(DeathAnimSpeed.ClipName, 1f).Build());
        template.AddComponent<DeathAnimSpeed>().destroytime = 2f;
        var copy = GameObject.Instantiate(template);
        a.Step();
        Assert.Equal(0.3f, copy.GetComponent<Animation>()![DeathAnimSpeed.ClipName]!.Speed);
        // Together with the step above this stays just short of the 2 s in destroytime; the next
        // 0.2 s passes it.
        a.Seconds(1.9f);
        Assert.False(copy.IsDestroyed);
        a.Seconds(0.2f);
        Assert.True(copy.IsDestroyed);
    }
}
