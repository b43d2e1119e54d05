using Raylib_cs;

namespace Wildkin.Desktop;

/// <summary>
/// Proves a measured frame drew what it claims: the picture must differ from the same view with
/// nothing but the sky over a share of its pixels, and, against a reference frame, match it over
/// most of them. Pictures are RGBA bytes of one size.
/// </summary>
public static class PictureCheck
{
    /// <summary>Channel difference (0..255) under which two pixels count as the same.</summary>
    public const int Tolerance = 24;

    /// <summary>The share of pixels where <paramref name="a"/> and <paramref name="b"/> differ by more than <paramref name="tolerance"/> in a colour channel.</summary>
    public static double Differing(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int tolerance = Tolerance)
    {
        if (a.Length != b.Length || a.Length % 4 != 0) throw new ArgumentException("the pictures are not of one size");
        if (a.Length == 0) return 0;
        var n = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (Math.Abs(a[i] - b[i]) > tolerance || Math.Abs(a[i + 1] - b[i + 1]) > tolerance || Math.Abs(a[i + 2] - b[i + 2]) > tolerance) n++;
        }
        return n / (a.Length / 4.0);
    }

    /// <summary>
    /// Why <paramref name="frame"/> is not a proven picture, or null when it is: it must differ from
    /// <paramref name="empty"/> (the sky alone) over at least <paramref name="minDrawn"/> of its pixels
    /// and, when a <paramref name="reference"/> is given, match it over at least <paramref name="minSame"/>.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> frame, ReadOnlySpan<byte> empty, double minDrawn, ReadOnlySpan<byte> reference = default, double minSame = 0.9)
    {
        var drawn = Differing(frame, empty);
        if (drawn < minDrawn) return $"only {drawn:P1} of the picture differs from the sky alone (at least {minDrawn:P0} should)";
        if (reference.IsEmpty) return null;
        var same = 1 - Differing(frame, reference);
        return same < minSame ? $"only {same:P1} of the picture matches the reference frame (at least {minSame:P0} should)" : null;
    }

    /// <summary>The two shares <see cref="Problem"/> judges, in words.</summary>
    public static string Describe(ReadOnlySpan<byte> frame, ReadOnlySpan<byte> empty, ReadOnlySpan<byte> reference = default)
    {
        var text = $"{Differing(frame, empty):P1} differs from the sky alone";
        return reference.IsEmpty ? text : text + $", {1 - Differing(frame, reference):P1} matches the reference";
    }

    /// <summary>What has been drawn so far this frame, as RGBA bytes, top row first.</summary>
    public static unsafe byte[] Grab()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
