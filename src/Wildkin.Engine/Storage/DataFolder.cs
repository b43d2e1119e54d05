using System.Runtime.InteropServices;

namespace Wildkin.Engine;

/// <summary>The desktop systems whose conventions decide where the data folder lives.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Finds the folder that holds the store and the log: the <c>--data-dir</c> value, else
/// <c>WILDKIN_DATA_DIR</c>, else the system's per-user data folder
/// (<c>$XDG_DATA_HOME/wildkin</c> or <c>~/.local/share/wildkin</c>; <c>%APPDATA%\Wildkin</c>;
/// <c>~/Library/Application Support/Wildkin</c>). A relative <c>HOME</c> or <c>XDG_DATA_HOME</c>
/// is ignored, as the XDG rules say: it would put the saves wherever the game was started from.
/// So is a relative <c>WILDKIN_DATA_DIR</c>, except that a leading <c>~</c> is the home folder.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "WILDKIN_DATA_DIR";

    public static HostPlatform CurrentPlatform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>
    /// Resolves against this process's environment. Each value passed over is told to
    /// <paramref name="note"/> (the log, by default).
    /// </summary>
    public static string Resolve(string? dataDirArgument, Action<string>? note = null) =>
        Resolve(dataDirArgument, Environment.GetEnvironmentVariable, CurrentPlatform, SystemFolder, note);

    /// <summary>Resolves with the environment and the system folders supplied by the caller.</summary>
    public static string Resolve(string? dataDirArgument, Func<string, string?> environment,
        HostPlatform platform, Func<Environment.SpecialFolder, string> specialFolder, Action<string>? note = null)
    {
        note ??= Log.Warn;
        // Typed where it is meant: a relative folder is the working folder's, as for any command.
        if (!string.IsNullOrWhiteSpace(dataDirArgument)) return Path.GetFullPath(WithHome(dataDirArgument, environment, specialFolder, note));

        // A variable outlives the folder it was set in: a leading ~ is the home folder, as a shell
        // reads it; any other relative value is passed over, as XDG_DATA_HOME's is.
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            var expanded = WithHome(fromEnvironment, environment, specialFolder, note);
            if (Path.IsPathFullyQualified(expanded)) return Path.GetFullPath(expanded);
            note($"{EnvironmentVariable} is the relative path '{fromEnvironment}', which the data folder cannot be built on; ignoring it");
        }

        switch (platform)
        {
            case HostPlatform.Windows:
                var appData = specialFolder(Environment.SpecialFolder.ApplicationData);
                if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, "Wildkin");
                break;
            case HostPlatform.MacOS:
                var macHome = Home(environment, specialFolder, note);
                if (macHome is not null) return Path.Combine(macHome, "Library", "Application Support", "Wildkin");
                break;
            default:
                var xdg = Absolute(environment, "XDG_DATA_HOME", note);
                if (xdg is not null) return Path.Combine(xdg, "wildkin");
                var home = Home(environment, specialFolder, note);
                if (home is not null) return Path.Combine(home, ".local", "share", "wildkin");
                break;
        }
        // No home at all (a bare service account): somewhere writable beats failing to start.
        return Path.Combine(Path.GetTempPath(), "wildkin");
    }

    /// <summary><paramref name="path"/> with a leading <c>~</c> or <c>~/</c> read as the home folder, as a shell reads it; else as given.</summary>
    private static string WithHome(string path, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder, Action<string> note)
    {
        if (path != "~" && !path.StartsWith("~/", StringComparison.Ordinal) && !(OperatingSystem.IsWindows() && path.StartsWith("~\\", StringComparison.Ordinal)))
            return path;
        var home = Home(environment, specialFolder, note);
        return home is null ? path : Path.Join(home, path[1..].TrimStart('/', '\\'));
    }

    private static string? Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder, Action<string> note)
    {
        var home = Absolute(environment, "HOME", note) ?? specialFolder(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) || !Path.IsPathFullyQualified(home) ? null : home;
    }

    /// <summary>The variable's value when it names a folder from the root; a relative one is told and passed over.</summary>
    private static string? Absolute(Func<string, string?> environment, string name, Action<string> note)
    {
        var value = environment(name);
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (Path.IsPathFullyQualified(value)) return value;
        note($"{name} is the relative path '{value}', which the data folder cannot be built on; ignoring it");
        return null;
    }

    /// <summary>
    /// The system's folders; the home folder from the user database on Unix, since .NET's own
    /// answer is HOME again, relative or not.
    /// </summary>
    private static string SystemFolder(Environment.SpecialFolder folder)
    {
        if (folder == Environment.SpecialFolder.UserProfile && !OperatingSystem.IsWindows())
        {
            var account = Posix.AccountHome();
            if (!string.IsNullOrEmpty(account)) return account;
        }
        return Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
    }
}
