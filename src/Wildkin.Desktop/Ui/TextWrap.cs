namespace Wildkin.Desktop;

/// <summary>
/// Breaks text into lines that fit a width: at '\n' always, and at spaces when a line would
/// grow too wide. A single word wider than the line is broken between letters.
/// </summary>
internal static class TextWrap
{
    public static void Wrap(string text, float width, bool wrap, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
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
                }
            }
            lines.Add(line);
        }
    }
}
