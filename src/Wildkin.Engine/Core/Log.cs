namespace Wildkin.Engine;

/// <summary>Where diagnostic lines go besides standard error.</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>
/// The debug log: one line per diagnostic, to standard error and to every added sink
/// (the host adds the log file beside the store). Recent lines stay readable for tests.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new();
    private static readonly Queue<string> Recent = new();
    private const int RecentCapacity = 4096;

    /// <summary>When false, lines skip standard error (tests keep their output quiet).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Raised for every line, after it was written.</summary>
    public static event Action<string>? LineWritten;

    public static void Info(string message) => Write(message);
    public static void Warn(string message) => Write("warning: " + message);
    public static void Error(string message) => Write("error: " + message);

    /// <summary>A line for the log file and its readers only: what the game found at start, not a problem worth a line on the console.</summary>
    public static void Note(string message) => Write(message, toStandardError: false);

    public static void Write(string message) => Write(message, toStandardError: true);

    private static void Write(string message, bool toStandardError)
    {
        // One diagnostic, one line: embedded breaks would split it for readers of the file.
        var line = message.Replace('\n', ' ').Replace('\r', ' ');
        ILogSink[] sinks;
        lock (Gate)
        {
            Recent.Enqueue(line);
            while (Recent.Count > RecentCapacity) Recent.Dequeue();
            sinks = Sinks.ToArray();
        }
        if (ToStandardError && toStandardError)
        {
            try { Console.Error.WriteLine(line); } catch (IOException) { }
        }
        foreach (var sink in sinks)
        {
            try { sink.Write(line); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        LineWritten?.Invoke(line);
        var captures = _captures;
        if (captures != null) foreach (var c in captures) c.Add(line);
    }

    [ThreadStatic] private static List<LogCapture>? _captures;

    /// <summary>
    /// Keeps every line written on this thread until disposed: a test's own lines, unmixed with
    /// those of tests running beside it on other threads.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (_captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => _captures?.Remove(capture);

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>The most recent lines, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    public static void ClearRecent() { lock (Gate) Recent.Clear(); }
}

/// <summary>The lines written on one thread while it is open (see <see cref="Log.Capture"/>).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    internal void Add(string line) => _lines.Add(line);

    public bool Contains(string text) => _lines.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.EndCapture(this);
}
