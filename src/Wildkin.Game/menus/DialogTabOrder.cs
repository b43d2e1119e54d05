using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Tab and Shift+Tab (and the pad's bumpers) step the focus through a dialog's buttons in
/// reading order, round the ends, while the focus is in the dialog (arrows move it by place).
/// </summary>
public sealed class DialogTabOrder : Behaviour
{
    private readonly List<Selectable> _found = new();

    protected override void Update()
    {
        var focus = UiSystem.For(GameObject.Runtime).Focus;
        var step = focus.TabStep;
        if (step == 0 || !focus.Visible || focus.Focused is not { } at || !at.Transform.IsChildOf(Transform)) return;
        _found.Clear();
        GameObject.GetComponentsInChildren(_found);
        _found.RemoveAll(c => !c.Navigable || !c.IsInteractable || c.ScreenRect.Width <= 0f);
        // Reading order: rows top to bottom (centres within a few pixels make one row), then left to right.
        _found.Sort((a, b) =>
        {
            var rows = Row(a).CompareTo(Row(b));
            return rows != 0 ? rows : a.ScreenRect.Center.X.CompareTo(b.ScreenRect.Center.X);
        });
        var i = _found.IndexOf(at);
        if (i < 0 || _found.Count < 2) return;
        focus.Set(_found[((i + step) % _found.Count + _found.Count) % _found.Count]);
    }

    private static int Row(Selectable c) => (int)MathF.Round(c.ScreenRect.Center.Y / 16f);
}
