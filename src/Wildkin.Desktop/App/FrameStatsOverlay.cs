using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Wildkin.Desktop;

/// <summary>
/// The F3 readout: frame rate, where the frame's time goes (world, shadows, water, particles,
/// UI, present, tick on the loop thread, then the wait for the rasteriser's threads and the frame
/// cap, so the lines add up to the frame time), what was sent (draw calls, triangles) and who
/// draws, averaged over half a second so the figures can be read.
/// </summary>
internal sealed class FrameStatsOverlay
{
    private const double Window = 0.5;

    /// <summary>Lines in the readout: six of figures, then who draws and how, apart so the box stays narrow.</summary>
    internal const int LineCount = 8;

    private readonly string[] _lines = new string[LineCount];
    /// <summary>
    /// A negative start means no window has begun; the first Add replaces it with its own time.
    /// </summary>
    private double _since = -1, _wall, _tick, _world, _shadow, _water, _particles, _ui, _present;
    private long _draws, _shadowDraws, _tris, _shadowTris;
    private int _frames;

    public bool Visible;

    /// <summary>Who draws (the OpenGL renderer, and whether on the processor).</summary>
    public string Drawer = "";

    /// <summary>How it draws (the shading path, the 3D view's scale, the quality step).</summary>
    public string Drawing = "";

    /// <summary>The readout as last published.</summary>
    internal IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Draw may run before the first Publish, when the array would otherwise still hold nulls.
    /// </summary>
    public FrameStatsOverlay() => Array.Fill(_lines, "");

    /// <summary>Adds a finished frame; the readout changes every half second.</summary>
    public void Add(in FrameTimes t, in RenderStats s, double now)
    {
        if (_since < 0) _since = now;
        _frames++;
        _wall += t.WallMs;
        _tick += t.TickMs;
        _ui += t.UiMs;
        _present += t.PresentMs;
        _world += s.WorldMs;
        _shadow += s.ShadowMs;
        _water += s.WaterMs;
        _particles += s.ParticleMs;
        _draws += s.Drawn;
        _shadowDraws += s.ShadowCasters;
        _tris += s.Triangles;
        _shadowTris += s.ShadowTriangles;
        if (now - _since < Window) return;
        // Hidden, the sums are only reset: the lines' strings would be garbage every half second.
        if (Visible) Publish();
        Reset();
        _since = now;
    }

    private void Publish()
    {
        var n = (double)_frames;
        var inv = CultureInfo.InvariantCulture;
        var frame = _wall / n;
        _lines[0] = string.Format(inv, "{0:0.0} fps  frame {1:0.0} ms", frame > 0 ? 1000.0 / frame : 0, frame);
        _lines[1] = string.Format(inv, "world {0:0.0}  shadows {1:0.0}  water {2:0.0}  particles {3:0.0} ms", _world / n, _shadow / n, _water / n, _particles / n);
        _lines[2] = string.Format(inv, "ui {0:0.0}  present {1:0.0}  tick {2:0.0} ms (thread time)", _ui / n, _present / n, _tick / n);
        // What the loop thread did not spend working: it waited for the rasteriser (or the cap).
        var busy = (_world + _shadow + _water + _particles + _ui + _present + _tick) / n;
        _lines[3] = string.Format(inv, "waiting for the rasteriser and the cap {0:0.0} ms", Math.Max(0, frame - busy));
        _lines[4] = string.Format(inv, "draws {0:0} + {1:0} shadow", _draws / n, _shadowDraws / n);
        _lines[5] = string.Format(inv, "triangles {0:N0} + {1:N0} shadow", _tris / n, _shadowTris / n);
        _lines[6] = Drawer;
        _lines[7] = Drawing;
    }

    private void Reset()
    {
        _frames = 0;
        _wall = _tick = _world = _shadow = _water = _particles = _ui = _present = 0;
        _draws = _shadowDraws = _tris = _shadowTris = 0;
    }

    private const int Size = 20, Line = 24, Pad = 10;

    /// <summary>Share of the screen's height kept clear under the readout (the key hints' band).</summary>
    internal const float ClearBelow = 0.11f;

    /// <summary>
    /// The readout's panel for text <paramref name="textWidth"/> pixels wide: at the left edge just
    /// above the bottom band (the play screen shows nothing there; its top-left corner holds the
    /// coins), else whichever of the right edge above the band and the top-left corner covers
    /// least of <paramref name="shown"/> (the interface on screen, by area and weight: the main
    /// menu's round buttons sit bottom left). Never the top-right corner, where the menus keep their coins.
    /// </summary>
    internal static Rectangle Place(int textWidth, int lines, int screenWidth, int screenHeight, IReadOnlyList<(Engine.UiRect Rect, float Weight)> shown)
    {
        var height = Line * lines + Pad;
        var width = textWidth + Pad * 2;
        var bottom = screenHeight - Math.Max(Pad, (int)(screenHeight * ClearBelow));
        var low = Math.Max(Pad, bottom - height);
        var right = Math.Max(Pad, screenWidth - Pad - width);
        Span<Rectangle> places = stackalloc Rectangle[]
        {
            new(Pad, low, width, height),
            new(right, low, width, height),
            new(Pad, Pad, width, height),
        };
        var best = places[0];
        var least = float.MaxValue;
        foreach (var place in places)
        {
            var covered = 0f;
            foreach (var (r, weight) in shown)
                covered += weight * MathF.Max(0f, MathF.Min(r.XMax, place.X + place.Width) - MathF.Max(r.X, place.X))
                    * MathF.Max(0f, MathF.Min(r.YMax, place.Y + place.Height) - MathF.Max(r.Y, place.Y));
            if (covered >= least) continue;
            least = covered;
            best = place;
            if (covered <= 0f) break;
        }
        return best;
    }

    // The interface's shown pieces this frame, gathered once a frame while the readout shows.
    private readonly List<(Engine.UiRect Rect, float Weight)> _shown = new();

    /// <summary>How much more covering a control (and its words) counts than covering a picture or a line of text.</summary>
    internal const float ControlWeight = 4f;

    /// <summary>
    /// What the readout should keep clear of: the screen interface's graphics, less those covering
    /// half the screen or more (backdrops, washes); controls count <see cref="ControlWeight"/> times.
    /// </summary>
    public void Avoid(Engine.UiSystem? ui, int screenWidth, int screenHeight)
    {
        _shown.Clear();
        if (!Visible || ui == null) return;
        foreach (var item in ui.DrawList)
        {
            if (item.Canvas.Mode != Engine.CanvasMode.Screen) continue;
            var g = item.Graphic;
            var r = g.ScreenRect;
            if (!g.IsActiveAndEnabled || g.DrawColor.A <= 0.05f || r.Width <= 0f || r.Height <= 0f) continue;
            if (r.Width * r.Height > screenWidth * screenHeight * 0.5f) continue;
            _shown.Add((r, g.GetComponentInParent<Engine.Selectable>() != null ? ControlWeight : 1f));
        }
    }

    /// <summary>Where the readout goes this frame for text <paramref name="textWidth"/> pixels wide (after <see cref="Avoid"/>).</summary>
    internal Rectangle Placed(int textWidth, int screenWidth, int screenHeight) => Place(textWidth, _lines.Length, screenWidth, screenHeight, _shown);

    /// <summary>The widest line's width in pixels, as drawn (needs the window's font).</summary>
    internal int TextWidth()
    {
        var width = 0;
        foreach (var l in _lines) width = Math.Max(width, Raylib.MeasureText(l, Size));
        return width;
    }

    public void Draw()
    {
        if (!Visible) return;
        var box = Placed(TextWidth(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, new Color(0, 0, 0, 170));
        for (var i = 0; i < _lines.Length; i++)
            Raylib.DrawText(_lines[i], (int)box.X + Pad, (int)box.Y + Pad / 2 + i * Line, Size, i == 0 ? new Color(255, 230, 120, 255) : Color.White);
    }
}
