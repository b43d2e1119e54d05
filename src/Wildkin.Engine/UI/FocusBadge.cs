namespace Wildkin.Engine;

/// <summary>
/// Where the focus ring's badge (the device's confirm button) sits: at the ring's bottom-right
/// corner, or its top-right one when something of the control hangs below it (a round button's
/// caption), so the badge never covers the control's own words; always inside the screen. Where
/// that corner would cover something else of the same screen (the arrow of the settings line right
/// under the focused one), it takes the other corner, else the middle of the ring's right end, else its left.
/// </summary>
public static class FocusBadge
{
    /// <summary>How far the badge reaches inside the ring's corner, as a share of its size.</summary>
    public const float Inside = 0.7f;

    /// <summary>The badge of <paramref name="size"/> on the ring <paramref name="ring"/> round <paramref name="control"/>.</summary>
    public static UiRect Place(Selectable control, UiRect ring, float width, float height, UiRect screen)
    {
        var hangs = HangsBelow(control);
        var first = Corner(ring, width, height, screen, below: !hangs);
        var best = first;
        var least = Covered(control, first);
        if (least <= 0f) return first;
        // A caption under the control keeps the badge off the bottom corner.
        Span<UiRect> others = stackalloc UiRect[3];
        var n = 0;
        if (!hangs) others[n++] = Corner(ring, width, height, screen, below: false);
        others[n++] = Beside(ring, width, height, screen, right: true);
        others[n++] = Beside(ring, width, height, screen, right: false);
        foreach (var place in others[..n])
        {
            var covered = Covered(control, place);
            if (covered <= 0f) return place;
            if (covered < least) (best, least) = (place, covered);
        }
        return best;
    }

    private static UiRect Corner(UiRect ring, float width, float height, UiRect screen, bool below)
    {
        var x = ring.XMax - width * Inside;
        var y = below ? ring.YMax - height * Inside : ring.Y - height * (1f - Inside);
        return InScreen(x, y, width, height, screen);
    }

    /// <summary>Half across the ring's end, level with its middle.</summary>
    private static UiRect Beside(UiRect ring, float width, float height, UiRect screen, bool right)
    {
        var x = right ? ring.XMax - width * (1f - Inside) : ring.X - width * Inside;
        return InScreen(x, ring.Y + (ring.Height - height) * 0.5f, width, height, screen);
    }

    // A control at the screen's edge (the story's Skip, a corner close button) keeps its badge in view.
    private static UiRect InScreen(float x, float y, float width, float height, UiRect screen) =>
        new(MathF.Max(screen.X, MathF.Min(x, screen.XMax - width)), MathF.Max(screen.Y, MathF.Min(y, screen.YMax - height)), width, height);

    /// <summary>
    /// How much of <paramref name="badge"/> lies over something else shown on the control's canvas
    /// (in square pixels): another control, or a graphic that is neither part of the control nor a
    /// panel the control lies on.
    /// </summary>
    public static float Covered(Selectable control, UiRect badge)
    {
        var ui = UiSystem.For(control.GameObject.Runtime);
        var canvas = control.GetComponentInParent<Canvas>();
        var own = control.ScreenRect;
        var covered = 0f;
        foreach (var other in ui.Controls)
        {
            if (ReferenceEquals(other, control) || !other.IsActiveAndEnabled || !Overlap(other.ScreenRect, badge)) continue;
            if (other.Transform.IsChildOf(control.Transform) || !ReferenceEquals(other.GetComponentInParent<Canvas>(), canvas)) continue;
            covered += Area(other.ScreenRect, badge);
        }
        foreach (var item in ui.DrawList)
        {
            var g = item.Graphic;
            if (!ReferenceEquals(item.Canvas, canvas) || !Overlap(g.ScreenRect, badge) || g.DrawColor.A <= 0.05f) continue;
            var r = g.ScreenRect;
            var under = r.X <= own.X && r.Y <= own.Y && r.XMax >= own.XMax && r.YMax >= own.YMax;
            if (under || g.Transform.IsChildOf(control.Transform)) continue;
            covered += Area(r, badge);
        }
        return covered;
    }

    private static float Area(UiRect a, UiRect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    private static bool Overlap(UiRect a, UiRect b) =>
        a.Width > 0f && a.Height > 0f && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>A shown graphic under the control that reaches below the control's own rectangle.</summary>
    public static bool HangsBelow(Selectable control)
    {
        var bottom = control.ScreenRect.YMax;
        var found = Found;
        found.Clear();
        control.GameObject.GetComponentsInChildren(found);
        foreach (var g in found)
        {
            if (ReferenceEquals(g.GameObject, control.GameObject) || !g.IsActiveAndEnabled) continue;
            var r = g.ScreenRect;
            if (r.Width > 0f && r.Height > 0f && r.YMax > bottom + 1f) { found.Clear(); return true; }
        }
        found.Clear();
        return false;
    }

    // The UI is drawn on one thread; one list spares a fresh array every frame.
    [ThreadStatic] private static List<Graphic>? _found;
    private static List<Graphic> Found => _found ??= new List<Graphic>();
}
