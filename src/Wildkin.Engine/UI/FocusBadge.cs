namespace Wildkin.Engine;

/// <summary>
/// Where the focus ring's badge (the device's confirm button) sits: at the ring's bottom-right
/// corner, or its top-right one when something of the control hangs below it (a round button's
/// caption), so the badge never covers the control's own words; always inside the screen.
/// </summary>
public static class FocusBadge
{
    /// <summary>How far the badge reaches inside the ring's corner, as a share of its size.</summary>
    public const float Inside = 0.7f;

    /// <summary>The badge of <paramref name="size"/> on the ring <paramref name="ring"/> round <paramref name="control"/>.</summary>
    public static UiRect Place(Selectable control, UiRect ring, float width, float height, UiRect screen)
    {
        var x = ring.XMax - width * Inside;
        var y = HangsBelow(control) ? ring.Y - height * (1f - Inside) : ring.YMax - height * Inside;
        // A control at the screen's edge (the story's Skip, a corner close button) keeps its badge in view.
        x = MathF.Max(screen.X, MathF.Min(x, screen.XMax - width));
        y = MathF.Max(screen.Y, MathF.Min(y, screen.YMax - height));
        return new UiRect(x, y, width, height);
    }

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
