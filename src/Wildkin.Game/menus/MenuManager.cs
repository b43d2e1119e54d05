using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The tips overlay in front of the main menu. The first time it is enabled it shows a random
/// tip and, fourteen seconds later, reveals <see cref="MainCanvas"/>, hides
/// <see cref="LoadingCanvas"/> and stores "loading" = 1. Every frame the percentage text follows
/// the fill of <see cref="LoadingImage"/>.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const float Wait = 14f;

    public GameObject? MainCanvas;
    public GameObject? LoadingCanvas;
    public Image? LoadingImage;
    public Text? TipsText;
    public Text? PercentageText;
    /// <summary>The tips the tips screen picks from.</summary>
    public string[] TipsStatment = Array.Empty<string>();

    private bool _begun;

    protected override void OnEnable()
    {
        if (_begun) return;
        _begun = true;
        StartCoroutine(Reveal());
        f_TipsFun();
    }

    private IEnumerator Reveal()
    {
        yield return new WaitForSeconds(Wait);
        MainCanvas?.SetActive(true);
        LoadingCanvas?.SetActive(false);
        Prefs.SetInt(Keys.Loading, 1);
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
    }
}
