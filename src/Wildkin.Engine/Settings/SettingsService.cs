namespace Wildkin.Engine;

/// <summary>
/// The running game's settings, a runtime service. Whoever changes a setting goes through
/// <see cref="Change"/>: the new settings are repaired, kept, written to the file (when there is
/// one) and announced; <see cref="Version"/> counts changes so the host can apply them once a frame.
/// </summary>
public sealed class SettingsService
{
    private readonly SettingsFile? _file;

    public SettingsService(GameSettings? initial = null, SettingsFile? file = null)
    {
        Current = initial?.Clone() ?? new GameSettings();
        _file = file;
    }

    /// <summary>Loads the settings from <paramref name="file"/> and keeps them there.</summary>
    public static SettingsService Open(SettingsFile file) => new(file.Load(), file);

    /// <summary>The settings as they stand; treat as read-only (change them through <see cref="Change"/>).</summary>
    public GameSettings Current { get; private set; }

    /// <summary>Goes up by one on every change.</summary>
    public int Version { get; private set; }

    public event Action<GameSettings>? Changed;

    /// <summary>The runtime's service; a runtime without one (tests, tools) gets default settings kept in memory.</summary>
    public static SettingsService For(Runtime runtime)
    {
        var s = runtime.GetService<SettingsService>();
        if (s == null)
        {
            s = new SettingsService();
            runtime.SetService(s);
        }
        return s;
    }

    /// <summary>The current runtime's settings, or the defaults with no runtime.</summary>
    public static GameSettings Now => Runtime.Current is { } rt ? For(rt).Current : Defaults;

    private static readonly GameSettings Defaults = new();

    public void Change(Action<GameSettings> edit)
    {
        var next = Current.Clone();
        edit(next);
        next.Repair(m => Log.Warn("settings: " + m));
        Current = next;
        Version++;
        _file?.Save(next);
        Changed?.Invoke(next);
    }
}
