using System.Globalization;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// One line of the settings screen: its label, the value as shown, and a step left or right.
/// <paramref name="ByAuto"/>: a graphics line the automatic quality sets while it is chosen.
/// </summary>
public sealed record SettingRow(string Label, Func<GameSettings, string> Show, Action<GameSettings, int> Step, Func<GameSettings, float>? Fill = null,
    bool ByAuto = false);

/// <summary>A page of the settings screen.</summary>
public sealed record SettingsTab(string Title, IconKind Icon, SettingRow[] Rows);

/// <summary>
/// What the settings screen offers, page by page, and how each value steps: numbers move by
/// their range's step and stop at its ends; ordered choices stop at their ends; two-way choices
/// flip.
/// </summary>
public static class SettingsRows
{
    // Before the tabs: static fields start in the order written.
    private static readonly string[] TouchNames = { "Auto", "Always", "Never" };

    private static readonly SettingRow QualityRow =
        Flip("Quality", s => s.Graphics == GraphicsPreset.Custom ? "Custom" : "Auto", s => s.Graphics = s.Graphics == GraphicsPreset.Auto ? GraphicsPreset.Custom : GraphicsPreset.Auto);

    public static readonly SettingsTab[] Tabs =
    {
        new("Sound", IconKind.Sound, new[]
        {
            Percent("Master volume", GameSettings.VolumeRange, s => s.MasterVolume, (s, v) => s.MasterVolume = v),
            Percent("Music", GameSettings.MusicRange, s => s.MusicVolume, (s, v) => s.MusicVolume = v),
            Percent("Effects", GameSettings.VolumeRange, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        }),
        new("Display", IconKind.Screen, new[]
        {
            Flip("Window", s => s.Fullscreen ? "Full screen" : "Windowed", s => s.Fullscreen = !s.Fullscreen),
            new SettingRow("Resolution", s => $"{s.Width} × {s.Height}", StepResolution),
            Flip("Vsync", s => s.VSync ? "On" : "Off", s => s.VSync = !s.VSync),
            new SettingRow("Frame cap", s => s.FrameCap == 0 ? "Unlimited" : $"{s.FrameCap} fps", StepFrameCap),
            Percent("Interface size", GameSettings.UiScaleRange, s => s.UiScale, (s, v) => s.UiScale = v),
        }),
        new("Graphics", IconKind.Star, new[]
        {
            QualityRow,
            // A graphics line set by hand takes the choice from the automatic quality.
            Percent("Render scale", GameSettings.RenderScaleRange, s => s.RenderScale, (s, v) => Custom(s).RenderScale = v) with { ByAuto = true },
            Ordered("Draw distance", s => s.DrawDistance, (s, v) => Custom(s).DrawDistance = v, "Near", "Medium", "Far") with { ByAuto = true },
            Ordered("Shadows", s => s.Shadows, (s, v) => Custom(s).Shadows = v, "Off", "Near", "Full") with { ByAuto = true },
            Ordered("Grass and flowers", s => s.Foliage, (s, v) => Custom(s).Foliage = v, "None", "Near", "All") with { ByAuto = true },
        }),
        new("Controls", IconKind.Gamepad, new[]
        {
            Times("Look sensitivity", GameSettings.SensitivityRange, s => s.MouseSensitivity, (s, v) => s.MouseSensitivity = v),
            Flip("Invert look up/down", s => s.InvertY ? "On" : "Off", s => s.InvertY = !s.InvertY),
            new SettingRow("On-screen controls", s => TouchNames[(int)s.OnScreenControls],
                (s, d) => s.OnScreenControls = (OnScreenControls)Wrap((int)s.OnScreenControls + d, TouchNames.Length)),
        }),
    };

    /// <summary>
    /// The setting is a fraction shown times 100, so 0.55 reads "55%". Fill is the position between
    /// Min and Max, not the percentage shown, and needs Max to differ from Min.
    /// </summary>
    private static SettingRow Percent(string label, SettingRange range, Func<GameSettings, float> get, Action<GameSettings, float> set) =>
        new(label, s => (get(s) * 100f).ToString("0", CultureInfo.InvariantCulture) + "%", (s, d) => set(s, range.Stepped(get(s), d)),
            s => (get(s) - range.Min) / (range.Max - range.Min));

    private static SettingRow Times(string label, SettingRange range, Func<GameSettings, float> get, Action<GameSettings, float> set) =>
        new(label, s => get(s).ToString("0.0", CultureInfo.InvariantCulture) + "×", (s, d) => set(s, range.Stepped(get(s), d)),
            s => (get(s) - range.Min) / (range.Max - range.Min));

    /// <summary>
    /// The direction is ignored, so left and right do the same thing.
    /// </summary>
    private static SettingRow Flip(string label, Func<GameSettings, string> show, Action<GameSettings> flip) =>
        new(label, show, (s, _) => flip(s));

    /// <summary>
    /// Names are looked up by the number behind Quality, so they must be listed in that order and
    /// cover every value a setting can hold.
    /// </summary>
    private static SettingRow Ordered(string label, Func<GameSettings, Quality> get, Action<GameSettings, Quality> set, params string[] names) =>
        new(label, s => names[(int)get(s)], (s, d) => set(s, (Quality)Math.Clamp((int)get(s) + d, 0, names.Length - 1)));

    /// <summary>True while <paramref name="auto"/> runs and is the chosen preset: its lines show and start from its step.</summary>
    private static bool Drives(GameSettings s, AutoQuality? auto) => auto != null && s.Graphics == GraphicsPreset.Auto;

    /// <summary>The settings as drawn: with the automatic quality in charge, the lines it drives hold its step's choices.</summary>
    public static GameSettings Shown(GameSettings s, AutoQuality? auto)
    {
        if (!Drives(s, auto)) return s;
        var copy = s.Clone();
        AutoQuality.Into(auto!.Current, copy);
        return copy;
    }

    /// <summary>The line's value as the screen shows it: what the automatic quality chose is said to be its choice.</summary>
    public static string Show(SettingRow row, GameSettings s, AutoQuality? auto)
    {
        if (!Drives(s, auto)) return row.Show(s);
        if (ReferenceEquals(row, QualityRow)) return "Auto, " + auto!.Describe();
        return row.ByAuto ? row.Show(Shown(s, auto)) + " (Auto)" : row.Show(s);
    }

    public static float Fill(SettingRow row, GameSettings s, AutoQuality? auto) => row.Fill?.Invoke(Shown(s, auto)) ?? 0f;

    /// <summary>
    /// Steps the line. A line the automatic quality drives starts from what it shows: the
    /// automatic quality's choices become the hand ones, then the step is taken by hand.
    /// </summary>
    public static void Step(SettingRow row, GameSettings s, int direction, AutoQuality? auto)
    {
        if (row.ByAuto && Drives(s, auto)) AutoQuality.Into(auto!.Current, s);
        row.Step(s, direction);
    }

    private static GameSettings Custom(GameSettings s)
    {
        s.Graphics = GraphicsPreset.Custom;
        return s;
    }

    private static void StepFrameCap(GameSettings s, int d)
    {
        var caps = GameSettings.FrameCaps;
        // A cap missing from the list gives -1, raised here to 0, so it steps as if it were the
        // first entry.
        var i = Math.Max(0, Array.IndexOf(caps, s.FrameCap));
        s.FrameCap = caps[Math.Clamp(i + d, 0, caps.Length - 1)];
    }

    /// <summary>The next offered size up or down from the current one (a size of the player's own counts by its width).</summary>
    private static void StepResolution(GameSettings s, int d)
    {
        var sizes = GameSettings.Resolutions;
        // Both width and height must match; otherwise the result is -1 and the width alone decides
        // below.
        var at = Array.FindIndex(sizes, r => r.Width == s.Width && r.Height == s.Height);
        int next;
        if (at >= 0) next = Math.Clamp(at + d, 0, sizes.Length - 1);
        else if (d > 0)
        {
            // The first wider entry is the nearest one only while the list runs from narrow to
            // wide.
            next = Array.FindIndex(sizes, r => r.Width > s.Width);
            if (next < 0) next = sizes.Length - 1;
        }
        else next = Math.Max(0, Array.FindLastIndex(sizes, r => r.Width < s.Width));
        (s.Width, s.Height) = sizes[next];
    }

    /// <summary>
    /// The remainder keeps the sign of i in C#, hence the added n: for i = -1 and n = 3, -1 + 3 =
    /// 2, the last index.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
