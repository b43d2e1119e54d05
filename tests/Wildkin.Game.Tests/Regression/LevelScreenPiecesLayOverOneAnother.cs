/*
 * Plays levels on a headless host and checks, by screen rectangles and canvas order, that pieces
 * of the level screen do not hide one another; the last test compares coin texts instead. The two
 * way-finder tests need no objective in a particular place: they feed points straight to the
 * static placement methods of ObjectiveArrow and collect the points where the result meets a HUD
 * panel. The frames stepped before measuring matter, since rectangles are read from the running
 * screen. ScreenRects at the end supplies the overlap rules the tests share.
 */
using System.Numerics;
using Wildkin.Engine;
using static Wildkin.Game.Tests.ObjectiveFixture;

namespace Wildkin.Game.Tests;

/// <summary>
/// What a new player saw on the level screen: the race banner over the pause box's title, the
/// way-finder's pin over the radar, the tutorial card over the bear, and a coin box that kept
/// the level's opening total while the success box said "+500".
/// </summary>
public class LevelScreenPiecesLayOverOneAnother
{
    /// <summary>
    /// Sort order of the canvas the component sits under; of two overlapping pieces the one with
    /// the higher number is drawn on top.
    /// </summary>
    private static int Order(Component c) => c.GetComponentInParent<Canvas>()!.SortOrder;

    [Fact]
    public void APauseBoxOpenedDuringTheRaceBannerCoversIt()
    {
        var lh = Play(0);
        // Entering the level's direction checkpoints is what brings the race banner up, as the
        // next assertion confirms.
        foreach (var point in All<DirectionCheckpoint>(lh, 0)) Enter(lh, point);
        Assert.True(Shown(lh.Gm.RacePanel));
        lh.Gm.Pause();
        lh.Host.Step();
        // Without a real overlap the sort orders below would prove nothing, so the banner must
        // first be shown to lie across the box's header.
        Assert.True(lh.Gm.RacePanel!.Transform.ScreenRectOverlaps(lh.Gm.PauseBox!));
        Assert.True(Order(lh.Gm.RacePanel!) < Order(lh.Gm.PauseBox!), "the banner draws over the pause box");
        Assert.True(Order(lh.Gm.KidsBornImage!) < Order(lh.Gm.PauseBox!));
    }

    [Fact]
    public void TheWayfindersPinNeverCoversTheRadar()
    {
        var lh = Play(1);
        lh.Host.Step();
        var radar = lh.Gm.HudGroup!.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Minimap").ScreenRect;
        var canvas = lh.Host.Runtime.Input.ScreenSize;
        var covered = new List<string>();
        // Walks target points over the screen in steps of 40, edges included where the size
        // divides by 40, and gathers the failures so that one message can list up to eight.
        for (var x = 0f; x <= canvas.X; x += 40f)
            for (var y = 0f; y <= canvas.Y; y += 40f)
            {
                var foot = ObjectiveArrow.ClearOfHud(new Vector2(x, y), canvas);
                // The point returned is the pin's foot: the rectangle is centred on it across and
                // rises a full pin height above it, as screen Y grows downwards.
                var pin = new UiRect(foot.X - ObjectiveArrow.PinSize.X / 2f, foot.Y - ObjectiveArrow.PinSize.Y, ObjectiveArrow.PinSize.X, ObjectiveArrow.PinSize.Y);
                if (pin.Overlaps(radar)) covered.Add($"({x}, {y})");
            }
        Assert.True(covered.Count == 0, $"the pin covers the radar {radar} for points at {string.Join(' ', covered.Take(8))}");
    }

    [Fact]
    public void TheEdgeArrowNeverCoversTheRadarOrTheTopBand()
    {
        var lh = Play(1);
        lh.Host.Step();
        var hud = lh.Gm.HudGroup!.GameObject.GetComponentsInChildren<Image>();
        var panels = hud.Where(i => i.GameObject.Name is "Minimap" or "Coins" or "Experience" or "HealthBar").Select(i => (i.GameObject.Name, i.ScreenRect)).ToList();
        // Guards the name filter: a renamed panel would otherwise drop out of the list and the
        // sweep would pass without checking it.
        Assert.Equal(4, panels.Count);
        var canvas = lh.Host.Runtime.Input.ScreenSize;
        var covered = new List<string>();
        // Along the inset rectangle the arrow runs on, as it points every way round.
        for (var a = 0; a < 360; a += 3)
        {
            var d = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            var centre = canvas / 2f;
            var halfX = centre.X - ObjectiveArrow.EdgeInset;
            var halfY = centre.Y - (d.Y > 0f ? ObjectiveArrow.BottomInset : ObjectiveArrow.EdgeInset);
            // Distance along d to the inset rectangle: the nearer of its vertical and horizontal
            // sides. At 0°, d is (1, 0), so the first term is halfX and the second is halfY /
            // 0.0001, which leaves k = halfX. The floor of 1e-4 keeps a zero component from
            // dividing by zero.
            var k = MathF.Min(halfX / MathF.Max(MathF.Abs(d.X), 1e-4f), halfY / MathF.Max(MathF.Abs(d.Y), 1e-4f));
            var at = ObjectiveArrow.EdgeClearOfHud(centre + d * k, canvas);
            var size = ObjectiveArrow.EdgeArrowSize;
            var body = new UiRect(at.X - size.X / 2f, at.Y - size.Y / 2f, size.X, size.Y);
            foreach (var (name, rect) in panels)
                if (body.Overlaps(rect)) covered.Add($"{a}° over {name}");
        }
        Assert.True(covered.Count == 0, string.Join(", ", covered.Take(10)));
    }

    [Fact]
    public void TheTutorialCardLeavesTheBearInSight()
    {
        var lh = Play(0);
        lh.Host.Step(3);
        var card = lh.Gm.TutorialPanel[0];
        Assert.True(card.GameObject.ActiveInHierarchy);
        var screen = lh.Host.Runtime.Input.ScreenSize;
        var cam = lh.Gm.MainCamera!;
        // Grows one world box round the bear's mesh renderers by taking in the two extreme corners
        // of each.
        var bear = lh.Gm.Player!.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds)
            .Aggregate((a, b) => { a.Encapsulate(b.Min); a.Encapsulate(b.Max); return a; });
        var corners = new List<Vector2>();
        foreach (var dx in new[] { -1f, 1f })
            foreach (var dy in new[] { -1f, 1f })
                foreach (var dz in new[] { -1f, 1f })
                {
                    // Signs of -1 and 1 on the extents give the eight corners of the box. The
                    // rectangle round their projections is at least as large as the bear looks, so
                    // the check errs on the strict side.
                    var p = cam.WorldToScreenPoint(bear.Center + bear.Extents * new Vector3(dx, dy, dz), screen);
                    corners.Add(new Vector2(p.X, p.Y));
                }
        var seen = UiRect.FromMinMax(new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
        Assert.False(seen.Overlaps(card.ScreenRect), $"the card {card.ScreenRect} covers the bear {seen}");
    }

    [Fact]
    public void TheCoinBoxShowsTheWinsPaymentWithTheSuccessBox()
    {
        // Opens with 40 coins saved, so a payment of 500 must leave at least 540; a box stuck on
        // the opening total would still read 40.
        var lh = LevelHost.Start(3, s => s.SetInt(Keys.TotalMoney, 40));
        lh.ToPlay();
        lh.Gm.GetComponent<TriggerScript>()!.StayinParking();
        // The success box comes up some time after the win, so the texts are read only once this
        // wait is over.
        lh.Seconds(4.1f);
        Assert.True(Shown(lh.Gm.SuccessBox));
        Assert.Equal("+500", lh.Gm.SuccessCoinsText!.Value);
        Assert.Equal(lh.Store.GetInt(Keys.TotalMoney).ToString(), lh.Gm.CoinsText!.Value);
        Assert.True(lh.Store.GetInt(Keys.TotalMoney) >= 540);
    }
}

internal static class ScreenRects
{
    /// <summary>
    /// Strict comparisons mean that rectangles which only touch do not overlap: spans 0 to 10 and
    /// 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    public static bool Overlaps(this UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>True when the banner lies over the dialog's header (its title).</summary>
    public static bool ScreenRectOverlaps(this Transform a, Image b) =>
        a.GameObject.GetComponent<Image>()!.ScreenRect.Overlaps(b.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Header").ScreenRect);
}
