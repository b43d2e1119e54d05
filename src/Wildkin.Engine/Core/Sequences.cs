using System.Collections;

namespace Wildkin.Engine;

/// <summary>Waits until this many seconds of game time have passed (frozen while time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of the unscaled clock (menus under a frozen game).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many frames.</summary>
public sealed class WaitForFrames(int frames)
{
    public int Frames { get; } = frames;
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A running timed sequence. Yield <c>null</c> for the next frame, a wait object, another
/// sequence (waits for its end) or a nested iterator (runs it inline).
/// </summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal Stack<IEnumerator>? Nested;
    internal double ResumeAt;
    // When a timed wait ends, the next one counts from when it was due, not from the frame
    // that noticed: a run of short waits keeps its total length at any frame rate.
    internal double Anchor = -1;
    internal bool Realtime;
    internal int FramesLeft;
    internal Func<bool>? Until;
    internal Sequence? WaitFor;
    internal bool Begun;

    public bool IsRunning { get; internal set; } = true;
}

internal sealed class SequenceRunner
{
    private readonly Runtime _runtime;
    private readonly List<Sequence> _running = new();
    private int _removed;

    public SequenceRunner(Runtime runtime) { _runtime = runtime; }

    public int Count => _running.Count - _removed;

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        _running.Add(s);
        return s;
    }

    public void Stop(Sequence s)
    {
        if (!s.IsRunning) return;
        s.IsRunning = false;
        _removed++;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in _running) if (s.Owner == owner) Stop(s);
    }

    public void StopAllOn(GameObject go)
    {
        if (_running.Count == 0) return;
        foreach (var s in _running) if (s.IsRunning && s.Owner.GameObject == go) Stop(s);
    }

    public void Clear()
    {
        foreach (var s in _running) s.IsRunning = false;
        _running.Clear();
        _removed = 0;
    }

    /// <summary>Advances each sequence that was running when the pass began.</summary>
    public void Run()
    {
        var count = _running.Count;
        var time = _runtime.Time;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            if (s.Owner.IsDestroyed || !s.Owner.GameObject.ActiveInHierarchy) { Stop(s); continue; }
            if (!Ready(s, time)) continue;
            Step(s);
        }
        if (_removed > 0)
        {
            _running.RemoveAll(static s => !s.IsRunning);
            _removed = 0;
        }
    }

    private static bool Ready(Sequence s, GameTime time)
    {
        if (!s.Begun) return true;
        if (s.FramesLeft > 0) { s.FramesLeft--; return s.FramesLeft == 0 && s.ResumeAt <= 0 && s.Until == null && s.WaitFor == null; }
        if (s.WaitFor != null) return !s.WaitFor.IsRunning;
        if (s.Until != null) return s.Until();
        if (s.ResumeAt > 0) return (s.Realtime ? time.UnscaledTime : time.Time) >= s.ResumeAt;
        return true;
    }

    private void Step(Sequence s)
    {
        s.Begun = true;
        s.Anchor = s.ResumeAt > 0 && !s.Realtime ? s.ResumeAt : -1;
        s.FramesLeft = 0;
        s.ResumeAt = 0;
        s.Until = null;
        s.WaitFor = null;
        var catchUps = 0;
        while (true)
        {
            var current = s.Nested != null && s.Nested.Count > 0 ? s.Nested.Peek() : s.Routine;
            bool more;
            try
            {
                more = current.MoveNext();
            }
            catch (Exception ex)
            {
                Stop(s);
                _runtime.Report(s.Owner, "sequence", ex);
                return;
            }
            if (!s.IsRunning) return;
            if (!more)
            {
                if (current == s.Routine) { Stop(s); return; }
                s.Nested!.Pop();
                continue;
            }
            switch (current.Current)
            {
                case null:
                    s.FramesLeft = 0;
                    s.ResumeAt = 0;
                    // Next frame: Ready() sees no wait and resumes.
                    return;
                case WaitForSeconds w:
                    {
                        s.Realtime = false;
                        var now = _runtime.Time.Time;
                        var from = s.Anchor >= 0 && w.Seconds > 0f ? s.Anchor : now;
                        s.ResumeAt = from + Math.Max(0f, w.Seconds);
                        if (s.Anchor >= 0 && w.Seconds > 0f && s.ResumeAt <= now && catchUps++ < 64)
                        {
                            // Already due: carry on within this frame.
                            s.Anchor = s.ResumeAt;
                            s.ResumeAt = 0;
                            continue;
                        }
                        s.Anchor = -1;
                        if (s.ResumeAt <= 0) s.ResumeAt = double.Epsilon;
                        return;
                    }
                case WaitForSecondsRealtime w:
                    s.Realtime = true;
                    s.ResumeAt = _runtime.Time.UnscaledTime + Math.Max(0f, w.Seconds);
                    if (s.ResumeAt <= 0) s.ResumeAt = double.Epsilon;
                    return;
                case WaitForFrames w:
                    s.FramesLeft = Math.Max(1, w.Frames);
                    return;
                case WaitUntil w:
                    s.Until = w.Condition;
                    if (s.Until()) continue;
                    return;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    s.WaitFor = other;
                    return;
                case IEnumerator nested:
                    (s.Nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}
