namespace Wildkin.Engine;

/// <summary>
/// Passes the first few lines of one kind on and counts the rest, so a hostile file of a million
/// odd entries makes a short log, not a huge one; <see cref="Finish"/> says how many were left out.
/// </summary>
public sealed class LineCap
{
    public const int DefaultLimit = 20;

    private readonly Action<string> _report;
    private readonly int _limit;
    private int _shown;

    public LineCap(Action<string> report, int limit = DefaultLimit)
    {
        _report = report;
        _limit = limit;
    }

    public int LeftOut { get; private set; }

    public void Report(string line)
    {
        if (_shown < _limit)
        {
            _shown++;
            _report(line);
        }
        else LeftOut++;
    }

    /// <summary>One closing line naming how many lines were not written; nothing when none were held back.</summary>
    public void Finish()
    {
        if (LeftOut > 0) _report($"... and {LeftOut} more such line(s) left out of the log");
    }

    /// <summary>The first <paramref name="limit"/> items joined with ", ", and how many more there are.</summary>
    public static string Join(IReadOnlyCollection<string> items, int limit = DefaultLimit)
    {
        var shown = string.Join(", ", items.Take(limit));
        return items.Count > limit ? $"{shown} and {items.Count - limit} more" : shown;
    }
}
