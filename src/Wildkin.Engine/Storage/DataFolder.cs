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
/// <c>~/Library/Application Support/Wildkin</c>).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "WILDKIN_DATA_DIR";

    public static HostPlatform CurrentPlatform =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>Resolves against this process's environment.</summary>
    public static string Resolve(string? dataDirArgument) =>
        Resolve(dataDirArgument, Environment.GetEnvironmentVariable, CurrentPlatform,
            folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>Resolves with the environment and the system folders supplied by the caller.</summary>
    public static string Resolve(string? dataDirArgument, Func<string, string?> environment,
        HostPlatform platform, Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument)) return Path.GetFullPath(dataDirArgument);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        switch (platform)
        {
            case HostPlatform.Windows:
                var appData = specialFolder(Environment.SpecialFolder.ApplicationData);
                if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, "Wildkin");
                break;
            case HostPlatform.MacOS:
                var macHome = Home(environment, specialFolder);
                if (macHome is not null) return Path.Combine(macHome, "Library", "Application Support", "Wildkin");
                break;
            default:
                // The XDG rules say a relative value is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "wildkin");
                var home = Home(environment, specialFolder);
                if (home is not null) return Path.Combine(home, ".local", "share", "wildkin");
                break;
        }
        // No home at all (a bare service account): somewhere writable beats failing to start.
        return Path.Combine(Path.GetTempPath(), "wildkin");
    }

    private static string? Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = specialFolder(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? null : home;
    }
}
