using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The keys and buttons page: shows every binding, takes a new key for an action (click its key,
/// press the new one; Escape cancels), refuses a key already used elsewhere and says where, and
/// puts the default keys back. Bindings are saved with the settings.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>An action's key cap: its face and the key's name on it.</summary>
    public sealed class KeyView
    {
        public InputAction Action;
        public Image Face = null!;
        public Text Label = null!;
    }

    [Wired]
    public GameObject? Page;

    /// <summary>What the page stands in for while shown (the settings' tabs and pages).</summary>
    public GameObject? Replaces;
    [Wired]
    public KeyView[] Keys = Array.Empty<KeyView>();
    public Text? Message;

    /// <summary>The action waiting for its new key, if any.</summary>
    public InputAction? Capturing { get; private set; }

    public bool IsShown => Page != null && Page.ActiveSelf;

    private bool OnPad => GameObject.Runtime.Input.LastDevice == InputDevice.Pad;

    /// <summary>How to start changing a key, in the words of the device in hand.</summary>
    private string Hint => OnPad ? "Press A on a key, then the new key." : "Click a key to change it.";

    private static readonly KeyCode[] Pressable = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None && k is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)).ToArray();

    private SettingsService Settings => SettingsService.For(GameObject.Runtime);

    public void Show()
    {
        Page?.SetActive(true);
        Replaces?.SetActive(false);
        Capturing = null;
        Say(Hint);
        Refresh();
    }

    public void Hide()
    {
        Capturing = null;
        Page?.SetActive(false);
        Replaces?.SetActive(true);
    }

    /// <summary>Escape or Back: out of a key being set first, then off the page.</summary>
    public void Back()
    {
        if (Capturing != null)
        {
            Capturing = null;
            Say(Hint);
            Refresh();
            return;
        }
        Hide();
    }

    private int _capturedFrame = -1;

    public void Capture(InputAction action)
    {
        Capturing = action;
        // The Enter or Space that pressed the key cap is not the new key.
        _capturedFrame = Time.FrameCount;
        Say($"Press a key for {KeyBindings.Describe(action)} ({(OnPad ? "B" : "Esc")} cancels).");
        Refresh();
    }

    /// <summary>Takes the key pressed while one is awaited; true when it used this frame's keys.</summary>
    public bool Tick()
    {
        if (Capturing is not { } action) return false;
        if (Time.FrameCount == _capturedFrame) return true;
        foreach (var key in Pressable)
        {
            if (!Input.GetKeyDown(key)) continue;
            if (key == KeyCode.Escape)
            {
                Back();
                return true;
            }
            TryBind(action, key);
            return true;
        }
        return false;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, or says where the key is used and keeps the old one.</summary>
    public bool TryBind(InputAction action, KeyCode key)
    {
        Capturing = null;
        string? usedBy = null;
        var bound = false;
        Settings.Change(s => bound = s.Keys.TryBind(action, key, out usedBy));
        Say(bound
            ? $"{KeyBindings.Describe(action)} is now {KeyNames.InSentence(key)}."
            : $"{KeyNames.InSentence(key)} is already used for {usedBy}.");
        Refresh();
        return bound;
    }

    public void ResetKeys()
    {
        Capturing = null;
        Settings.Change(s => s.Keys.ResetToDefaults());
        Say("The default keys are back.");
        Refresh();
    }

    public void Refresh()
    {
        var keys = Settings.Current.Keys;
        foreach (var view in Keys)
        {
            var waiting = Capturing == view.Action;
            view.Label.Value = waiting ? "…" : KeyNames.Cap(keys[view.Action]);
            view.Face.Color = waiting ? UiTheme.Honey : Color.White;
        }
    }

    private void Say(string text)
    {
        if (Message != null) Message.Value = text;
    }
}
