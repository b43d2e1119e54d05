using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Keeps the overhead hurt bars of animals fighting close apart on the screen: once a frame the
/// shown bars are laid out from where each would hang, the lowest on the screen first, and a bar
/// that would lie over one already placed is lifted (along the camera's up) to just above it.
/// </summary>
public sealed class HurtBarSpacing
{
    /// <summary>Screen pixels kept between two stacked bars.</summary>
    public const float Gap = 4f;

    private readonly List<BarWhileHurt> _bars = new();
    private readonly List<(BarWhileHurt Bar, UiRect Rect, float PixelsPerMetre)> _shown = new();
    private readonly List<UiRect> _placed = new();
    private int _laidOut = -1;

    public static HurtBarSpacing For(Runtime runtime)
    {
        var s = runtime.GetService<HurtBarSpacing>();
        if (s != null) return s;
        s = new HurtBarSpacing();
        runtime.SetService(s);
        return s;
    }

    internal void Add(BarWhileHurt bar) { if (!_bars.Contains(bar)) _bars.Add(bar); }

    internal void Remove(BarWhileHurt bar) => _bars.Remove(bar);

    /// <summary>Lays the frame's bars out (on the first call of a frame) and puts <paramref name="bar"/> where it goes.</summary>
    internal void Place(BarWhileHurt bar, int frame, Runtime runtime)
    {
        if (_laidOut != frame)
        {
            _laidOut = frame;
            LayOut(runtime);
        }
        var parent = bar.Transform.Parent;
        var cam = RenderWorld.For(runtime).ActiveCamera;
        var rest = new Vector3(0f, bar.Height, 0f);
        if (bar.Lift <= 0f || parent == null || cam == null)
        {
            if (bar.Transform.LocalPosition != rest) bar.Transform.LocalPosition = rest;
            return;
        }
        bar.Transform.Position = parent.TransformPoint(rest) + Vector3.Transform(Vector3.UnitY, cam.Transform.Rotation) * bar.Lift;
    }

    private void LayOut(Runtime runtime)
    {
        foreach (var b in _bars) b.Lift = 0f;
        var cam = RenderWorld.For(runtime).ActiveCamera;
        var screen = runtime.Input.ScreenSize;
        if (cam == null || cam.Orthographic || screen.Y <= 0f) return;
        var up = Vector3.Transform(Vector3.UnitY, cam.Transform.Rotation);
        _shown.Clear();
        foreach (var b in _bars)
        {
            if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.Hurt || b.Transform.Parent is not { } owner) continue;
            var rest = owner.TransformPoint(new Vector3(0f, b.Height, 0f));
            var at = cam.WorldToScreenPoint(rest, screen);
            if (at.Z <= cam.Near) continue;
            var perMetre = MathF.Abs(at.Y - cam.WorldToScreenPoint(rest + up, screen).Y);
            if (perMetre <= 0f) continue;
            var size = b.SizeInMetres * perMetre;
            _shown.Add((b, new UiRect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y), perMetre));
        }
        if (_shown.Count < 2) return;
        // The lowest bar on the screen stays; those above it give way upwards.
        _shown.Sort((a, b) => b.Rect.YMax.CompareTo(a.Rect.YMax));
        _placed.Clear();
        foreach (var (bar, rect, perMetre) in _shown)
        {
            var r = rect;
            for (var moved = true; moved;)
            {
                moved = false;
                foreach (var p in _placed)
                {
                    if (!(r.X < p.XMax && p.X < r.XMax && r.Y < p.YMax && p.Y < r.YMax)) continue;
                    r = new UiRect(r.X, p.Y - Gap - r.Height, r.Width, r.Height);
                    moved = true;
                }
            }
            bar.Lift = (rect.Y - r.Y) / perMetre;
            _placed.Add(r);
        }
    }
}
