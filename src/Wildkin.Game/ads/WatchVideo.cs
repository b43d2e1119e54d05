using System.Globalization;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A scene's rewarded-video screen: the offer, the not-available notice and the coins-rewarded
/// notice, and the reward itself. Every reference is optional. The last one created is the one
/// the advert controller pays through.
/// </summary>
public sealed class WatchVideo : Behaviour
{
    /// <summary>Coins one watched video pays.</summary>
    public const int RewardCoins = 200;

    public static WatchVideo? instance { get => RuntimeInstance<WatchVideo>.Get(); private set => RuntimeInstance<WatchVideo>.Set(value); }

    public Text? CoinsText;
    public Image? NotAvailPopup;
    public Image? CoinRewarded;
    public Image? WatchVideoPopup;
    public Canvas? MainCanvas;
    /// <summary>True when a paid clip should refresh the coins shown.</summary>
    public bool updatecoins;

    /// <summary>Played when a video pays (optional; on this object's audio source).</summary>
    public AudioClip? RewardSound;

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => RuntimeInstance<WatchVideo>.Clear(this);

    /// <summary>Pays a watched video: through the registered screen, or into the store alone when there is none.</summary>
    public static void Reward()
    {
        var screen = instance;
        if (screen != null) screen.ifvideowatched();
        else AddCoins();
    }

    /// <summary>The clip played through: pays its coins and shows the reward.</summary>
    public void ifvideowatched()
    {
        var total = AddCoins();
        if (CoinsText != null) CoinsText.Value = total.ToString(CultureInfo.InvariantCulture);
        if (WatchVideoPopup != null)
        {
            WatchVideoPopup.GameObject.SetActive(false);
            SetInteractable(true);
        }
        CoinRewarded?.GameObject.SetActive(true);
        if (RewardSound != null) GameObject.GetComponent<AudioSource>()?.PlayOneShot(RewardSound);
    }

    /// <summary>No clip, or closed early: shows the "not available" notice.</summary>
    public void ifvideonotwatched()
    {
        WatchVideoPopup?.GameObject.SetActive(false);
        SetInteractable(false);
        NotAvailPopup?.GameObject.SetActive(true);
    }

    /// <summary>The offer's Watch button.</summary>
    public void watchvideo() => ifvideonotwatched();

    public void OffTarget(GameObject? Target)
    {
        Target?.SetActive(false);
        SetInteractable(true);
    }

    /// <summary>The shop's popups the back key closes (their Close or OK), the one drawn on top last.</summary>
    public readonly List<Image> Popups = new();

    /// <summary>Closes the top-most popup shown; false when none is.</summary>
    public bool CloseTopPopup()
    {
        for (var i = Popups.Count - 1; i >= 0; i--)
        {
            if (!Popups[i].GameObject.ActiveInHierarchy) continue;
            OffTarget(Popups[i].GameObject);
            return true;
        }
        return false;
    }

    private static int AddCoins()
    {
        var total = Coins.Add(Prefs.GetInt(Keys.TotalMoney), RewardCoins);
        Prefs.SetInt(Keys.TotalMoney, total);
        return total;
    }

    private void SetInteractable(bool on)
    {
        var group = MainCanvas?.GetComponent<CanvasGroup>();
        if (group != null) group.Interactable = on;
    }
}
