using System.Diagnostics;
using System.Runtime.InteropServices;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Opens http(s) links with the system's opener, passing the link as one argument (never
/// through a shell), so a link cannot smuggle in a command.
/// </summary>
public sealed class OsLinkOpener : ILinkOpener
{
    /// <summary>Shown when no opener could take a link: the button pressed would otherwise seem dead.</summary>
    public const string NoBrowserNotice = "No web browser could open the link on this computer.";

    private readonly PlayerNotices? _notices;
    private readonly string? _program;

    /// <param name="notices">Where a failed open is told to the player (optional).</param>
    /// <param name="program">The opener to run instead of the system's (tests).</param>
    public OsLinkOpener(PlayerNotices? notices = null, string? program = null)
    {
        _notices = notices;
        _program = program;
    }

    public bool Open(string url)
    {
        if (!IsSafe(url))
        {
            Log.Warn($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }
        var start = StartInfo(url);
        if (_program != null) start.FileName = _program;
        try
        {
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"Could not open '{url}': {ex.Message}");
            _notices?.Post(NoBrowserNotice);
            return false;
        }
    }

    /// <summary>Only absolute http and https links.</summary>
    public static bool IsSafe(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The opener process for this system, with the link as its only argument.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        ProcessStartInfo start;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            start = new ProcessStartInfo("rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) start = new ProcessStartInfo("open");
        else start = new ProcessStartInfo("xdg-open");
        start.ArgumentList.Add(url);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = false;
        start.RedirectStandardError = false;
        return start;
    }
}
