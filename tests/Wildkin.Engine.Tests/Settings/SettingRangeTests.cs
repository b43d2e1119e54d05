namespace Wildkin.Engine.Tests;

/// <summary>A number setting's step: on the grid, and held at both ends of its range whatever it starts from.</summary>
public class SettingRangeTests
{
    public static TheoryData<string> Ranges => new() { "volume", "music", "render scale", "sensitivity", "interface size" };

    private static SettingRange Of(string name) => name switch
    {
        "volume" => GameSettings.VolumeRange,
        "music" => GameSettings.MusicRange,
        "render scale" => GameSettings.RenderScaleRange,
        "sensitivity" => GameSettings.SensitivityRange,
        _ => GameSettings.UiScaleRange,
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void OneStepPastEitherEndStaysAtThatEnd(string name)
    {
        var r = Of(name);
        Assert.Equal(r.Max, r.Stepped(r.Max, 1), 4);
        Assert.Equal(r.Min, r.Stepped(r.Min, -1), 4);
        Assert.Equal(r.Max, r.Stepped(r.Max, 5), 4);
        Assert.Equal(r.Min, r.Stepped(r.Min, -5), 4);
        // From the default, far past either end.
        Assert.Equal(r.Max, r.Stepped(r.Default, 100), 4);
        Assert.Equal(r.Min, r.Stepped(r.Default, -100), 4);
        // One step in from an end is one step.
        Assert.Equal(r.Max - r.Step, r.Stepped(r.Max, -1), 4);
        Assert.Equal(r.Min + r.Step, r.Stepped(r.Min, 1), 4);
    }
}
