using System.Numerics;

namespace Wildkin.Engine;

/// <summary>A graphic to draw, in draw order, with the canvas it belongs to.</summary>
public readonly struct UiDrawItem(Graphic graphic, Canvas canvas)
{
    public readonly Graphic Graphic = graphic;
    public readonly Canvas Canvas = canvas;
}

/// <summary>
/// The runtime's UI: the canvases, their layout and the routing of pointers. The first canvas
/// that wakes creates it (<see cref="For"/>). It is an input source polled after the devices:
/// each frame it lays out every canvas at the screen size, sends each pointer to the top-most
/// element under it (canvases by sort order, then hierarchy order; inactive objects, disabled
/// components and groups that do not block are passed over), presses on down and clicks on
/// release over the same control, and marks <see cref="InputState.PointerOverUi"/>. Then the
/// on-screen controls write their axes and buttons into the same frame's input.
/// </summary>
public sealed class UiSystem : IInputSource
{
    private readonly struct HitArea(UiRect rect, Selectable? handler)
    {
        public readonly UiRect Rect = rect;
        public readonly Selectable? Handler = handler;
    }

    private sealed class PointerTrack
    {
        public int Id;
        public Vector2 Last;
        public bool Seen;
        public Selectable? Captured;
    }

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _draw = new();
    private readonly List<HitArea> _hits = new();
    private readonly List<Selectable> _controls = new();
    private readonly List<PointerTrack> _tracks = new();
    private readonly Stack<PointerTrack> _spareTracks = new();
    private long _tickets;
    private int _stamp;

    private readonly Func<Selectable, bool> _onScreen;

    private UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _onScreen = OnScreen;
    }

    /// <summary>The keys' and pad's focus over these controls.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The runtime's UI system, created and hooked into input on first use.</summary>
    public static UiSystem For(Runtime runtime)
    {
        var ui = runtime.GetService<UiSystem>();
        if (ui != null) return ui;
        ui = new UiSystem(runtime);
        runtime.SetService(ui);
        runtime.Input.AddSource(ui);
        return ui;
    }

    public int PollOrder => 1000;

    /// <summary>Graphics of the last layout, back to front.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _draw;

    /// <summary>Live canvases, back to front (after the last layout).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Controls laid out in the last pass, back to front.</summary>
    public IReadOnlyList<Selectable> Controls => _controls;

    internal void Join(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.JoinTicket = ++_tickets;
        _canvases.Add(canvas);
    }

    internal void Leave(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The player's interface scale: screen canvases are drawn this much larger than the window alone makes them.</summary>
    public float UserScale { get; set; } = 1f;

    /// <summary>Lays out every canvas for a screen of <paramref name="screen"/> pixels.</summary>
    public void Layout(Vector2 screen)
    {
        _stamp++;
        _draw.Clear();
        _hits.Clear();
        _controls.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            UiRect root;
            float scale;
            if (canvas.Mode == CanvasMode.Screen)
            {
                scale = Canvas.ScaleFor(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight) * UserScale;
                root = new UiRect(0f, 0f, screen.X, screen.Y);
            }
            else
            {
                // Laid out in its own canvas units; the drawer places it in the world.
                scale = 1f;
                root = new UiRect(0f, 0f, canvas.ReferenceResolution.X, canvas.ReferenceResolution.Y);
            }
            canvas.ScaleFactor = scale;
            Walk(canvas.GameObject, root, new Vector2(scale), 1f, true, true, canvas, null, isRoot: true);
        }
    }

    private void SortCanvases()
    {
        // Insertion sort: a handful of canvases, nearly always already in order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.JoinTicket < b.JoinTicket;

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var outer = t.GameObject.GetComponent<Canvas>();
            if (outer != null && outer.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private void Walk(GameObject go, UiRect parentRect, Vector2 scale, float alpha, bool interactable, bool blocks,
        Canvas canvas, Selectable? handler, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        RectTransform? rt = null;
        CanvasGroup? group = null;
        Graphic? graphic = null;
        Selectable? control = null;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.IsActiveAndEnabled: group = g; break;
                case Graphic gr when graphic == null && gr.IsActiveAndEnabled: graphic = gr; break;
                case Selectable s when control == null && s.IsActiveAndEnabled: control = s; break;
            }
        }

        var rect = parentRect;
        var pivot = rt?.Pivot ?? Anchor.Center;
        if (!isRoot)
        {
            if (rt != null) rect = rt.Compute(parentRect, scale);
            var ls = go.Transform.LocalScale;
            if (ls.X != 1f || ls.Y != 1f)
            {
                rect = rect.Scaled(ls.X, ls.Y, pivot);
                scale *= new Vector2(ls.X, ls.Y);
            }
        }
        if (rt != null)
        {
            rt.ScreenRect = rect;
            rt.Scale = scale;
        }

        if (group != null)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }

        var screen = canvas.Mode == CanvasMode.Screen;
        if (control != null)
        {
            handler = control;
            control.ScreenRect = rect;
            control.GroupAllows = interactable;
            control.LayoutStamp = _stamp;
            _controls.Add(control);
            if (blocks && screen) _hits.Add(new HitArea(rect, control));
            var target = control.TargetGraphic ?? graphic as Image;
            target?.SetTinter(control, _stamp);
            // A pressed control sinks with its contents; its hit area above stays put.
            var k = control.StateScale;
            if (k != 1f)
            {
                rect = rect.Scaled(k, k, pivot);
                scale *= k;
            }
        }

        if (graphic != null)
        {
            graphic.ScreenRect = rect;
            graphic.Scale = scale;
            graphic.DrawAlpha = alpha;
            graphic.LayoutStamp = _stamp;
            _draw.Add(new UiDrawItem(graphic, canvas));
            if (control == null && graphic.RaycastTarget && blocks && screen) _hits.Add(new HitArea(rect, handler));
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, rect, scale, alpha, interactable, blocks, canvas, handler, isRoot: false);
    }

    /// <summary>True when a point (screen pixels) lies on something of the UI that catches pointers (last layout).</summary>
    public bool IsOverUi(Vector2 point) => TopHit(point, out _);

    /// <summary>The control that would take a pointer at <paramref name="point"/>, if any and if it responds.</summary>
    public Selectable? ControlAt(Vector2 point) =>
        TopHit(point, out var handler) && handler != null && handler.IsInteractable ? handler : null;

    private bool TopHit(Vector2 point, out Selectable? handler)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!h.Rect.Contains(point)) continue;
            handler = h.Handler;
            return true;
        }
        handler = null;
        return false;
    }

    void IInputSource.Feed(InputState input) => Route(input);

    /// <summary>On a screen canvas as last laid out, responding, and what a pointer at its centre would reach.</summary>
    private bool OnScreen(Selectable c) =>
        c.LayoutStamp == _stamp && c.IsInteractable && c.ScreenRect.Width > 0f && c.ScreenRect.Height > 0f
        && TopHit(c.ScreenRect.Center, out var top) && ReferenceEquals(top, c);

    private void Route(InputState input)
    {
        input.NoteDevice();
        Layout(input.ScreenSize);
        for (var i = 0; i < _controls.Count; i++)
        {
            _controls[i].IsHovered = false;
            _controls[i].IsPressed = false;
        }
        for (var i = 0; i < _tracks.Count; i++) _tracks[i].Seen = false;

        var pointers = input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var track = TrackFor(p.Id, p.Position);
            track.Seen = true;
            var delta = p.Position - track.Last;
            track.Last = p.Position;

            var overUi = TopHit(p.Position, out var handler);
            if (overUi) input.PointerOverUi = true;
            var target = handler != null && handler.IsInteractable ? handler : null;
            // A pointer resting on a control while keys or the pad are in hand does not light it:
            // only the ring says what a confirm presses.
            if (target != null && input.LastDevice == InputDevice.Mouse) target.IsHovered = true;

            if (p.PressedThisFrame && track.Captured == null && target != null)
            {
                track.Captured = target;
                target.HeldBy++;
                if (target.Navigable) Focus.Set(target);
                target.OnPointerDown(Event(p, Vector2.Zero, target));
            }
            else if (track.Captured != null && p.Held && !p.ReleasedThisFrame)
            {
                track.Captured.OnPointerDrag(Event(p, delta, track.Captured));
            }

            var captured = track.Captured;
            if (captured == null) continue;
            if (handler == captured) captured.IsPressed = true;
            if (p.ReleasedThisFrame || !p.Held) Release(track, Event(p, delta, captured), over: p.ReleasedThisFrame && handler == captured);
        }

        // Lost pointers, and controls that went away or stopped responding, let go without a click.
        for (var i = _tracks.Count - 1; i >= 0; i--)
        {
            var track = _tracks[i];
            var c = track.Captured;
            if (c != null && (!track.Seen || c.IsDestroyed || c.LayoutStamp != _stamp || !c.IsInteractable))
            {
                c.IsPressed = false;
                Release(track, new UiPointerEvent(track.Id, track.Last, Vector2.Zero, Vector2.One), over: false);
            }
            if (!track.Seen)
            {
                _tracks.RemoveAt(i);
                _spareTracks.Push(track);
            }
        }

        Focus.Update(input, _controls, _onScreen, _runtime.Time.UnscaledDeltaTime);

        for (var i = 0; i < _controls.Count; i++)
        {
            var c = _controls[i];
            if (c.IsActiveAndEnabled) c.WriteInput(input);
        }
    }

    private static UiPointerEvent Event(in Pointer p, Vector2 delta, Selectable at)
    {
        var rt = at.GetComponent<RectTransform>();
        return new UiPointerEvent(p.Id, p.Position, delta, rt?.Scale ?? Vector2.One);
    }

    private void Release(PointerTrack track, in UiPointerEvent e, bool over)
    {
        var c = track.Captured;
        if (c == null) return;
        track.Captured = null;
        if (c.HeldBy > 0) c.HeldBy--;
        if (!c.IsDestroyed) c.OnPointerUp(e, over);
    }

    private PointerTrack TrackFor(int id, Vector2 position)
    {
        for (var i = 0; i < _tracks.Count; i++) if (_tracks[i].Id == id) return _tracks[i];
        var t = _spareTracks.Count > 0 ? _spareTracks.Pop() : new PointerTrack();
        t.Id = id;
        t.Last = position;
        t.Captured = null;
        _tracks.Add(t);
        return t;
    }
}
