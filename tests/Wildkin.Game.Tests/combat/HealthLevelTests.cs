/*
 * Starts real levels, hurts or kills the bear or its mate by calling TakeDamage directly, and
 * looks at what the player would see. One blow moves the HUD bar and shows the flash for about a
 * second, while a deadly one plays the failure sound, swaps the camera, leaves a body and later
 * opens the failure box. ToPlay comes first in the tests, so the damage falls during play.
 */
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>Health in the real level scene: the HUD's bar and hurt flash, level 9's values, and the failure.</summary>
public class HealthLevelTests
{
    [Fact]
    public void LevelNineStartsAtOneFiftyAndAFiftyPointStrikeLeavesTwoThirds()
    {
        var level = LevelHost.Start(9);
        level.ToPlay();
        var health = level.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        Assert.Equal(150f, health.health);
        Assert.Equal(150f, health.MaxHealth);
        health.TakeDamage(50);
        // 150 less 50 leaves 100, and 100 / 150 is two thirds: the bar is measured against this
        // level's own maximum, not against 100.
        Assert.Equal(2f / 3f, health.HealthBar!.FillAmount, 4);
        Assert.True(health.HealthImage!.GameObject.ActiveInHierarchy, "the hurt flash is on the HUD");
        level.Seconds(1.1f);
        Assert.False(health.HealthImage.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Mate")]
    public void DeathOfTheBearOrItsMateShowsTheFailureBoxOverItsBody(string who)
    {
        var level = LevelHost.Start(8);
        level.ToPlay();
        // The victim's GameObject is kept here because the test asks it later whether it was
        // destroyed.
        var victim = who == "Player" ? level.Gm.Player!.GameObject : level.Gm.Mate!.GameObject;
        Assert.True(victim.ActiveInHierarchy);
        var health = victim.GetComponent<PlayerHealthBehaviour>()!;
        health.TakeDamage((int)health.health);
        // No frame is stepped in between, so the sound has to start within the TakeDamage call
        // itself.
        Assert.Equal(1, level.Plays(level.Gm.FailSound));
        level.Seconds(0.3f);
        Assert.True(victim.IsDestroyed);
        // The main camera is looked up afresh, because death puts another one in place of the
        // level's.
        var cam = Camera.Main;
        Assert.NotNull(cam);
        Assert.NotEqual(level.Gm.MainCamera, cam);
        Assert.Equal("DeathCamera", cam!.GameObject.Name);
        level.Seconds(3f);
        Assert.True(level.Gm.FailedBox!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A stored 2 picks coat 2, while 40 names no coat and falls back to coat 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(40, 0)]
    public void BearsDeadBodyWearsTheCoatStoredForIt(int stored, int coat)
    {
        var level = LevelHost.Start(8, store => store.SetInt(Keys.ActivePlayer, stored));
        level.ToPlay();
        var health = level.Gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        health.TakeDamage(1000);
        level.Seconds(0.5f);
        // Templates are skipped, and a non-empty material list singles out the bear's body. Single
        // also fails the test if there are two such bodies or none.
        var body = GameObject.FindObjectsOfType<DeathBody>().Single(b => !b.GameObject.IsTemplate && b.NOofMaterials.Length > 0);
        var model = body.Transform.GetChild(0).GameObject;
        Assert.Same(BearWardrobe.Coats[coat], BearFactory.BodyRenderer(model).Material);
        // The head is the same coat: one surface over the whole bear, bent by the head's joint too.
        Assert.Contains(BearFactory.BodyRenderer(model).GetComponent<Skin>()!.Bones, b => b.GameObject.Name == "Head");
    }
}
