namespace Wildkin.Engine;

/// <summary>Three steps of a graphics cost: the lowest is the cheapest (for shadows: none).</summary>
public enum Quality
{
    Low,
    Medium,
    High,
}

/// <summary>Who picks the graphics settings: the automatic quality, or the player row by row.</summary>
public enum GraphicsPreset
{
    /// <summary>Render scale, shadows, draw distance and grass follow the frame time (<see cref="AutoQuality"/>).</summary>
    Auto,
    Custom,
}

/// <summary>When the on-screen stick, track pad and buttons show.</summary>
public enum OnScreenControls
{
    /// <summary>From the first touch on; hidden while no touch has been seen.</summary>
    Auto,
    Always,
    Never,
}

/// <summary>A number setting's allowed range, its default and the step its control moves by.</summary>
public readonly record struct SettingRange(float Min, float Max, float Default, float Step)
{
    public bool Holds(float value) => float.IsFinite(value) && value >= Min - 1e-4f && value <= Max + 1e-4f;

    /// <summary><paramref name="value"/> moved <paramref name="steps"/> steps, kept in range and on the step grid.</summary>
    public float Stepped(float value, int steps)
    {
        var n = MathF.Round((value - Min) / Step) + steps;
        return MathF.Round(Math.Clamp(Min + n * Step, Min, Max) * 1000f) / 1000f;
    }
}

/// <summary>
/// The player's settings: sound, window, graphics, camera, interface and keys. Every value has a
/// default; <see cref="Repair"/> puts a value that is out of range back to it. The desktop host
/// applies the window, sound and graphics ones; the game reads the camera and touch ones.
/// </summary>
public sealed class GameSettings
{
    public static readonly SettingRange VolumeRange = new(0f, 1f, 1f, 0.1f);
    public static readonly SettingRange MusicRange = new(0f, 1f, 0.7f, 0.1f);
    public static readonly SettingRange RenderScaleRange = new(0.3f, 1f, 1f, 0.1f);
    public static readonly SettingRange SensitivityRange = new(0.2f, 3f, 1f, 0.1f);
    public static readonly SettingRange UiScaleRange = new(0.8f, 1.2f, 1f, 0.05f);

    /// <summary>Frames a second the loop may run at; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 0 };

    /// <summary>Window sizes the settings screen offers (any size from the minimum up is kept from the file).</summary>
    public static readonly (int Width, int Height)[] Resolutions =
    {
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    };

    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public float MasterVolume = VolumeRange.Default;
    public float MusicVolume = MusicRange.Default;
    public float EffectsVolume = VolumeRange.Default;
    public bool Fullscreen;
    public int Width = DefaultWidth;
    public int Height = DefaultHeight;
    public bool VSync = true;
    public int FrameCap;
    public GraphicsPreset Graphics = GraphicsPreset.Auto;
    public float RenderScale = RenderScaleRange.Default;
    public Quality DrawDistance = Quality.High;
    public Quality Shadows = Quality.High;
    public Quality Foliage = Quality.High;
    public float MouseSensitivity = SensitivityRange.Default;
    public bool InvertY;
    public float UiScale = UiScaleRange.Default;
    public OnScreenControls OnScreenControls = OnScreenControls.Auto;
    public KeyBindings Keys = new();

    /// <summary>The gamepad's buttons for jump, sprint, bite and the special attack.</summary>
    public PadBindings Pad = new();

    public GameSettings Clone()
    {
        var copy = (GameSettings)MemberwiseClone();
        copy.Keys = Keys.Clone();
        copy.Pad = Pad.Clone();
        return copy;
    }

    /// <summary>Puts every value out of range back to its default, telling <paramref name="report"/> which (one line each).</summary>
    public void Repair(Action<string> report)
    {
        MasterVolume = Checked(nameof(MasterVolume), MasterVolume, VolumeRange, report);
        MusicVolume = Checked(nameof(MusicVolume), MusicVolume, MusicRange, report);
        EffectsVolume = Checked(nameof(EffectsVolume), EffectsVolume, VolumeRange, report);
        RenderScale = Checked(nameof(RenderScale), RenderScale, RenderScaleRange, report);
        MouseSensitivity = Checked(nameof(MouseSensitivity), MouseSensitivity, SensitivityRange, report);
        UiScale = Checked(nameof(UiScale), UiScale, UiScaleRange, report);
        if (Width < MinWidth || Height < MinHeight || Width > MaxSide || Height > MaxSide)
        {
            report($"the window size {Width}x{Height} is out of range; using {DefaultWidth}x{DefaultHeight}");
            (Width, Height) = (DefaultWidth, DefaultHeight);
        }
        if (Array.IndexOf(FrameCaps, FrameCap) < 0)
        {
            report($"the frame cap {FrameCap} is not one of 30, 60, 120, 144 or 0 (none); using no cap");
            FrameCap = 0;
        }
        Graphics = CheckedEnum(nameof(Graphics), Graphics, GraphicsPreset.Auto, report);
        DrawDistance = CheckedEnum(nameof(DrawDistance), DrawDistance, Quality.High, report);
        Shadows = CheckedEnum(nameof(Shadows), Shadows, Quality.High, report);
        Foliage = CheckedEnum(nameof(Foliage), Foliage, Quality.High, report);
        OnScreenControls = CheckedEnum(nameof(OnScreenControls), OnScreenControls, OnScreenControls.Auto, report);
        Keys.Repair(report);
    }

    private static float Checked(string name, float value, SettingRange range, Action<string> report)
    {
        if (range.Holds(value)) return Math.Clamp(value, range.Min, range.Max);
        report($"{name} {value} is out of range ({range.Min} to {range.Max}); using {range.Default}");
        return range.Default;
    }

    private static T CheckedEnum<T>(string name, T value, T fallback, Action<string> report) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        report($"{name} {value} is not a known choice; using {fallback}");
        return fallback;
    }
}
