/*
 * Turns a GameSettings into JSON and back through one table, in which each row holds a setting's
 * name, its reader and its writer. Reading and writing both walk that table, so the two directions
 * cannot drift apart on a name. A reader checks only the kind of value and leaves the setting
 * alone when it is wrong; ranges are checked afterwards by GameSettings.Repair, which SettingsFile
 * calls next. Key and pad entries are gathered first and handed over as a set, since clashes
 * between them can only be judged together. Anything reported here also makes SettingsFile copy
 * the old file aside before its next save.
 */
using System.Buffers;
using System.Text.Json;

namespace Wildkin.Engine;

/// <summary>The JSON names of the settings and how each is read and written.</summary>
internal static class SettingsFormat
{
    /// <summary>
    /// Either sets its value on s or calls report; it must not throw on an unexpected kind, as
    /// nothing around the call catches that.
    /// </summary>
    private delegate void Reader(JsonElement value, GameSettings s, Action<string> report);

    /// <summary>
    /// A row added here is read, written and accepted as a known name at once. Row order is the
    /// order in the written file.
    /// </summary>
    private static readonly (string Name, Reader Read, Action<Utf8JsonWriter, GameSettings> Write)[] Fields =
    {
        Number("masterVolume", (s, v) => s.MasterVolume = v, s => s.MasterVolume),
        Number("musicVolume", (s, v) => s.MusicVolume = v, s => s.MusicVolume),
        Number("effectsVolume", (s, v) => s.EffectsVolume = v, s => s.EffectsVolume),
        Flag("fullscreen", (s, v) => s.Fullscreen = v, s => s.Fullscreen),
        Whole("width", (s, v) => s.Width = v, s => s.Width),
        Whole("height", (s, v) => s.Height = v, s => s.Height),
        Flag("vsync", (s, v) => s.VSync = v, s => s.VSync),
        Whole("frameCap", (s, v) => s.FrameCap = v, s => s.FrameCap),
        Choice("graphics", (s, v) => s.Graphics = v, s => s.Graphics),
        Number("renderScale", (s, v) => s.RenderScale = v, s => s.RenderScale),
        Choice("drawDistance", (s, v) => s.DrawDistance = v, s => s.DrawDistance),
        Choice("shadows", (s, v) => s.Shadows = v, s => s.Shadows),
        Choice("foliage", (s, v) => s.Foliage = v, s => s.Foliage),
        Number("mouseSensitivity", (s, v) => s.MouseSensitivity = v, s => s.MouseSensitivity),
        Flag("invertY", (s, v) => s.InvertY = v, s => s.InvertY),
        Number("uiScale", (s, v) => s.UiScale = v, s => s.UiScale),
        Choice("onScreenControls", (s, v) => s.OnScreenControls = v, s => s.OnScreenControls),
        ("keys", ReadKeys, WriteKeys),
        ("pad", ReadPad, WritePad),
    };

    /// <summary>
    /// Expects s fresh from its constructor: a missing or refused value is simply not set, so
    /// "using the default" holds only if the default is still there.
    /// </summary>
    public static void Read(JsonElement root, GameSettings s, Action<string> report)
    {
        // TryGetProperty matches case exactly and gives the last of repeated names, which is what
        // the message about repeats below relies on.
        foreach (var (name, read, _) in Fields)
            if (root.TryGetProperty(name, out var value)) read(value, s, report);
        // A misspelt or foreign name would otherwise vanish at the next save without a word.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!Array.Exists(Fields, f => f.Name == property.Name)) report($"'{property.Name}' is not a setting; it is left out");
            else if (!seen.Add(property.Name)) report($"'{property.Name}' is given more than once; the last one is used");
        }
    }

    /// <summary>
    /// Appends to output, so a caller that reuses a buffer must reset it first, as
    /// SettingsFile.Save does.
    /// </summary>
    public static void Write(GameSettings s, IBufferWriter<byte> output)
    {
        // Disposing the writer flushes its last bytes into output; the JSON is complete only once
        // this method has returned.
        using var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        foreach (var (name, _, write) in Fields)
        {
            w.WritePropertyName(name);
            write(w, s);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Rounding hides float noise: 0.7f widens to about 0.69999999 and is written as 0.7. Reading
    /// 1e300 gives an infinite float, which Repair then replaces.
    /// </summary>
    private static (string, Reader, Action<Utf8JsonWriter, GameSettings>) Number(string name, Action<GameSettings, float> set, Func<GameSettings, float> get) =>
        (name, (v, s, report) =>
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d)) set(s, (float)d);
            else Wrong(name, v, "a number", report);
        }, (w, s) => w.WriteNumberValue(Math.Round(get(s), 3)));

    /// <summary>
    /// TryGetInt32 refuses fractions and overflow, so 60.5 and 3000000000 are both reported rather
    /// than cut down.
    /// </summary>
    private static (string, Reader, Action<Utf8JsonWriter, GameSettings>) Whole(string name, Action<GameSettings, int> set, Func<GameSettings, int> get) =>
        (name, (v, s, report) =>
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) set(s, i);
            else Wrong(name, v, "a whole number", report);
        }, (w, s) => w.WriteNumberValue(get(s)));

    private static (string, Reader, Action<Utf8JsonWriter, GameSettings>) Flag(string name, Action<GameSettings, bool> set, Func<GameSettings, bool> get) =>
        (name, (v, s, report) =>
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) set(s, v.GetBoolean());
            else Wrong(name, v, "true or false", report);
        }, (w, s) => w.WriteBooleanValue(get(s)));

    /// <summary>
    /// Names are written in lower case and read in any case, so renaming an enum member changes
    /// what the file accepts.
    /// </summary>
    private static (string, Reader, Action<Utf8JsonWriter, GameSettings>) Choice<T>(string name, Action<GameSettings, T> set, Func<GameSettings, T> get)
        where T : struct, Enum =>
        (name, (v, s, report) =>
        {
            // Enum.TryParse also takes digits: "1" would become Medium for a Quality, so text that
            // parses as an int is turned away.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse<T>(v.GetString(), ignoreCase: true, out var e) && Enum.IsDefined(e)
                && !int.TryParse(v.GetString(), out _))
                set(s, e);
            else Wrong(name, v, "one of " + string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant())), report);
        }, (w, s) => w.WriteStringValue(get(s).ToString().ToLowerInvariant()));

    private static void ReadKeys(JsonElement v, GameSettings s, Action<string> report)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            Wrong("keys", v, "an object of action to key", report);
            return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in v.EnumerateObject())
        {
            if (!KeyBindings.Actions.Any(a => JsonName(a) == property.Name)) report($"'keys.{property.Name}' is not an action; it is left out");
            else if (!seen.Add(property.Name)) report($"'keys.{property.Name}' is given more than once; the last one is used");
        }
        // Holds only the entries that named a key; TakeFromFile gives the other actions their
        // defaults.
        var wanted = new Dictionary<InputAction, KeyCode>();
        foreach (var action in KeyBindings.Actions)
        {
            if (!v.TryGetProperty(JsonName(action), out var key)) continue;
            // Case counts here, unlike in Choice: "W" is taken and "w" is reported.
            if (key.ValueKind == JsonValueKind.String && Enum.TryParse<KeyCode>(key.GetString(), ignoreCase: false, out var code) && Enum.IsDefined(code)
                && !int.TryParse(key.GetString(), out _))
                wanted[action] = code;
            else Wrong("keys." + JsonName(action), key, "a key name", report);
        }
        // Passing the whole set lets a file swap keys: forward on S and back on W both pass, where
        // binding one at a time would find S still held by Back.
        s.Keys.TakeFromFile(wanted, report);
    }

    private static void WriteKeys(Utf8JsonWriter w, GameSettings s)
    {
        w.WriteStartObject();
        foreach (var action in KeyBindings.Actions) w.WriteString(JsonName(action), s.Keys[action].ToString());
        w.WriteEndObject();
    }

    private static void ReadPad(JsonElement v, GameSettings s, Action<string> report)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            Wrong("pad", v, "an object of action to pad button", report);
            return;
        }
        foreach (var property in v.EnumerateObject())
            if (!PadBindings.Actions.Any(a => JsonName(a) == property.Name)) report($"'pad.{property.Name}' is not a pad action; it is left out");
        var wanted = new Dictionary<InputAction, PadKey>();
        foreach (var action in PadBindings.Actions)
        {
            if (!v.TryGetProperty(JsonName(action), out var button)) continue;
            // B and Start pass this test, being PadKey names; TakeFromFile is what refuses them.
            if (button.ValueKind == JsonValueKind.String && Enum.TryParse<PadKey>(button.GetString(), ignoreCase: false, out var key) && Enum.IsDefined(key)
                && !int.TryParse(button.GetString(), out _))
                wanted[action] = key;
            else Wrong("pad." + JsonName(action), button, "a pad button (A, X, Y, LB or RB)", report);
        }
        // Stricter than for keys: one clash resets the whole pad. A file with only jump on X
        // collides with Bite's default X, so all actions go back to their defaults.
        s.Pad.TakeFromFile(wanted, report);
    }

    private static void WritePad(Utf8JsonWriter w, GameSettings s)
    {
        w.WriteStartObject();
        foreach (var action in PadBindings.Actions) w.WriteString(JsonName(action), s.Pad[action].ToString());
        w.WriteEndObject();
    }

    /// <summary>
    /// The file's name for an action is the enum name with a small first letter, Forward becoming
    /// "forward", so renaming a member orphans saved bindings.
    /// </summary>
    private static string JsonName(InputAction action)
    {
        var n = action.ToString();
        return char.ToLowerInvariant(n[0]) + n[1..];
    }

    private static void Wrong(string name, JsonElement v, string wanted, Action<string> report) =>
        report($"{name} is {Shown(v)}, not {wanted}; using the default");

    /// <summary>
    /// Raw text keeps the quotes, so a log line tells "60" from 60; beyond 40 characters it is cut
    /// to keep the line short.
    /// </summary>
    private static string Shown(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
