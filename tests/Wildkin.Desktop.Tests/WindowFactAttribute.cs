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

/// <summary>A table of window tests: skipped when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "needs a display: run under xvfb-run (DISPLAY is not set)";
    }
}

/// <summary>
/// Tests that open a window inside the test process: raylib has one window per process, so
/// these never run at the same time as each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "in-process window";
}
