using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>The window size kept in the settings is the one the game opens at, unless the command line names one for this run.</summary>
[Collection(InProcessWindow.Name)]
public class SavedWindowSizeWindowTests
{
    [WindowTheory]
    [InlineData(false, 960, 540)]
    [InlineData(true, 640, 360)]
    public void TheSavedSizeHoldsFromTheFirstFramesUnlessTheCommandLineGaveOne(bool givenOnCommandLine, int width, int height)
    {
        var runtime = new Runtime();
        var settings = new SettingsService();
        settings.Change(s => (s.Width, s.Height) = (960, 540));
        runtime.SetService(settings);
        runtime.Scenes.Register("Empty", _ => new GameObject("Camera").AddComponent<Camera>());
        runtime.Scenes.LoadNow("Empty");
        var app = new DesktopApp(runtime, new DesktopOptions { Width = 640, Height = 360, WindowGiven = givenOnCommandLine, FixedStep = true, VSync = false, Mute = true, Antialias = false });
        DesktopDevices.Attach(app);
        Assert.True(app.Open());
        try
        {
            // A window manager may take a few frames to answer a resize.
            for (var i = 0; i < 30 && app.RunFrame(); i++)
                if (Raylib_cs.Raylib.GetScreenWidth() == width && i > 5) break;
            Assert.Equal((width, height), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        }
        finally
        {
            app.Close();
        }
    }
}
