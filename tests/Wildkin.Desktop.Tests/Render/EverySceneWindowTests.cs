using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>Every scene the executable can start in draws a real picture in a window.</summary>
public class EverySceneWindowTests
{
    public static TheoryData<string> Scenes
    {
        get
        {
            var runtime = new Runtime();
            GameContent.Register(runtime.Scenes);
            var data = new TheoryData<string>();
            foreach (var name in runtime.Scenes.Names.OrderBy(n => n, StringComparer.Ordinal)) data.Add(name);
            return data;
        }
    }

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void DrawsAPicture(string scene)
    {
        var data = AppProcess.TempFolder();
        var shot = Path.Combine(data, scene + ".png");
        var r = AppProcess.Run(new[] { "--scene", scene, "--frames", "8", "--fixed-step", "--mute", "--data-dir", data, "--screenshot", shot }, withDisplay: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(Pixels.Of(image).DistinctColours(step: 11) > 100, $"{scene} drew a blank or flat frame");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // The game's own error lines (device libraries may chatter on stderr too).
        Assert.DoesNotMatch(@"(?m)^error: ", r.StdErr);
    }
}
