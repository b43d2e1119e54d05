using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Wildkin.Engine;

/// <summary>
/// Pictures and sounds made in code, kept on disk between runs so a start need not paint and
/// synthesise them again. Each file carries the build it was made by (the painting code's and
/// the engine's module ids) and a checksum: a file of another build, cut short or damaged is
/// ignored, made again and written over. A cache that cannot be written only costs time.
/// </summary>
public sealed class BakeCache
{
    private static readonly byte[] Magic = "WKBAKE2\n"u8.ToArray();
    private const int HashLength = 8;
    private int _warnedWrite;

    public BakeCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The cache the game's painters use; null (the default, and in tests) paints every time.</summary>
    public static BakeCache? Shared { get; set; }

    /// <summary>The sprite <paramref name="paint"/> makes, from <see cref="Shared"/> when it is there.</summary>
    public static Sprite SpriteOrPaint(string key, Func<Sprite> paint) => Shared is { } c ? c.Sprite(key, paint) : paint();

    /// <summary>The clip <paramref name="make"/> makes, from <see cref="Shared"/> when it is there.</summary>
    public static AudioClip ClipOrMake(string key, Func<AudioClip> make) => Shared is { } c ? c.Clip(key, make) : make();

    /// <summary>Data of any kind <paramref name="make"/> builds, written and read back by the given pair, from <see cref="Shared"/> when it is there.</summary>
    public static T DataOrMake<T>(string key, Func<T> make, Action<BinaryWriter, T> write, Func<BinaryReader, T> read) where T : class =>
        Shared is { } c ? c.Data(key, make, write, read) : make();

    /// <summary>
    /// Data stored by this build for <paramref name="key"/>, or made now and stored. A read that throws
    /// (<see cref="InvalidDataException"/>, the end of the bytes) or leaves bytes over counts as damaged.
    /// </summary>
    public T Data<T>(string key, Func<T> make, Action<BinaryWriter, T> write, Func<BinaryReader, T> read) where T : class
    {
        var version = Version(make.Method.Module);
        if (ReadStreamed(key, version, read) is { } value) return value;
        var made = make();
        // Straight to the file: a copy of the bytes in memory beside what they describe would
        // double the start's peak for the largest entry (the valley's scenery, tens of MB).
        WriteStreamed(key, version, stream =>
        {
            using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
            write(writer, made);
        });
        return made;
    }

    /// <summary>The value this build stored for <paramref name="key"/>, read from the file as it streams by; null when there is none or it does not read back.</summary>
    private T? ReadStreamed<T>(string key, string version, Func<BinaryReader, T> read) where T : class
    {
        var path = PathOf(key);
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, StreamBuffer);
            // First the checksum over the whole file, so nothing damaged is decoded at all.
            if (PayloadLength(file, key, version) is not { } length) return null;
            file.Position = Header(key, version).Length;
            using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            try
            {
                var value = read(reader);
                if (file.Position == Header(key, version).Length + length) return value;
            }
            catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or ArgumentException or FormatException or OverflowException) { }
            Log.Warn($"The cached '{key}' in {Folder} does not read back; making it again.");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The payload's length when <paramref name="file"/> is this build's entry for the key and its checksum holds; else null.</summary>
    private long? PayloadLength(FileStream file, string key, string version)
    {
        var head = Header(key, version);
        var length = file.Length - head.Length - HashLength;
        if (length < 0) return null;
        var buffer = new byte[StreamBuffer];
        file.ReadExactly(buffer, 0, head.Length);
        if (!buffer.AsSpan(0, head.Length).SequenceEqual(head)) return null;
        var sum = new BakeChecksum();
        for (var left = length; left > 0;)
        {
            var n = file.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (n <= 0) return null;
            sum.Append(buffer.AsSpan(0, n));
            left -= n;
        }
        file.ReadExactly(buffer, 0, HashLength);
        if (sum.Finish() == BinaryPrimitives.ReadUInt64LittleEndian(buffer)) return length;
        Log.Warn($"The cached '{key}' in {Folder} is damaged; making it again.");
        return null;
    }

    public Sprite Sprite(string key, Func<Sprite> paint)
    {
        var version = Version(paint.Method.Module);
        if (Read(key, version) is { } bytes && DecodeSprite(bytes.ToArray()) is { } cached) return cached;
        var sprite = paint();
        Write(key, version, EncodeSprite(sprite));
        return sprite;
    }

    public AudioClip Clip(string key, Func<AudioClip> make)
    {
        var version = Version(make.Method.Module);
        if (Read(key, version) is { } bytes && DecodeClip(bytes.ToArray()) is { } cached) return cached;
        var clip = make();
        Write(key, version, EncodeClip(clip));
        return clip;
    }

    /// <summary>The file for <paramref name="key"/>: its letters and digits, and a hash so keys that differ only elsewhere stay apart.</summary>
    public string PathOf(string key)
    {
        var plain = new string(key.Where(char.IsAsciiLetterOrDigit).Take(40).ToArray());
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 6).ToLowerInvariant();
        return Path.Combine(Folder, $"{plain}-{hash}{Extension}");
    }

    private static string Version(System.Reflection.Module painter) =>
        $"{typeof(BakeCache).Module.ModuleVersionId:N}/{painter.ModuleVersionId:N}";

    /// <summary>The payload stored for this key by this build, or null (none, another build's, damaged).</summary>
    public Payload? Read(string key, string version)
    {
        byte[] file;
        try
        {
            var path = PathOf(key);
            if (!File.Exists(path)) return null;
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var head = Header(key, version);
        if (file.Length < head.Length + HashLength || !file.AsSpan(0, head.Length).SequenceEqual(head)) return null;
        var payload = new ArraySegment<byte>(file, head.Length, file.Length - head.Length - HashLength);
        if (Checksum(payload) != BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(file.Length - HashLength)))
        {
            Log.Warn($"The cached '{key}' in {Folder} is damaged; making it again.");
            return null;
        }
        return new Payload(payload);
    }

    public void Write(string key, string version, ReadOnlySpan<byte> payload)
    {
        var bytes = payload.ToArray();
        WriteStreamed(key, version, stream => stream.Write(bytes));
    }

    /// <summary>
    /// Writes an entry whose payload <paramref name="fill"/> writes to the stream it is given: the
    /// header, the payload and its checksum go to a temporary of this write's own, renamed into place.
    /// </summary>
    private void WriteStreamed(string key, string version, Action<Stream> fill)
    {
        var path = PathOf(key);
        var temp = AtomicFile.NewTempPath(path);
        try
        {
            Directory.CreateDirectory(Folder);
            // No flush to disk: a file cut short by a power cut fails its checksum and is made again.
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, StreamBuffer))
            {
                file.Write(Header(key, version));
                var summed = new SummingStream(file);
                fill(summed);
                Span<byte> sum = stackalloc byte[HashLength];
                BinaryPrimitives.WriteUInt64LittleEndian(sum, summed.Finish());
                file.Write(sum);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref _warnedWrite, 1) == 0)
                Log.Warn($"Cannot keep painted pictures and sounds in {Folder} ({ex.Message}); they are made again at every start.");
        }
    }

    /// <summary>
    /// Removes what writes cut short left in the folder (a start killed while writing leaves its
    /// temporary, up to tens of MB). Only for the copy of the game that owns the data folder: a
    /// second copy may be writing its own right now.
    /// </summary>
    public void ClearTemporaries() =>
        AtomicFile.ClearTemporaries(Folder, "*" + Extension, static m => Log.Warn("cache: " + m));

    private const string Extension = ".bake";
    private const int StreamBuffer = 1 << 16;

    /// <summary>Stored bytes, without a copy of the file they came in.</summary>
    public readonly record struct Payload(ArraySegment<byte> Segment)
    {
        public byte[] ToArray() => Segment.ToArray();
    }

    /// <summary>The checksum of <paramref name="data"/> (see <see cref="BakeChecksum"/>).</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var sum = new BakeChecksum();
        sum.Append(data);
        return sum.Finish();
    }

    private static byte[] Header(string key, string version) =>
        [.. Magic, .. Encoding.UTF8.GetBytes(version), (byte)'\n', .. Encoding.UTF8.GetBytes(key), (byte)'\n'];

    private static byte[] EncodeSprite(Sprite s)
    {
        var name = Encoding.UTF8.GetBytes(s.Name);
        var bytes = new byte[4 * 8 + name.Length + s.Pixels.Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, s.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], s.Height);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], s.Border.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], s.Border.Y);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], s.Border.Z);
        BinaryPrimitives.WriteSingleLittleEndian(span[20..], s.Border.W);
        BinaryPrimitives.WriteSingleLittleEndian(span[24..], s.BorderScale);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], name.Length);
        name.CopyTo(span[32..]);
        s.Pixels.CopyTo(span[(32 + name.Length)..]);
        return bytes;
    }

    private static Sprite? DecodeSprite(byte[] bytes)
    {
        if (bytes.Length < 32) return null;
        var span = bytes.AsSpan();
        var w = BinaryPrimitives.ReadInt32LittleEndian(span);
        var h = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[28..]);
        if (w <= 0 || h <= 0 || w > 8192 || h > 8192 || nameLength < 0 || nameLength > bytes.Length - 32) return null;
        if (bytes.Length != 32 + nameLength + (long)w * h * 4) return null;
        var name = Encoding.UTF8.GetString(span.Slice(32, nameLength));
        var border = new System.Numerics.Vector4(
            BinaryPrimitives.ReadSingleLittleEndian(span[8..]), BinaryPrimitives.ReadSingleLittleEndian(span[12..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[16..]), BinaryPrimitives.ReadSingleLittleEndian(span[20..]));
        return new Sprite(name, w, h, bytes[(32 + nameLength)..])
        {
            Border = border,
            BorderScale = BinaryPrimitives.ReadSingleLittleEndian(span[24..]),
        };
    }

    private static byte[] EncodeClip(AudioClip c)
    {
        var name = Encoding.UTF8.GetBytes(c.Name);
        var samples = MemoryMarshal.AsBytes(c.Samples.AsSpan());
        var bytes = new byte[12 + name.Length + samples.Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, c.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], c.IsMusic ? 1 : 0);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], name.Length);
        name.CopyTo(span[12..]);
        samples.CopyTo(span[(12 + name.Length)..]);
        return bytes;
    }

    private static AudioClip? DecodeClip(byte[] bytes)
    {
        if (bytes.Length < 12 || !BitConverter.IsLittleEndian) return null;
        var span = bytes.AsSpan();
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span);
        var music = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[8..]);
        if (rate <= 0 || rate > 384000 || music is not (0 or 1) || nameLength < 0 || nameLength > bytes.Length - 12) return null;
        var data = span[(12 + nameLength)..];
        if (data.Length % 4 != 0) return null;
        var samples = MemoryMarshal.Cast<byte, float>(data).ToArray();
        foreach (var s in samples) if (!float.IsFinite(s) || MathF.Abs(s) > 1f) return null;
        return new AudioClip(Encoding.UTF8.GetString(span.Slice(12, nameLength)), rate, samples) { IsMusic = music == 1 };
    }
}
