using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Level 2's rate prompt opens six seconds into the fight and leaves game time running: a wolf's
/// strike already under way still landed behind it. No dialog may cover a wound.
/// </summary>
public class WolvesBitBehindTheRatePrompt
{
    public static TheoryData<string> Dialogs => new() { "RateBox", "PauseBox", "SuccessBox", "SkipBox", "VideoNotAvailPopup" };

    private static Image Dialog(GameManager gm, string name) => name switch
    {
        "RateBox" => gm.RateBox!,
        "PauseBox" => gm.PauseBox!,
        "SuccessBox" => gm.SuccessBox!,
        "SkipBox" => gm.SkipBox!,
        _ => gm.VideoNotAvailPopup!,
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void AStrikeUnderWayWhenADialogOpensDoesNotLand(string dialog)
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        lh.Host.Runtime.MakeCurrent();
        var gm = lh.Gm;
        var player = gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        // A wolf at the bear's side, facing it, its strike already swinging.
        var wolf = GameObject.FindObjectsOfType<EnemyAttack>().First();
        wolf.Transform.Position = gm.Player.Position + gm.Player.Forward * 1.2f;
        wolf.Transform.LookAt(gm.Player.Position, Vec.Up);
        lh.Host.Step();
        wolf.Invoke(nameof(EnemyAttack.f_Attack), 0.5f);
        var before = player.health;

        // Game time keeps running behind the dialog, as the rate prompt leaves it.
        Dialog(gm, dialog).GameObject.SetActive(true);
        Assert.Equal(1f, lh.TimeScale);
        lh.Seconds(2f);
        // Whatever else might strike meets the same rule.
        player.TakeDamage(10);

        Assert.Equal(before, player.health);
        Assert.False(player.HealthImage!.GameObject.ActiveSelf);

        // With the dialog gone the same strike lands.
        Dialog(gm, dialog).GameObject.SetActive(false);
        wolf.Transform.LookAt(gm.Player.Position, Vec.Up);
        wolf.f_Attack();
        Assert.True(player.health < before);
    }

    [Fact]
    public void OnceTheDialogClosesTheWolvesBiteAgain()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        var gm = lh.Gm;
        Assert.True(lh.Host.StepUntil(() => gm.RateBox!.GameObject.ActiveSelf, 60 * 8), "no rate prompt");
        var player = gm.Player!.GetComponent<PlayerHealthBehaviour>()!;
        var before = player.health;
        lh.Seconds(8f);
        Assert.Equal(before, player.health);
        gm.NoRate();
        Assert.True(lh.Host.StepUntil(() => player.health < before, 60 * 20), "the wolves never came back");
    }
}
