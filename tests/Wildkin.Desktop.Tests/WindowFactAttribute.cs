namespace Wildkin.Desktop.Tests;

/// <summary>A test that opens a real window: skipped when there is no display (no DISPLAY variable).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay) Skip = "needs a display: run under xvfb-run (DISPLAY is not set)";
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
