using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// The keys' and pad's focus: which control confirm presses, and everything that decides where
/// it goes. All of it lives here (one place to read, save or replay). Each frame, after the
/// pointers were routed:
/// <list type="bullet">
/// <item>A control marked <see cref="Selectable.FocusFirst"/> that comes on screen takes the
/// focus (the one it took it from is remembered). When the focused control goes away or is
/// covered, the focus goes back to the last remembered one on screen again (a dialog closed),
/// else to the nearest control to where it was (a button that hid in place), else to the
/// front-most screen's first-focus control, else to its first control.</item>
/// <item>Arrows, the d-pad and the left stick (repeating while held) move it to the nearest
/// control that way, or to the explicit neighbour; left and right step a slider or choice.
/// Enter, Space and pad A confirm. Pad B is Escape, the screens' own back. Tab, Shift+Tab and
/// the bumpers give <see cref="TabStep"/> to screens with tabs.</item>
/// <item>Only controls a pointer could click at their centre count: a dialog's backdrop hides
/// the screen below, so the focus stays in the dialog.</item>
/// <item>The ring shows only while the last device used was not the mouse; the first key or
/// pad press after the mouse only brings the ring back, on the control focused before.</item>
/// </list>
/// </summary>
public sealed class UiFocus
{
    /// <summary>Seconds a held direction waits before repeating, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    /// <summary>The left stick must be pushed this far to move the focus.</summary>
    public const float StickMove = 0.5f;

    private const int HistoryLength = 8;

    private readonly List<Selectable> _history = new();
    private readonly HashSet<Selectable> _firstSeen = new();
    private readonly List<Selectable> _firstNow = new();
    private readonly HashSet<Selectable> _pending = new();
    private Vector2 _held;
    private float _repeatIn;

    public Selectable? Focused { get; private set; }

    /// <summary>The ring is drawn (a key or the pad was used last).</summary>
    public bool Visible { get; private set; }

    /// <summary>This frame's tab switch: +1 (Tab, RB), -1 (Shift+Tab, LB) or 0.</summary>
    public int TabStep { get; private set; }

    /// <summary>This frame's move (screen axes, Y down; repeats while held), also when nothing is focused: screens that browse with left and right read it.</summary>
    public Vector2 Moved { get; private set; }

    /// <summary>Moves of the focus so far (a move, a restore or a new screen's first control).</summary>
    public int Changes { get; private set; }

    /// <summary>Puts the focus on <paramref name="control"/> (a move, a click, a screen that knows better).</summary>
    public void Set(Selectable? control)
    {
        if (ReferenceEquals(control, Focused)) return;
        Put(control);
    }

    /// <summary>A screen or dialog opened over the focus: it takes it, and the one it leaves is where it comes back to.</summary>
    private void Open(Selectable first)
    {
        if (ReferenceEquals(first, Focused)) return;
        if (Focused != null && !Focused.IsDestroyed) Remember(Focused);
        Put(first);
    }

    internal void Update(InputState input, IReadOnlyList<Selectable> controls, Func<Selectable, bool> onScreen, float dt)
    {
        TabStep = 0;
        var wasVisible = Visible;
        Visible = input.LastDevice != InputDevice.Mouse;
        Mark();
        TakeNewFirsts(controls, onScreen);
        if (Focused != null && (Focused.IsDestroyed || !onScreen(Focused))) Put(Restore(Focused, controls, onScreen));
        else if (Focused == null) Put(Fallback(controls, onScreen));

        var dir = Direction(input);
        var move = Vector2.Zero;
        if (dir != _held)
        {
            _held = dir;
            _repeatIn = RepeatDelay;
            move = dir;
        }
        else if (dir != Vector2.Zero)
        {
            _repeatIn -= dt;
            if (_repeatIn <= 0f)
            {
                _repeatIn += RepeatEvery;
                if (_repeatIn <= 0f) _repeatIn = RepeatEvery;
                move = dir;
            }
        }
        Moved = move;
        var submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space) || input.GetButtonDown(Pad.A);
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        var tab = input.GetKeyDown(KeyCode.Tab) ? (shift ? -1 : 1)
            : input.GetButtonDown(Pad.RB) ? 1 : input.GetButtonDown(Pad.LB) ? -1 : 0;

        if (Focused == null) return;
        // Pad B is the screens' own back key, only where there is a screen to go back from.
        if (input.GetButtonDown(Pad.B)) input.SetKey(KeyCode.Escape);
        TabStep = tab;
        if (move == Vector2.Zero && !submit && tab == 0) return;
        // The first press after the mouse only shows where the focus is.
        if (!wasVisible) return;
        if (submit)
        {
            Focused.OnSubmit();
            return;
        }
        if (move == Vector2.Zero) return;
        if (move.Y == 0f && Focused.OnStep((int)move.X)) return;
        var next = Neighbour(Focused, move, controls, onScreen);
        if (next != null) Set(next);
    }

    /// <summary>The direction held now (screen axes, Y down), one axis at a time.</summary>
    private static Vector2 Direction(InputState input)
    {
        var x = 0f;
        var y = 0f;
        if (input.GetKey(KeyCode.LeftArrow) || input.GetButton(Pad.Left)) x -= 1f;
        if (input.GetKey(KeyCode.RightArrow) || input.GetButton(Pad.Right)) x += 1f;
        if (input.GetKey(KeyCode.UpArrow) || input.GetButton(Pad.Up)) y -= 1f;
        if (input.GetKey(KeyCode.DownArrow) || input.GetButton(Pad.Down)) y += 1f;
        if (x == 0f && y == 0f)
        {
            var sx = input.GetAxis(Pad.LeftX);
            var sy = -input.GetAxis(Pad.LeftY);
            if (MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) >= StickMove)
            {
                if (MathF.Abs(sx) >= MathF.Abs(sy)) x = MathF.Sign(sx);
                else y = MathF.Sign(sy);
            }
        }
        if (x != 0f && y != 0f) y = 0f;
        return new Vector2(x, y);
    }

    /// <summary>
    /// The explicit neighbour that way if it is on screen, else the nearest control that way:
    /// its centre past this one's, and its far edge past this one's. Controls in line (their
    /// extents across overlap this one's) come first, nearest edge first; otherwise the least
    /// of 13 times the distance along squared plus the distance across squared, centre to centre.
    /// </summary>
    internal static Selectable? Neighbour(Selectable from, Vector2 dir, IReadOnlyList<Selectable> controls, Func<Selectable, bool> onScreen)
    {
        var named = dir.X < 0f ? from.NavLeft : dir.X > 0f ? from.NavRight : dir.Y < 0f ? from.NavUp : from.NavDown;
        if (named != null && !named.IsDestroyed && onScreen(named)) return named;
        var a = from.ScreenRect;
        var across = new Vector2(MathF.Abs(dir.Y), MathF.Abs(dir.X));
        var aNear = Vector2.Dot(a.Center, dir) + Extent(a, dir) * 0.5f;
        var aMid = Vector2.Dot(a.Center, dir);
        var aAcross = Vector2.Dot(a.Center, across);
        var aHalf = Extent(a, across) * 0.5f;
        Selectable? best = null;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (ReferenceEquals(c, from) || !c.Navigable || !onScreen(c)) continue;
            var r = c.ScreenRect;
            var mid = Vector2.Dot(r.Center, dir);
            var half = Extent(r, dir) * 0.5f;
            if (mid - aMid <= 1f || mid + half <= aNear + 0.5f) continue;
            var off = Vector2.Dot(r.Center, across) - aAcross;
            var inLine = MathF.Abs(off) < aHalf + Extent(r, across) * 0.5f;
            if (bestInLine && !inLine) continue;
            float score;
            if (inLine) score = MathF.Max(0f, mid - half - aNear) + 0.01f * MathF.Abs(off);
            else score = 13f * (mid - aMid) * (mid - aMid) + off * off;
            if (inLine && !bestInLine || score < bestScore)
            {
                bestScore = score;
                bestInLine = inLine;
                best = c;
            }
        }
        return best;
    }

    private static float Extent(UiRect r, Vector2 axis) => MathF.Abs(axis.X) * r.Width + MathF.Abs(axis.Y) * r.Height;

    /// <summary>
    /// A first-focus control that came into the layout (its screen or dialog opened) takes the
    /// focus once it responds; one that was there all along, only covered by a dialog, does not:
    /// when the dialog closes the focus goes back where it was.
    /// </summary>
    private void TakeNewFirsts(IReadOnlyList<Selectable> controls, Func<Selectable, bool> onScreen)
    {
        _firstNow.Clear();
        Selectable? newest = null;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (!c.FocusFirst || !c.Navigable) continue;
            _firstNow.Add(c);
            if (!_firstSeen.Contains(c)) _pending.Add(c);
            // Later in the list is further in front.
            if (_pending.Contains(c) && onScreen(c)) newest = c;
        }
        _firstSeen.Clear();
        foreach (var c in _firstNow) _firstSeen.Add(c);
        if (_pending.Count > 0)
        {
            // Taken, or gone again before it ever responded.
            _firstNow.Clear();
            foreach (var c in _pending) if (!_firstSeen.Contains(c) || onScreen(c)) _firstNow.Add(c);
            foreach (var c in _firstNow) _pending.Remove(c);
        }
        if (newest != null && !ReferenceEquals(newest, Focused)) Open(newest);
    }

    /// <summary>
    /// Where the focus goes when <paramref name="lost"/> went away: the last control a screen or
    /// dialog opened over that is on screen again, else the nearest one to where it was (on its own screen first: a button that
    /// hid in place hands over to its neighbour), else the front-most screen's first.
    /// </summary>
    private Selectable? Restore(Selectable lost, IReadOnlyList<Selectable> controls, Func<Selectable, bool> onScreen)
    {
        for (var i = _history.Count - 1; i >= 0; i--)
        {
            var c = _history[i];
            if (c.IsDestroyed) { _history.RemoveAt(i); continue; }
            if (!onScreen(c)) continue;
            _history.RemoveAt(i);
            return c;
        }
        var at = lost.ScreenRect.Center;
        var canvas = lost.IsDestroyed ? null : lost.GetComponentInParent<Canvas>();
        Selectable? near = null;
        var nearSame = false;
        var best = float.MaxValue;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (!c.Navigable || !onScreen(c)) continue;
            var same = canvas != null && ReferenceEquals(c.GetComponentInParent<Canvas>(), canvas);
            if (nearSame && !same) continue;
            var d = Vector2.DistanceSquared(c.ScreenRect.Center, at);
            if ((same && !nearSame) || d < best)
            {
                best = d;
                near = c;
                nearSame = same;
            }
        }
        return near ?? Fallback(controls, onScreen);
    }

    /// <summary>The front-most screen's first-focus control, else its first control.</summary>
    private static Selectable? Fallback(IReadOnlyList<Selectable> controls, Func<Selectable, bool> onScreen)
    {
        Canvas? front = null;
        for (var i = controls.Count - 1; i >= 0; i--)
        {
            var c = controls[i];
            if (!c.Navigable || !onScreen(c)) continue;
            if (c.FocusFirst) return c;
            front ??= c.GetComponentInParent<Canvas>();
        }
        if (front == null) return null;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (c.Navigable && onScreen(c) && ReferenceEquals(c.GetComponentInParent<Canvas>(), front)) return c;
        }
        return null;
    }

    private void Remember(Selectable c)
    {
        _history.Remove(c);
        _history.Add(c);
        if (_history.Count > HistoryLength) _history.RemoveAt(0);
    }

    private void Put(Selectable? control)
    {
        if (Focused != null)
        {
            Focused.IsFocused = false;
            Focused.ShowsFocus = false;
        }
        Focused = control;
        if (control != null) control.IsFocused = true;
        Changes++;
        Mark();
    }

    private void Mark()
    {
        if (Focused != null) Focused.ShowsFocus = Visible;
    }
}
