using System.Buffers.Binary;

namespace Wildkin.Desktop;

/// <summary>
/// Whether a file has the outline of a TrueType or OpenType font: its table directory and every
/// table inside the file, with the tables text needs. raylib's reader trusts the directory and
/// reads wherever it points, so a damaged file reaching it may read past its end (a wrong font
/// taken for loaded, or a crash).
/// </summary>
internal static class FontFileCheck
{
    private const int MaxBytes = 64 << 20;
    private static readonly string[] Needed = { "cmap", "head", "hhea", "hmtx", "maxp" };

    public static bool LooksWhole(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < 12 || info.Length > MaxBytes) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return LooksWhole(bytes);
    }

    public static bool LooksWhole(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        // 1.0 and "true" hold TrueType outlines, "OTTO" compact ones.
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables == 0 || 12L + 16L * tables > bytes.Length) return false;
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = bytes.Slice(12 + 16 * i, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)bytes.Length) return false;
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var at = Array.IndexOf(Needed, tag);
            if (at >= 0) found |= 1 << at;
        }
        return found == (1 << Needed.Length) - 1;
    }
}
