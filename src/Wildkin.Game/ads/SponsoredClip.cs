using System.Globalization;
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The full-screen sponsored clip the offline video service shows: it runs for
/// <see cref="Duration"/> seconds of the unscaled clock with a countdown, then offers its close
/// button. Skip or Escape before the end closes it unwatched. Sits on the clip's canvas, which is
/// off while no clip plays.
/// </summary>
public sealed class SponsoredClip : Behaviour, ISponsoredClipScreen
{
    public float Duration = 5f;
    public Text? CountdownText;

    /// <summary>The card's line saying what watching to the end earns.</summary>
    public Text? OfferText;

    public const string CoinsOffer = "Watch to the end for 200 coins", SkipOffer = "Watch to the end to skip the level";

    /// <summary>What the next play says it earns: the coins, or the skipped level.</summary>
    public string Offer = CoinsOffer;
    public Image? ProgressFill;
    public Button? CloseButton;
    public Button? SkipButton;

    /// <summary>Pieces of the card that bob in turn (the bears), and how far.</summary>
    public RectTransform[] Bobbers = Array.Empty<RectTransform>();
    public float BobHeight = 18f;

    /// <summary>A piece that drifts slowly across the card (the sun, a cloud).</summary>
    public RectTransform? Drifter;

    private Action<bool>? _closed;
    private float _elapsed;
    private Vector2[] _rest = Array.Empty<Vector2>();
    private Vector2 _drifterRest;

    public bool Playing => _closed != null;

    /// <summary>The frame the last clip closed in (so the key that closed it does nothing else).</summary>
    public int ClosedFrame { get; private set; } = -1;
    public float Elapsed => _elapsed;
    public bool Finished => _elapsed >= Duration;

    public void Play(Action<bool> closed)
    {
        _closed = closed;
        _elapsed = 0f;
        if (_rest.Length != Bobbers.Length)
        {
            _rest = new Vector2[Bobbers.Length];
            for (var i = 0; i < Bobbers.Length; i++) _rest[i] = Bobbers[i]?.AnchoredPosition ?? Vector2.Zero;
            if (Drifter != null) _drifterRest = Drifter.AnchoredPosition;
        }
        if (OfferText != null) OfferText.Value = Offer;
        Offer = CoinsOffer;
        CloseButton?.GameObject.SetActive(false);
        SkipButton?.GameObject.SetActive(true);
        Show();
        GameObject.SetActive(true);
    }

    /// <summary>Closes the clip: watched when it ran to the end.</summary>
    public void Close()
    {
        var closed = _closed;
        if (closed == null) return;
        _closed = null;
        ClosedFrame = Time.FrameCount;
        GameObject.SetActive(false);
        closed(Finished);
    }

    protected override void Update()
    {
        if (!Playing) return;
        _elapsed += Time.UnscaledDeltaTime;
        Show();
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    private void Show()
    {
        var left = MathF.Max(0f, Duration - _elapsed);
        if (CountdownText != null)
            CountdownText.Value = Finished ? "Reward earned!" : "Reward in " + MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture);
        if (ProgressFill != null) ProgressFill.FillAmount = Duration > 0f ? Mathf.Clamp01(_elapsed / Duration) : 1f;
        if (Finished)
        {
            CloseButton?.GameObject.SetActive(true);
            SkipButton?.GameObject.SetActive(false);
        }
        for (var i = 0; i < Bobbers.Length && i < _rest.Length; i++)
        {
            if (Bobbers[i] == null) continue;
            var hop = MathF.Abs(MathF.Sin(_elapsed * 3.2f + i * 1.1f));
            Bobbers[i].AnchoredPosition = _rest[i] - new Vector2(0f, hop * BobHeight * (1f + 0.35f * i));
        }
        if (Drifter != null) Drifter.AnchoredPosition = _drifterRest + new Vector2(_elapsed * 14f, MathF.Sin(_elapsed * 0.8f) * 6f);
    }
}
