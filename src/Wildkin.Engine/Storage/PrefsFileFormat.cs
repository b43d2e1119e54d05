using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wildkin.Engine;

/// <summary>
/// Reads and writes the store's file: one flat JSON object of key to 32-bit integer.
/// A file that is not such an object is damaged as a whole; a single entry whose value is a
/// number out of the integer range is only ignored, since the rest of the file is still sound.
/// </summary>
internal static class PrefsFileFormat
{
    private const int ShownTextLimit = 40;

    // Hand edits often leave a trailing comma or a note; neither makes the meaning unclear.
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // The file is read by the game and perhaps a curious player, never by a browser: keep
    // non-ASCII keys legible.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>What reading found: <see cref="Damage"/> names why the whole file is unusable,
    /// <see cref="Ignored"/> lists entries left out of an otherwise good file.</summary>
    internal readonly record struct ParseResult(string? Damage, IReadOnlyList<string> Ignored);

    /// <summary>Fills <paramref name="into"/> from <paramref name="bytes"/>; on damage its content is unspecified.</summary>
    internal static ParseResult Parse(ReadOnlySpan<byte> bytes, Dictionary<string, int> into)
    {
        var ignored = new List<string>();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        try
        {
            // Checked first: the reader's own words for it are obscure.
            if (bytes.Trim(" \t\r\n"u8).IsEmpty) return Damaged("the file is empty");
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return Damaged($"the top level is {Describe(reader.TokenType)}, not an object");

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number)
                    return Damaged($"the value of {Quote(key)} is {Describe(reader.TokenType)}, not a number");

                if (!TryReadInt(ref reader, out var value))
                {
                    ignored.Add($"{Quote(key)}={Shown(Encoding.UTF8.GetString(reader.ValueSpan))}");
                    continue;
                }
                if (!into.TryAdd(key, value))
                {
                    into[key] = value;
                    ignored.Add($"{Quote(key)} repeated (the last one kept)");
                }
            }
            // The reader has checked that the object closed; anything after it is an error it throws.
            while (reader.Read()) { }
            return new ParseResult(null, ignored);
        }
        catch (JsonException e)
        {
            return Damaged(e.Message.TrimEnd('.'));
        }
        catch (InvalidOperationException e)
        {
            // Raised for text that is not valid UTF-8 inside a key.
            return Damaged(e.Message.TrimEnd('.'));
        }

        ParseResult Damaged(string reason) => new(reason, ignored);
    }

    /// <summary>Writes the whole store, keys in ordinal order so the file is stable between runs.</summary>
    internal static void Write(Dictionary<string, int> values, IBufferWriter<byte> output)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        foreach (var key in keys) writer.WriteNumber(key, values[key]);
        writer.WriteEndObject();
        writer.Flush();
        output.Write("\n"u8);
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, out int value)
    {
        if (reader.TryGetInt32(out value)) return true;
        // 3.0 or 3e2 still name a whole number in range; keep them rather than lose progress.
        if (reader.TryGetDecimal(out var d) && d == decimal.Truncate(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            value = (int)d;
            return true;
        }
        value = 0;
        return false;
    }

    private static string Describe(JsonTokenType type) => type switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.Number => "a number",
        _ => type.ToString(),
    };

    private static string Quote(string key) => "\"" + Shown(key) + "\"";

    private static string Shown(string text) => text.Length <= ShownTextLimit ? text : text[..ShownTextLimit] + "...";
}
