using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The tips overlay in front of the main menu. The first time it is enabled in a run of the game
/// it shows a random tip and, fourteen seconds later, reveals <see cref="MainCanvas"/>, hides
/// <see cref="LoadingCanvas"/> and stores "loading" = 1; from <see cref="ReadyAfter"/> on, any
/// key, click or pad button reveals the menu at once. Later visits in the same run reveal it
/// at once. Every frame the percentage text follows the fill of <see cref="LoadingImage"/>.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const float Wait = 14f;

    /// <summary>Seconds of the tips before a press may skip them (the menu is up behind by then).</summary>
    public const float ReadyAfter = 1f;

    /// <summary>Kept by the runtime: whether this run of the game has shown the tips already.</summary>
    private sealed class RunMemory
    {
        public bool TipsShown;
    }

    public GameObject? MainCanvas;
    public GameObject? LoadingCanvas;
    public Image? LoadingImage;
    public Text? TipsText;
    public Text? PercentageText;
    /// <summary>The tips the tips screen picks from.</summary>
    public string[] TipsStatment = Array.Empty<string>();

    private bool _begun;
    private bool _revealed;
    private float _shownFor;

    /// <summary>True from the frame after the menu was revealed: a key pressed in that frame was spent on the tips.</summary>
    public bool MenuUp { get; private set; }

    protected override void OnEnable()
    {
        if (_begun) return;
        _begun = true;
        var runtime = GameObject.Runtime;
        var memory = runtime.GetService<RunMemory>();
        if (memory == null)
        {
            memory = new RunMemory();
            runtime.SetService(memory);
        }
        if (memory.TipsShown)
        {
            Reveal();
            MenuUp = true;
            return;
        }
        memory.TipsShown = true;
        StartCoroutine(RevealLater());
        f_TipsFun();
    }

    private IEnumerator RevealLater()
    {
        yield return new WaitForSeconds(Wait);
        Reveal();
    }

    private void Reveal()
    {
        if (_revealed) return;
        _revealed = true;
        MainCanvas?.SetActive(true);
        LoadingCanvas?.SetActive(false);
        Prefs.SetInt(Keys.Loading, 1);
    }

    private static readonly string[] PadButtons = { "Jump", "Fire1", "Fire2", "Sprint", "Cancel", "Action" };

    private static bool AnyPress()
    {
        if (Input.AnyKeyboardKeyDown() || Input.AnyPointerDown()) return true;
        foreach (var b in PadButtons) if (Input.GetButtonDown(b)) return true;
        return false;
    }

    /// <summary>Puts a tip picked at random into the tips text.</summary>
    public void f_TipsFun()
    {
        if (TipsText == null || TipsStatment.Length == 0) return;
        TipsText.Value = TipsStatment[Wildkin.Engine.Random.Range(0, TipsStatment.Length)];
    }

    protected override void Update()
    {
        if (PercentageText != null && LoadingImage != null) PercentageText.Value = FillPercent.Text(LoadingImage.FillAmount);
        if (!_begun || _revealed) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ReadyAfter && AnyPress()) Reveal();
    }

    protected override void LateUpdate() => MenuUp = _revealed;
}
