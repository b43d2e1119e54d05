using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Wildkin.Engine;

/// <summary>Where a run starts: everything besides the input that decides how it goes.</summary>
public sealed record ReplayStart
{
    /// <summary>The build that recorded (see <see cref="ReplayFile.BuildId"/>).</summary>
    public string Build { get; init; } = ReplayFile.BuildId;
    public string Version { get; init; } = "";
    public int Seed { get; init; } = 12345;
    public string Scene { get; init; } = "";
    public int? Level { get; init; }
    /// <summary>The settings as their file holds them (one line of JSON), or empty for the defaults.</summary>
    public string Settings { get; init; } = "";
    /// <summary>The run's own switches (developer tools, ads off, ...), as the host names them.</summary>
    public IReadOnlyDictionary<string, string> Run { get; init; } = new Dictionary<string, string>();
    public IReadOnlyDictionary<string, int> Store { get; init; } = new Dictionary<string, int>();

    /// <summary>For a start between two frames of a run (a scene starting): where the clocks stood, else null.</summary>
    public (int Frames, double Time, double Unscaled, float Scale, float Carry)? Clock { get; init; }
    /// <summary>Samples drawn from the seeded random source before the start.</summary>
    public long Draws { get; init; }
    public bool Focus { get; init; } = true;
    /// <summary>Keys and buttons held in the frame before the start (<see cref="InputState.HeldNow"/>).</summary>
    public string Held { get; init; } = "";
    public System.Numerics.Vector2 Mouse { get; init; }
    public InputDevice Device { get; init; } = InputDevice.Mouse;

    /// <summary>Puts a fresh runtime where this start stood (before its scene loads): clocks, random source, focus, input.</summary>
    public void Restore(Runtime runtime)
    {
        runtime.Random.Restore(Seed, Draws);
        runtime.ApplyFocus(Focus);
        if (Clock is not { } c) return;
        runtime.RestoreClock(c);
        runtime.Input.Prime(Held, Mouse, Device);
    }
}

/// <summary>A replay file that cannot be played: the reason, and the line at fault when there is one.</summary>
public sealed class ReplayRefusedException(string reason, int line = 0) : Exception(line > 0 ? $"line {line}: {reason}" : reason)
{
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}

/// <summary>
/// A recorded run as one text file: a readable head (format, build, seed, start scene and
/// level, settings, run switches, the store), the frames in blocks (compressed, each with its
/// frame count and a checksum), the end (frame count and the state the run ended in) and, for a
/// saved report, the log's last lines. A file is read whole and checked before anything plays.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "wildkin-replay";
    /// <summary>Goes up when the frame encoding changes.</summary>
    public const int Format = 1;

    /// <summary>Frames per block: about 20 s at 60 frames a second.</summary>
    public const int BlockFrames = 1200;

    /// <summary>Which build this is: the identity of the engine and game code, as the compiler stamped it.</summary>
    public static string BuildId => LazyBuild.Value;

    private static readonly Lazy<string> LazyBuild = new(ComputeBuildId);

    /// <summary>The assemblies whose code decides how a run goes: the engine's and the game's.</summary>
    private static readonly string[] CodeAssemblies = ["Wildkin.Engine", "Wildkin.Game"];

    public ReplayStart Start { get; init; } = new();

    /// <summary>Compressed blocks as written (base64 of deflated frame bytes), with their frame counts.</summary>
    public List<(int Frames, string Data, uint Sum)> Blocks { get; } = new();

    public int FrameCount { get; set; }

    /// <summary>The state the run ended in (see <see cref="RunState"/>); empty when the run was cut off.</summary>
    public List<string> EndState { get; } = new();

    /// <summary>The log's last lines, for a report.</summary>
    public List<string> LogLines { get; } = new();

    private static string ComputeBuildId()
    {
        var sb = new StringBuilder();
        foreach (var name in CodeAssemblies)
        {
            System.Reflection.Assembly? asm = null;
            try { asm = System.Reflection.Assembly.Load(name); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            // The compiler stamps each build of the code with its own module id (the same code, the same id).
            sb.Append(name).Append(':').Append(asm?.ManifestModule.ModuleVersionId.ToString("N") ?? "-").Append(';');
        }
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16].ToLowerInvariant();
    }

    /// <summary>Packs raw frame bytes into a block line's data.</summary>
    public static (string Data, uint Sum) Pack(ReadOnlySpan<byte> frames)
    {
        using var ms = new MemoryStream();
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(frames);
        return (Convert.ToBase64String(ms.GetBuffer(), 0, (int)ms.Length), Checksum(frames));
    }

    /// <summary>FNV-1a over the raw frame bytes: a damaged block is caught before it plays.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        var h = 2166136261u;
        foreach (var b in data) h = (h ^ b) * 16777619u;
        return h;
    }

    public void Write(TextWriter w)
    {
        var inv = CultureInfo.InvariantCulture;
        w.Write($"{Magic} {Format}\n");
        w.Write($"build {Start.Build}\n");
        if (Start.Version.Length > 0) w.Write($"version {Start.Version}\n");
        w.Write(string.Create(inv, $"seed {Start.Seed}\n"));
        w.Write($"scene {Start.Scene}\n");
        if (Start.Level is { } level) w.Write(string.Create(inv, $"level {level}\n"));
        foreach (var (k, v) in Start.Run.OrderBy(p => p.Key, StringComparer.Ordinal)) w.Write($"run {k} {v}\n");
        if (Start.Settings.Length > 0) w.Write($"settings {Start.Settings}\n");
        if (Start.Clock is { } c) w.Write(string.Create(inv, $"clock {c.Frames} {c.Time:R} {c.Unscaled:R} {c.Scale:R} {c.Carry:R}\n"));
        if (Start.Draws > 0) w.Write(string.Create(inv, $"draws {Start.Draws}\n"));
        if (!Start.Focus) w.Write("focus off\n");
        if (Start.Held.Length > 0) w.Write($"held {Start.Held}\n");
        if (Start.Mouse != default || Start.Device != InputDevice.Mouse) w.Write(string.Create(inv, $"mouse {Start.Mouse.X:R} {Start.Mouse.Y:R} {Start.Device}\n"));
        foreach (var (k, v) in Start.Store.OrderBy(p => p.Key, StringComparer.Ordinal)) w.Write(string.Create(inv, $"store {JsonSerializer.Serialize(k)} {v}\n"));
        w.Write("frames\n");
        foreach (var (frames, data, sum) in Blocks) w.Write(string.Create(inv, $"f {frames} {sum:x8} {data}\n"));
        w.Write(string.Create(inv, $"end {FrameCount}\n"));
        foreach (var line in EndState) w.Write($"state {line}\n");
        foreach (var line in LogLines) w.Write($"log {line}\n");
    }

    public string ToText()
    {
        var sw = new StringWriter();
        Write(sw);
        return sw.ToString();
    }

    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        AtomicFile.Replace(full, Encoding.UTF8.GetBytes(ToText()));
    }

    /// <summary>Reads and checks a whole file; refuses one from another build, or damaged or cut short.</summary>
    public static ReplayFile Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayRefusedException($"cannot read {path}: {e.Message}");
        }
        return Parse(text);
    }

    public static ReplayFile Parse(string text)
    {
        var inv = CultureInfo.InvariantCulture;
        var lines = text.Split('\n');
        var n = lines.Length;
        if (n > 0 && lines[^1].Length == 0) n--;
        var at = 0;
        string Next(out int number)
        {
            number = at + 1;
            if (at >= n) throw new ReplayRefusedException("the file ends before its end line: it was cut short", number);
            return lines[at++].TrimEnd('\r');
        }

        var first = Next(out var ln);
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal)) throw new ReplayRefusedException("not a replay file", ln);
        if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var format)) throw new ReplayRefusedException("no format number", ln);
        if (format != Format) throw new ReplayRefusedException($"the file is in replay format {format}; this build reads format {Format}", ln);

        string build = "", version = "", scene = "", settings = "", held = "";
        (int, double, double, float, float)? clock = null;
        long draws = 0;
        var focus = true;
        var mouse = System.Numerics.Vector2.Zero;
        var device = InputDevice.Mouse;
        var seed = 12345;
        int? level = null;
        var run = new Dictionary<string, string>(StringComparer.Ordinal);
        var store = new Dictionary<string, int>(StringComparer.Ordinal);
        while (true)
        {
            var line = Next(out ln);
            if (line == "frames") break;
            var (word, rest) = Split(line);
            switch (word)
            {
                case "build": build = rest; break;
                case "version": version = rest; break;
                case "scene": scene = rest; break;
                case "settings":
                    try { using var _ = JsonDocument.Parse(rest); }
                    catch (JsonException) { throw new ReplayRefusedException("the settings are damaged", ln); }
                    settings = rest;
                    break;
                case "seed":
                    if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed)) throw new ReplayRefusedException($"a seed that is not a number: '{rest}'", ln);
                    break;
                case "level":
                    if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var lv)) throw new ReplayRefusedException($"a level that is not a number: '{rest}'", ln);
                    level = lv;
                    break;
                case "clock":
                    {
                        var p = rest.Split(' ');
                        if (p.Length != 5 || !int.TryParse(p[0], NumberStyles.None, inv, out var cf) || !double.TryParse(p[1], NumberStyles.Float, inv, out var ct)
                            || !double.TryParse(p[2], NumberStyles.Float, inv, out var cu) || !float.TryParse(p[3], NumberStyles.Float, inv, out var cs) || !float.TryParse(p[4], NumberStyles.Float, inv, out var cc))
                            throw new ReplayRefusedException("a damaged clock line", ln);
                        clock = (cf, ct, cu, cs, cc);
                        break;
                    }
                case "draws":
                    if (!long.TryParse(rest, NumberStyles.None, inv, out draws) || draws > 100_000_000) throw new ReplayRefusedException("a damaged draws line", ln);
                    break;
                case "focus": focus = rest != "off"; break;
                case "held": held = rest; break;
                case "mouse":
                    {
                        var p = rest.Split(' ');
                        if (p.Length != 3 || !float.TryParse(p[0], NumberStyles.Float, inv, out var mx) || !float.TryParse(p[1], NumberStyles.Float, inv, out var my) || !Enum.TryParse(p[2], out device))
                            throw new ReplayRefusedException("a damaged mouse line", ln);
                        mouse = new System.Numerics.Vector2(mx, my);
                        break;
                    }
                case "run":
                    {
                        var (k, v) = Split(rest);
                        if (k.Length == 0) throw new ReplayRefusedException("a run switch with no name", ln);
                        run[k] = v;
                        break;
                    }
                case "store":
                    {
                        var space = rest.LastIndexOf(' ');
                        string? key = null;
                        try { if (space > 0) key = JsonSerializer.Deserialize<string>(rest[..space]); }
                        catch (JsonException) { }
                        if (key == null || !int.TryParse(rest.AsSpan(space + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                            throw new ReplayRefusedException("a store entry that is not \"key\" number", ln);
                        store[key] = value;
                        break;
                    }
                default:
                    throw new ReplayRefusedException($"an unknown head line '{Cut(line)}'", ln);
            }
        }
        if (build.Length == 0) throw new ReplayRefusedException("the file does not say which build recorded it");
        if (scene.Length == 0) throw new ReplayRefusedException("the file does not say which scene it starts in");
        var file = new ReplayFile
        {
            Start = new ReplayStart
            {
                Build = build,
                Version = version,
                Seed = seed,
                Scene = scene,
                Level = level,
                Settings = settings,
                Run = run,
                Store = store,
                Clock = clock,
                Draws = draws,
                Focus = focus,
                Held = held,
                Mouse = mouse,
                Device = device,
            },
        };

        var frames = 0;
        while (true)
        {
            var line = Next(out ln);
            var (word, rest) = Split(line);
            if (word == "end")
            {
                if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var count)) throw new ReplayRefusedException("an end line without its frame count", ln);
                if (count != frames) throw new ReplayRefusedException($"the end line counts {count} frames, the blocks hold {frames}", ln);
                file.FrameCount = count;
                break;
            }
            if (word != "f") throw new ReplayRefusedException($"'{Cut(line)}' where a block of frames was expected", ln);
            var parts = rest.Split(' ');
            if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var blockFrames) || blockFrames < 1
                || !uint.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var sum))
                throw new ReplayRefusedException("a damaged block line", ln);
            byte[] raw;
            try { raw = Unpack(parts[2]); }
            catch (Exception e) when (e is FormatException or InvalidDataException) { throw new ReplayRefusedException("a damaged block of frames", ln); }
            if (Checksum(raw) != sum) throw new ReplayRefusedException("a block of frames whose checksum does not match: the file is damaged", ln);
            var pos = 0;
            // Each block stands alone: a save may start at any of them.
            var decoder = new FrameDecoder();
            try
            {
                for (var i = 0; i < blockFrames; i++) decoder.Read(raw, ref pos);
            }
            catch (FrameDataException e) { throw new ReplayRefusedException($"a damaged block of frames ({e.Message})", ln); }
            if (pos != raw.Length) throw new ReplayRefusedException("a block holds more than its frames", ln);
            frames += blockFrames;
            file.Blocks.Add((blockFrames, parts[2], sum));
        }
        while (at < n)
        {
            var line = Next(out ln);
            var (word, rest) = Split(line);
            if (word == "state") file.EndState.Add(rest);
            else if (word == "log") file.LogLines.Add(rest);
            else if (line.Length > 0) throw new ReplayRefusedException($"an unknown line '{Cut(line)}' after the end", ln);
        }
        return file;
    }

    internal static byte[] Unpack(string data)
    {
        var packed = Convert.FromBase64String(data);
        using var z = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var ms = new MemoryStream();
        z.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>Refuses a file recorded by another build: the same input would not give the same run.</summary>
    public void CheckBuild()
    {
        if (Start.Build != BuildId)
            throw new ReplayRefusedException($"this replay was recorded by another build of the game ({Start.Build}{(Start.Version.Length > 0 ? ", version " + Start.Version : "")}); this is build {BuildId}: the same input would not play the same");
    }

    private static (string Word, string Tail) Split(string line)
    {
        var space = line.IndexOf(' ');
        return space < 0 ? (line, "") : (line[..space], line[(space + 1)..]);
    }

    private static string Cut(string line) => line.Length > 40 ? line[..40] + "..." : line;
}
