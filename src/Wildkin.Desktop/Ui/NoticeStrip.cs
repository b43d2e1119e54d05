/*
 * Takes new notices from the runtime's service, stamps them with raylib's clock and paints the
 * live ones as a stack of centred cards. Draw does it all in order: collect, drop the expired,
 * then wrap, measure and paint from the top down. The list of shown notices carries over between
 * frames, while the line list is scratch space refilled per card.
 */
using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;
using RayColor = Raylib_cs.Color;

namespace Wildkin.Desktop;

/// <summary>
/// Shows the runtime's <see cref="PlayerNotices"/> as dark cards at the top of the window,
/// over every scene, each for <see cref="ShowSeconds"/> of real time (game time may stand
/// still behind a dialog) and then fading out. Uses the UI's typeface.
/// </summary>
internal sealed class NoticeStrip : IOverlayRenderer
{
    public const double ShowSeconds = 8.0;
    /// <summary>
    /// The fade is the last part of ShowSeconds, not added to it: a card is solid until 7 s and at
    /// half strength at 7.5 s.
    /// </summary>
    private const double FadeSeconds = 1.0;

    private readonly record struct Shown(string Text, double Since);

    private readonly UiFont _fonts;
    private readonly List<Shown> _shown = new();
    private readonly List<string> _lines = new();

    public NoticeStrip(UiFont fonts) => _fonts = fonts;

    /// <summary>Notices on the screen now (tests and diagnostics).</summary>
    public int Showing => _shown.Count;

    public void Draw(Runtime rt, int width, int height)
    {
        var now = Raylib.GetTime();
        if (rt.GetService<PlayerNotices>() is { } notices)
        {
            // Time counts from the frame that first draws a notice, so notices taken together also
            // expire together.
            foreach (var text in notices.TakeNew()) _shown.Add(new Shown(text, now));
        }
        _shown.RemoveAll(s => now - s.Since > ShowSeconds);
        if (_shown.Count == 0) return;
        if (!_fonts.Loaded) _fonts.Load();

        // Flushes queued geometry first, or it would be drawn with the depth test off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var font = _fonts.Regular;
        var size = MathF.Max(16f, height / 30f);
        var spacing = TextCache.Spacing(size);
        var pad = size * 0.6f;
        var maxText = MathF.Min(width * 0.8f, size * 34f);
        var y = size * 0.8f;
        foreach (var shown in _shown)
        {
            var left = ShowSeconds - (now - shown.Since);
            var alpha = (float)Math.Clamp(left / FadeSeconds, 0.0, 1.0);
            TextWrap.Wrap(shown.Text, maxText, wrap: true, s => Raylib.MeasureTextEx(font, s, size, spacing).X, _lines);
            var textWidth = 0f;
            foreach (var line in _lines) textWidth = MathF.Max(textWidth, Raylib.MeasureTextEx(font, line, size, spacing).X);
            // Lines are 1.2 sizes apart but the last needs no gap below it, hence the 0.2 taken
            // off.
            var card = new Rectangle((width - textWidth) / 2f - pad, y, textWidth + 2f * pad, _lines.Count * size * 1.2f + 2f * pad - size * 0.2f);
            Raylib.DrawRectangleRounded(card, 0.25f, 8, Fade(new RayColor(28, 22, 18, 255), 0.88f * alpha));
            var lineY = y + pad;
            foreach (var line in _lines)
            {
                var lineWidth = Raylib.MeasureTextEx(font, line, size, spacing).X;
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round((width - lineWidth) / 2f), MathF.Round(lineY)), size, spacing, Fade(new RayColor(255, 243, 220, 255), alpha));
                lineY += size * 1.2f;
            }
            y += card.Height + size * 0.4f;
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static RayColor Fade(RayColor c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * alpha));
}
