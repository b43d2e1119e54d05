using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

/// <summary>Small headless scenes for the rendering data tests.</summary>
internal static class RenderFixture
{
    /// <summary>A host whose scene is built by <paramref name="build"/>, loaded and stepped once.</summary>
    public static HeadlessHost Scene(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Register("Test", build);
        host.Load("Test");
        host.Step();
        return host;
    }

    public static Camera Camera()
    {
        var host = Scene(_ => new GameObject("Camera").AddComponent<Camera>());
        return host.Find<Camera>()!;
    }

    public static Camera AddCamera(string name, float depth, bool enabled = true, bool active = true)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        c.Enabled = enabled;
        go.SetActive(active);
        return c;
    }
}
