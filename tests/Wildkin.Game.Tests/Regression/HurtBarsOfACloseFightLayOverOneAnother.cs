using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// A wolf fighting the bear close had its overhead hurt bar drawn over the bear's. Shown bars now
/// keep apart on the screen; a bar with nothing near it stays where it hangs.
/// </summary>
public class HurtBarsOfACloseFightLayOverOneAnother
{
    /// <summary>Where a world canvas is drawn on the screen, as the renderer places it.</summary>
    private static UiRect OnScreen(Camera cam, Vector2 screen, Canvas canvas, Vector3? hangingAt = null)
    {
        var at = cam.WorldToScreenPoint(hangingAt ?? canvas.Transform.Position, screen);
        var f = 1f / MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        var k = screen.Y * 0.5f * f / at.Z * canvas.WorldUnitsPerUnit * canvas.Transform.LossyScale.X;
        var size = canvas.ReferenceResolution * k;
        return new UiRect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The wolf a step or two behind the bear (and a little aside), where its bar would meet the bear's on the screen.</summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.3f, 1.5f)]
    [InlineData(0f, 2f)]
    public void TheWolfsBarAndTheBearsKeepApart(float side, float behind)
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        lh.Seconds(0.5f);
        var player = lh.Gm.Player!;
        var cam = RenderWorld.For(lh.Host.Runtime).ActiveCamera!;
        var screen = lh.Host.Runtime.Input.ScreenSize;
        var wolf = lh.Host.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<HealthBehaviour>()).First(h => h.GameObject.ActiveInHierarchy);
        var forward = Vector3.Normalize(new Vector3(player.Position.X - cam.Transform.Position.X, 0f, player.Position.Z - cam.Transform.Position.Z));
        var right = Vector3.Cross(Vector3.UnitY, forward);
        wolf.Transform.Position = player.Position + right * side + forward * behind;

        var bear = lh.Gm.PlayerHurtBar!.GetComponent<BarWhileHurt>()!;
        var wolfs = wolf.HealthBar!.Transform.Parent!.Parent!.GetComponent<BarWhileHurt>()!;
        bear.Bar!.FillAmount = 0.6f;
        wolfs.Bar!.FillAmount = 0.5f;
        lh.Host.Step();
        wolf.Transform.Position = player.Position + right * side + forward * behind;
        lh.Host.Step();

        Assert.True(bear.Bar.GameObject.ActiveInHierarchy && wolfs.Bar.GameObject.ActiveInHierarchy, "both bars show");
        var a = OnScreen(cam, screen, bear.GetComponent<Canvas>()!);
        var b = OnScreen(cam, screen, wolfs.GetComponent<Canvas>()!);
        Assert.False(Overlap(a, b), $"the bear's bar {a} and the wolf's {b} lie over one another");
        // They would have met where they hang; the one lifted goes no further than clears the other.
        var restA = OnScreen(cam, screen, bear.GetComponent<Canvas>()!, bear.Transform.Parent!.TransformPoint(new Vector3(0f, bear.Height, 0f)));
        var restB = OnScreen(cam, screen, wolfs.GetComponent<Canvas>()!, wolfs.Transform.Parent!.TransformPoint(new Vector3(0f, wolfs.Height, 0f)));
        Assert.True(Overlap(restA, restB), $"the bars hang apart already: {restA} {restB}");
        var (upper, lower) = a.Y < b.Y ? (a, b) : (b, a);
        Assert.InRange(lower.Y - upper.YMax, 0f, HurtBarSpacing.Gap + 1f);
    }

    [Fact]
    public void ABarAloneHangsWhereItIs()
    {
        var lh = LevelHost.Start(2);
        lh.ToPlay();
        var bear = lh.Gm.PlayerHurtBar!.GetComponent<BarWhileHurt>()!;
        bear.Bar!.FillAmount = 0.6f;
        lh.Host.Step(2);
        Assert.Equal(0f, bear.Lift);
        Assert.Equal(new Vector3(0f, bear.Height, 0f), bear.Transform.LocalPosition);
    }
}
