namespace Wildkin.Desktop;

/// <summary>
/// Breaks text into lines that fit a width: at '\n' always, and at spaces when a line would
/// grow too wide. A single word wider than the line is broken between letters, and the
/// result says so, so a best-fit text can shrink instead of showing "Resu / me".
/// </summary>
internal static class TextWrap
{
    public static bool Wrap(string text, float width, bool wrap, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        var brokeWord = false;
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        foreach (var para in paragraphs)
        {
            if (!wrap || measure(para) <= width)
            {
                lines.Add(para);
                continue;
            }
            var words = para.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word longer than the whole line: cut it where it stops fitting.
                while (line.Length > 1 && measure(line) > width)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && measure(line[..cut]) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                    brokeWord = true;
                }
            }
            lines.Add(line);
        }
        return brokeWord;
    }

    /// <summary>
    /// Lays the text out at <paramref name="size"/>; a best-fit text shrinks (to
    /// <paramref name="minSize"/> at least) until its lines fit the box without cutting a word.
    /// Returns the size used; <paramref name="lines"/> holds its lines.
    /// </summary>
    public static float Fit(string text, float size, float minSize, float width, float height, bool wrap, bool bestFit,
        float lineSpacing, Func<string, float, float> measure, List<string> lines)
    {
        while (true)
        {
            var s = size;
            var brokeWord = Wrap(text, width, wrap, str => measure(str, s), lines);
            if (!bestFit || size <= minSize) return size;
            var tall = size * (1f + (lines.Count - 1) * lineSpacing);
            var wide = false;
            foreach (var line in lines) wide |= measure(line, s) > width + 0.5f;
            if (tall <= height + 0.5f && !wide && !brokeWord) return size;
            size = MathF.Max(minSize, size * 0.92f);
        }
    }
}
