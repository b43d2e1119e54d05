using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Whether the level's on-screen stick, track pad and buttons may show, by the player's setting:
/// "always" and "never" as they say; "auto" from the first touch on (for the rest of the run) and
/// not before. It sits on the controls canvas and hides through the canvas's group (invisible,
/// letting pointers through), so the level's own rules for switching the controls on and off stay
/// as they are: this only has a say while they are on.
/// </summary>
public sealed class OnScreenControlsPolicy : Behaviour
{
    /// <summary>
    /// Watches for the run's first touch, kept by the runtime so the next level knows. It reads
    /// the pointers just before the UI does, so the touch that shows the controls also lands on them.
    /// </summary>
    private sealed class TouchWatch : IInputSource
    {
        public bool Seen;
        public event Action? FirstTouch;

        public int PollOrder => 999;

        public void Feed(InputState input)
        {
            if (Seen) return;
            foreach (var p in input.Pointers)
            {
                if (!p.IsTouch || !(p.PressedThisFrame || p.Held)) continue;
                Seen = true;
                FirstTouch?.Invoke();
                return;
            }
        }
    }

    public CanvasGroup? Group;
    private TouchWatch? _watch;

    /// <summary>Whether the controls may show, by the setting and whether a touch has been seen.</summary>
    public static bool Allows(OnScreenControls setting, bool touchSeen) => setting switch
    {
        OnScreenControls.Always => true,
        OnScreenControls.Never => false,
        _ => touchSeen,
    };

    public bool Showing => Group == null || Group.Alpha > 0f;

    protected override void Awake() => Group ??= GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        var runtime = GameObject.Runtime;
        _watch = runtime.GetService<TouchWatch>();
        if (_watch == null)
        {
            _watch = new TouchWatch();
            runtime.SetService(_watch);
            runtime.Input.AddSource(_watch);
        }
        _watch.FirstTouch += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_watch != null) _watch.FirstTouch -= Apply;
    }

    protected override void Update() => Apply();

    // After every Update: a canvas switched on this frame never shows for a frame it should not.
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (Group == null) return;
        var show = Allows(SettingsService.For(GameObject.Runtime).Current.OnScreenControls, _watch?.Seen == true);
        Group.Alpha = show ? 1f : 0f;
        Group.BlocksRaycasts = show;
        Group.Interactable = show;
    }
}
