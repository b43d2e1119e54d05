using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Plugs a device backend (input, audio) into the window loop. Every method has an empty
/// default, so a hook implements only what it needs.
/// </summary>
public interface IFrameHook
{
    /// <summary>
    /// Once, after the window opened, while the first scene may still be building on another
    /// thread: work for the first frame that needs neither the scene nor the runtime.
    /// </summary>
    void Prepare(DesktopApp app) { }

    /// <summary>Once, after the window opened and before the first frame.</summary>
    void Start(DesktopApp app) { }

    /// <summary>Each frame after the window's events were polled, before the runtime ticks.</summary>
    void BeforeTick(Runtime rt) { }

    /// <summary>Each frame after the picture was presented.</summary>
    void AfterFrame(Runtime rt) { }

    /// <summary>Once, before the window closes.</summary>
    void Shutdown() { }
}
