using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Opens the pause box, as the pause button does, when the window loses focus or the gamepad in
/// use goes away during play. Coming back changes nothing: the player resumes.
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    [Wired]
    public GameManager? Gm;

    private Runtime? _runtime;

    protected override void OnEnable()
    {
        _runtime = GameObject.Runtime;
        _runtime.FocusChanged += OnFocus;
        _runtime.GamepadDisconnected += PauseNow;
    }

    protected override void OnDisable()
    {
        if (_runtime == null) return;
        _runtime.FocusChanged -= OnFocus;
        _runtime.GamepadDisconnected -= PauseNow;
        _runtime = null;
    }

    private void OnFocus(bool focused)
    {
        if (!focused) PauseNow();
    }

    private void PauseNow()
    {
        var gm = Gm;
        // Only in play: a dialog already up (the task card, success, pause itself) keeps the screen.
        if (gm == null || gm.PauseBox == null || gm.AnyDialogOpen() || Time.TimeScale == 0f) return;
        gm.Pause();
    }
}
