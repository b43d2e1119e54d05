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
    private static readonly byte[] Magic = "WKBAKE1\n"u8.ToArray();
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
        if (Read(key, version) is { } bytes)
        {
            try
            {
                var segment = bytes.Segment;
                using var reader = new BinaryReader(new MemoryStream(segment.Array!, segment.Offset, segment.Count, writable: false));
                var value = read(reader);
                if (reader.BaseStream.Position == segment.Count) return value;
            }
            catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or ArgumentException or FormatException or OverflowException) { }
            Log.Warn($"The cached '{key}' in {Folder} does not read back; making it again.");
        }
        var made = make();
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) write(writer, made);
        Write(key, version, stream.GetBuffer().AsSpan(0, (int)stream.Length));
        return made;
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
        return Path.Combine(Folder, $"{plain}-{hash}.bake");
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
        var head = Header(key, version);
        var file = new byte[head.Length + payload.Length + HashLength];
        head.CopyTo(file, 0);
        payload.CopyTo(file.AsSpan(head.Length));
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(head.Length + payload.Length), Checksum(payload));
        var path = PathOf(key);
        var temp = AtomicFile.NewTempPath(path);
        try
        {
            Directory.CreateDirectory(Folder);
            // No flush to disk: a file cut short by a power cut fails its checksum and is made again.
            File.WriteAllBytes(temp, file);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref _warnedWrite, 1) == 0)
                Log.Warn($"Cannot keep painted pictures and sounds in {Folder} ({ex.Message}); they are made again at every start.");
        }
    }

    /// <summary>Stored bytes, without a copy of the file they came in.</summary>
    public readonly record struct Payload(ArraySegment<byte> Segment)
    {
        public byte[] ToArray() => Segment.ToArray();
    }

    /// <summary>
    /// A fast 64-bit checksum (four multiply-rotate lanes): it is there to notice a file cut short or
    /// damaged, not tampering, and must not cost what a cryptographic hash of 60 MB would at start-up.
    /// </summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong k = 0x9E3779B97F4A7C15UL;
        ulong a = 0x243F6A8885A308D3UL ^ (ulong)data.Length, b = 0x13198A2E03707344UL, c = 0xA4093822299F31D0UL, d = 0x082EFA98EC4E6C89UL;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(data);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = BitOperations.RotateLeft((a ^ words[i]) * k, 31);
            b = BitOperations.RotateLeft((b ^ words[i + 1]) * k, 29);
            c = BitOperations.RotateLeft((c ^ words[i + 2]) * k, 27);
            d = BitOperations.RotateLeft((d ^ words[i + 3]) * k, 25);
        }
        for (; i < words.Length; i++) a = BitOperations.RotateLeft((a ^ words[i]) * k, 31);
        for (var j = words.Length * 8; j < data.Length; j++) b = BitOperations.RotateLeft((b ^ data[j]) * k, 29);
        var h = a ^ BitOperations.RotateLeft(b, 17) ^ BitOperations.RotateLeft(c, 34) ^ BitOperations.RotateLeft(d, 51);
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        return h;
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
