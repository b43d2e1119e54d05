/*
 * Keeps one layout per Text and hands it to the renderer, which draws its lines without measuring
 * them again. Get compares the inputs stored in the layout with the current ones and calls Build
 * on a difference; Build fits and breaks the text through TextWrap, then encodes and measures the
 * lines. Layouts are reused in place, so a later Get for the same Text can change one already
 * returned. The fonts must be loaded before the first Get, since only the bold flag stands for the
 * font in the comparison.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// The laid-out lines of each text (UTF-8, ready for raylib), redone only when the text, its size,
/// its width or its font changes, so a steady frame draws text without allocating.
/// </summary>
internal sealed unsafe class TextCache
{
    public sealed class Layout
    {
        public string Value = "";
        public float RequestedSize;
        public float Width, Height;
        public bool Wrap, Bold, BestFit;
        public float MinSize;
        public float LineSpacing;

        /// <summary>
        /// The result starts here; the fields above are the inputs it was built from. Size can be
        /// below RequestedSize after a best fit.
        /// </summary>
        public float Size;
        public readonly List<byte[]> Lines = new();
        public readonly List<float> Widths = new();
    }

    /// <summary>
    /// Keys are held weakly, so a layout does not keep its Text alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, Layout> _layouts = new();
    private readonly List<string> _scratch = new();
    private readonly UiFont _fonts;

    public TextCache(UiFont fonts) => _fonts = fonts;

    public static float Spacing(float size) => size * 0.02f;

    public Layout Get(Text text, float size, float width, float height)
    {
        var l = _layouts.GetValue(text, static _ => new Layout());
        if (l.Value == text.Value && l.RequestedSize == size && l.Width == width && l.Height == height && l.Wrap == text.Wrap
            && l.Bold == text.Bold && l.BestFit == text.BestFit && l.MinSize == text.MinFontSize && l.LineSpacing == text.LineSpacing)
            return l;
        l.Value = text.Value;
        l.RequestedSize = size;
        l.Width = width;
        l.Height = height;
        l.Wrap = text.Wrap;
        l.Bold = text.Bold;
        l.BestFit = text.BestFit;
        l.MinSize = text.MinFontSize;
        l.LineSpacing = text.LineSpacing;
        Build(l, text, size);
        return l;
    }

    private void Build(Layout l, Text text, float size)
    {
        var font = _fonts.For(text.Bold);
        // Brings the minimum to the same scale as the size: font size 20, minimum 10 and a
        // requested 30 give 15.
        var minSize = MathF.Min(size, text.MinFontSize * size / MathF.Max(text.FontSize, 1f));
        size = TextWrap.Fit(l.Value, size, minSize, l.Width, l.Height, l.Wrap, text.BestFit, text.LineSpacing,
            (str, s) => Measure(font, str, s), _scratch);
        l.Size = size;
        l.Lines.Clear();
        l.Widths.Clear();
        foreach (var line in _scratch)
        {
            // The extra byte stays zero and ends the string for raylib.
            var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
            l.Lines.Add(bytes);
            l.Widths.Add(Measure(font, line, size));
        }
    }

    private static float Measure(Font font, string s, float size)
    {
        if (s.Length == 0) return 0f;
        return Raylib.MeasureTextEx(font, s, size, Spacing(size)).X;
    }
}
