using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The player selection screen: three catalogues (body textures, hats, socks) shown on the
/// preview model, browsed item by item, bought with coins, worn by Select, and Play to leave for
/// the game. When the scene starts it marks item 0 of each kind as owned and dresses the preview
/// in the stored choice. The tabs (<see cref="ChoseObjType"/>) switch the category.
/// </summary>
public sealed partial class InAppPurchase : Behaviour
{
    public const string TextureType = "Texture";
    public const string HatType = "Hat";
    public const string SockType = "Sock";

    /// <summary>Coins the developer reset starts over with.</summary>
    public const int ResetCoins = 20000;

    public static InAppPurchase? Instance { get => RuntimeInstance<InAppPurchase>.Get(); set => RuntimeInstance<InAppPurchase>.Set(value); }

    public Canvas? MainCanvas;

    /// <summary>The preview model; its child 2 carries the body renderer.</summary>
    [Wired]
    public GameObject? MainPlayer;

    public Material[] PlayerMaterial = Array.Empty<Material>();
    public GameObject[] PlayerHat = Array.Empty<GameObject>();
    public GameObject[] PlayerSock = Array.Empty<GameObject>();
    public string[] PlayerKey = Array.Empty<string>();
    public string[] HatKey = Array.Empty<string>();
    public string[] SockKey = Array.Empty<string>();
    public int[] TexturePrice = Array.Empty<int>();
    public int[] HatPrice = Array.Empty<int>();
    public int[] SockPrice = Array.Empty<int>();

    /// <summary>The item being browsed in the current category.</summary>
    public int CurrentObject = 1;

    /// <summary>Chosen texture, hat and sock index, in that order.</summary>
    public int[] SelectedObject = new int[3];

    /// <summary>The shop tab open: the kind of item being browsed.</summary>
    public string WhatType = "Null";
    [Wired]
    public Text? PriceText;
    public Text? TotalCoinsText;
    [Wired]
    public Button? UnlockButton;
    [Wired]
    public Button? PlayButton;
    [Wired]
    public Button? SelectButton;

    /// <summary>What <see cref="SelectButton"/> says on an owned item, and on the one already worn.</summary>
    public const string WearLabel = "Wear it", WornLabel = "Worn";
    public Image? WatchVideoPopup;

    // Scene references the screen carries but does not read.
    public Camera? MainCamera;
    [Wired]
    public Transform? Player;
    public Transform? CameraPoint;
    /// <summary>The panel that shows the item's state (owned, worn, price).</summary>
    public GameObject? StatuPanel;
    [Wired]
    public Canvas? ShopCanvas;

    /// <summary>Names of the items of each category, shown under the preview (optional).</summary>
    public string[] TextureNames = Array.Empty<string>();
    public string[] HatNames = Array.Empty<string>();
    public string[] SockNames = Array.Empty<string>();
    public Text? ItemNameText;

    /// <summary>Shown while the browsed item is the one worn (optional).</summary>
    public GameObject? WornBadge;

    /// <summary>The developer reset's button: offered only in a developer run.</summary>
    public GameObject? ResetButton;

    /// <summary>
    /// Open browsing the worn coat, so the panel's name, price and buttons describe the coat the
    /// preview shows. Off, the panel opens on <see cref="CurrentObject"/> as the scene set it.
    /// </summary>
    public bool OpenOnWorn;

    /// <summary>Played when an item is bought (optional; on this object's audio source).</summary>
    public AudioClip? BuySound;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => RuntimeInstance<InAppPurchase>.Clear(this);

    protected override void Start()
    {
        ShowCoins(Prefs.GetInt(Keys.TotalMoney));
        MainPlayer?.SetActive(true);
        SetPrice(TexturePrice, 0);
        MarkOwned(PlayerKey, 0);
        MarkOwned(HatKey, 0);
        MarkOwned(SockKey, 0);
        Show(UnlockButton, false);
        WhatType = TextureType;
        CallInStart();
        ResetButton?.SetActive(RunSettings.Current.Dev);
        if (OpenOnWorn)
        {
            CurrentObject = SelectedObject[0];
            TexturePlayer();
        }
        ShowItemDetails();
    }

    /// <summary>Reads the stored choice and dresses the preview in it.</summary>
    public void CallInStart()
    {
        // A number the catalogue does not have (an older or damaged store) shows the free item 0.
        SelectedObject[0] = Outfit.InRange(Prefs.GetInt(Keys.SelectedObject(0)), PlayerMaterial.Length);
        SelectedObject[1] = Outfit.InRange(Prefs.GetInt(Keys.SelectedObject(1)), PlayerHat.Length);
        SelectedObject[2] = Outfit.InRange(Prefs.GetInt(Keys.SelectedObject(2)), PlayerSock.Length);
        Outfit.PutCoat(MainPlayer, PlayerMaterial, SelectedObject[0]);
        Outfit.Show(PlayerHat, SelectedObject[1], true);
        Outfit.Show(PlayerSock, SelectedObject[2], true);
    }

    /// <summary>Back to the main menu (the Home button, or Escape while nothing covers the screen).</summary>
    public void HomeButton() => GameObject.Runtime.Scenes.LoadScene(SceneNames.MainMenu);

    /// <summary>
    /// Keys and the pad: over a popup Escape (pad B) closes it; while nothing covers the screen it goes home, left and right
    /// (arrows, d-pad, stick) browse, Tab and the bumpers switch the tab.
    /// </summary>
    protected override void Update()
    {
        var focus = UiSystem.For(GameObject.Runtime).Focus;
        var escape = Input.GetKeyDown(KeyCode.Escape);
        var back = focus.Moved.X < 0f;
        var next = focus.Moved.X > 0f;
        var tab = focus.TabStep;
        if (!escape && !back && !next && tab == 0) return;
        // The key that closed a sponsored clip does nothing else.
        var clip = AdManager.instance?.Clip;
        if (clip != null && (clip.Playing || clip.ClosedFrame == Time.FrameCount)) return;
        // Over a popup the back key closes it, as its Close or OK does.
        if (escape && GetComponent<WatchVideo>()?.CloseTopPopup() == true) return;
        var group = MainCanvas?.GetComponent<CanvasGroup>();
        if (group != null && !group.Interactable) return;
        if (escape) HomeButton();
        else if (tab != 0) StepTab(tab);
        else if (back) BackButton();
        else NextButton();
    }

    /// <summary>Presses the tab <paramref name="step"/> along from the browsed one, round the ends.</summary>
    private void StepTab(int step)
    {
        var tabs = GameObject.FindObjectsOfType<ChoseObjType>().OrderBy(t => (int)t.objType).ToArray();
        if (tabs.Length == 0) return;
        var at = Array.FindIndex(tabs, t => ChoseObjType.Category(t.objType) == WhatType);
        var next = tabs[((Math.Max(at, 0) + step) % tabs.Length + tabs.Length) % tabs.Length];
        next.GetComponent<Button>()?.Click();
    }

    public void ShowTarget(GameObject? Target) => Target?.SetActive(true);

    public void HideTarget(GameObject? Target) => Target?.SetActive(false);

    /// <summary>Wipes the store and starts over with 20000 coins (a developer tool).</summary>
    public void Reset()
    {
        Prefs.DeleteAll();
        Prefs.SetInt(Keys.TotalMoney, ResetCoins);
        ShowCoins(Prefs.GetInt(Keys.TotalMoney, ResetCoins));
        GameObject.Runtime.Scenes.LoadScene(SceneNames.Inapp);
    }

    private void ShowCoins(int total)
    {
        if (TotalCoinsText != null) TotalCoinsText.Value = total.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetPrice(int[] prices, int index)
    {
        if (PriceText != null && (uint)index < (uint)prices.Length)
            PriceText.Value = prices[index].ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void MarkOwned(string[] keys, int index)
    {
        if ((uint)index < (uint)keys.Length) Prefs.SetInt(keys[index], 1);
    }

    private static void Show(Component? c, bool on) => c?.GameObject.SetActive(on);

    private void SetBlocked(bool blocked)
    {
        var group = MainCanvas?.GetComponent<CanvasGroup>();
        if (group != null) group.Interactable = !blocked;
    }
}
