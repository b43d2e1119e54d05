using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The keys and buttons page: shows every binding, takes a new key for an action (click its key,
/// press the new one; Escape cancels), refuses a key already used elsewhere and says where, takes
/// a new pad button for jump, bite, special or sprint (press its pill, then the button; one taken
/// from another action swaps), and puts the defaults back. Bindings are saved with the settings.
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

    /// <summary>A pad action's button on the page: its pill and the button's name on it.</summary>
    public sealed class PadView
    {
        public InputAction Action;
        public Image Face = null!;
        public Text Mark = null!;
    }

    [Wired]
    public PadView[] PadRows = Array.Empty<PadView>();

    /// <summary>A pad button's colour on the keys page: the common layout's faces, the shoulders dark.</summary>
    public static Color PadTint(PadKey key) => key switch
    {
        PadKey.A => Color.FromHex("#6DB24A"),
        PadKey.B => Color.FromHex("#DD5242"),
        PadKey.X => Color.FromHex("#4FB0DF"),
        PadKey.Y => Color.FromHex("#FFC83A"),
        _ => Color.FromHex("#5A3720"),
    };

    /// <summary>The pad action waiting for its new button, if any.</summary>
    public InputAction? CapturingPad { get; private set; }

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
    public static string HintFor(InputDevice device) => device switch
    {
        InputDevice.Pad => "Press A on a key or a pad button, then the new one.",
        InputDevice.Keyboard => "Press Enter on a key or a pad button, then the new one.",
        _ => "Click a key or a pad button to change it.",
    };

    private string Hint => HintFor(GameObject.Runtime.Input.LastDevice);

    // The hint last said, so it follows the device while nothing else is being said.
    private string? _saidHint;

    /// <summary>The pad's bindable buttons as the pad writes them by name.</summary>
    private static readonly (PadKey Key, string Name)[] PadNames =
    {
        (PadKey.A, Pad.A), (PadKey.X, Pad.X), (PadKey.Y, Pad.Y), (PadKey.LB, Pad.LB), (PadKey.RB, Pad.RB),
    };

    private static readonly KeyCode[] Pressable = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None && k is not (KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)).ToArray();

    private SettingsService Settings => SettingsService.For(GameObject.Runtime);

    // The control that opened the page (the Keys button), focused again when the page closes.
    private Selectable? _opener;

    public void Show()
    {
        _opener = UiSystem.For(GameObject.Runtime).Focus.Focused;
        Page?.SetActive(true);
        Replaces?.SetActive(false);
        Capturing = null;
        CapturingPad = null;
        SayHint();
        Refresh();
    }

    public void Hide()
    {
        Capturing = null;
        CapturingPad = null;
        Page?.SetActive(false);
        Replaces?.SetActive(true);
        // The page it covered comes back on screen next frame and its first row would take the focus.
        _giveBack = _opener;
        _giveBackFrames = 4;
        _gaveBack = false;
        _opener = null;
    }

    private Selectable? _giveBack;
    private int _giveBackFrames;
    private bool _gaveBack;

    protected override void Update()
    {
        if (IsShown && _saidHint != null && Message != null && Message.Value == _saidHint && Hint != _saidHint) SayHint();
        if (_giveBack == null) return;
        var focus = UiSystem.For(GameObject.Runtime).Focus;
        if (_giveBack.IsDestroyed || !_giveBack.GameObject.ActiveInHierarchy || --_giveBackFrames < 0)
        {
            _giveBack = null;
            return;
        }
        // Kept once it held through a frame: the covered page's first row has had its turn by then.
        if (_gaveBack && ReferenceEquals(focus.Focused, _giveBack))
        {
            _giveBack = null;
            return;
        }
        if (_giveBack.IsInteractable && _giveBack.ScreenRect.Width > 0f)
        {
            focus.Set(_giveBack);
            _gaveBack = true;
        }
    }

    /// <summary>Escape or Back: out of a key being set first, then off the page.</summary>
    public void Back()
    {
        if (Capturing != null || CapturingPad != null)
        {
            Capturing = null;
            CapturingPad = null;
            SayHint();
            Refresh();
            return;
        }
        Hide();
    }

    private int _capturedFrame = -1;

    public void Capture(InputAction action)
    {
        // Confirm on the key cap that waits: that confirm key is the new key (Enter, Space).
        if (Capturing == action && _capturedFrame != Time.FrameCount && PressedKey() is { } key)
        {
            TryBind(action, key);
            return;
        }
        CapturingPad = null;
        Capturing = action;
        // The Enter or Space that pressed the key cap is not the new key.
        _capturedFrame = Time.FrameCount;
        Say($"Press a key for {KeyBindings.Describe(action)} ({(OnPad ? "B" : "Esc")} cancels).");
        Refresh();
    }

    /// <summary>Waits for a pad button for <paramref name="action"/>; A on the pill that already waits is the new button.</summary>
    public void CapturePad(InputAction action)
    {
        if (CapturingPad == action && _capturedFrame != Time.FrameCount && PressedPad() is { } button)
        {
            TryBindPad(action, button);
            return;
        }
        Capturing = null;
        CapturingPad = action;
        _capturedFrame = Time.FrameCount;
        Say($"Press a pad button for {KeyBindings.Describe(action)}: A, X, Y, LB or RB ({(OnPad ? "B" : "Esc")} cancels).");
        Refresh();
    }

    /// <summary>Takes the key or pad button pressed while one is awaited; true when it used this frame's input.</summary>
    public bool Tick()
    {
        if (Capturing == null && CapturingPad == null) return false;
        if (Time.FrameCount == _capturedFrame) return true;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Back();
            return true;
        }
        if (CapturingPad is { } padAction)
        {
            if (PressedPad() is not { } button) return false;
            TryBindPad(padAction, button);
            return true;
        }
        if (Capturing is not { } action || PressedKey() is not { } key) return false;
        TryBind(action, key);
        return true;
    }

    private static KeyCode? PressedKey()
    {
        foreach (var key in Pressable)
            if (key != KeyCode.Escape && Input.GetKeyDown(key)) return key;
        return null;
    }

    private static PadKey? PressedPad()
    {
        foreach (var (key, name) in PadNames)
            if (Input.GetButtonDown(name)) return key;
        return null;
    }

    /// <summary>Puts <paramref name="button"/> on the pad action; the action that had it takes the old one.</summary>
    public void TryBindPad(InputAction action, PadKey button)
    {
        CapturingPad = null;
        InputAction? swapped = null;
        Settings.Change(s => swapped = s.Pad.Bind(action, button));
        var now = Settings.Current.Pad;
        Say(swapped is { } other && other != action
            ? $"{KeyBindings.Describe(action)} is now {button}; {KeyBindings.Describe(other)} moves to {now[other]}."
            : $"{KeyBindings.Describe(action)} is now {button}.");
        Refresh();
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
        CapturingPad = null;
        Settings.Change(s =>
        {
            s.Keys.ResetToDefaults();
            s.Pad.ResetToDefaults();
        });
        Say("The default keys and buttons are back.");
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
        var pad = Settings.Current.Pad;
        foreach (var row in PadRows)
        {
            var waiting = CapturingPad == row.Action;
            row.Mark.Value = waiting ? "…" : pad[row.Action].ToString();
            row.Face.Color = waiting ? UiTheme.Honey : PadTint(pad[row.Action]);
        }
    }

    private void SayHint()
    {
        Say(Hint);
        _saidHint = Hint;
    }

    private void Say(string text)
    {
        if (Message != null) Message.Value = text;
    }
}
