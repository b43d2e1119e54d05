using System.Globalization;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Browsing, buying, wearing and leaving: the screen's buttons.</summary>
public sealed partial class InAppPurchase
{
    /// <summary>Next item of the current category; stops at the last one.</summary>
    public void NextButton()
    {
        switch (WhatType)
        {
            case TextureType:
                // At the last item, or with an empty catalogue, this leaves before Refresh and
                // nothing changes. With 4 materials the last index is 3, and 3 >= 3 returns.
                if (CurrentObject >= PlayerMaterial.Length - 1) return;
                CurrentObject++;
                Outfit.PutCoat(MainPlayer, PlayerMaterial, CurrentObject);
                break;
            case HatType:
            case SockType:
                var items = Objects(WhatType);
                if (CurrentObject >= items.Length - 1) return;
                CurrentObject++;
                Outfit.Show(items, CurrentObject, true);
                // The index has already moved, so the item left behind is one below: going from 2
                // to 3 shows 3 and hides 2.
                Outfit.Show(items, CurrentObject - 1, false);
                break;
            default:
                return;
        }
        Refresh(WhatType);
    }

    /// <summary>Previous item of the current category; stops at item 0.</summary>
    public void BackButton()
    {
        switch (WhatType)
        {
            case TextureType:
                if (CurrentObject < 1) return;
                CurrentObject--;
                Outfit.PutCoat(MainPlayer, PlayerMaterial, CurrentObject);
                break;
            case HatType:
            case SockType:
                if (CurrentObject < 1) return;
                var items = Objects(WhatType);
                CurrentObject--;
                Outfit.Show(items, CurrentObject, true);
                Outfit.Show(items, CurrentObject + 1, false);
                break;
            default:
                return;
        }
        Refresh(WhatType);
    }

    /// <summary>Buys the browsed item when the coins reach its price; otherwise offers a video.</summary>
    public void f_UnlockButton()
    {
        if (Kind(WhatType) < 0) return;
        var prices = Prices(WhatType);
        var keys = OwnershipKeys(WhatType);
        if ((uint)CurrentObject >= (uint)prices.Length || (uint)CurrentObject >= (uint)keys.Length) return;
        var price = prices[CurrentObject];
        var coins = Prefs.GetInt(Keys.TotalMoney);
        if (coins < price)
        {
            WatchVideoPopup?.GameObject.SetActive(true);
            SetBlocked(true);
            Log.Info("Not Enough Coins");
            return;
        }
        Prefs.SetInt(keys[CurrentObject], 1);
        Show(UnlockButton, false);
        Show(PlayButton, true);
        Prefs.SetInt(Keys.TotalMoney, Coins.Add(coins, -price));
        ShowCoins(Prefs.GetInt(Keys.TotalMoney));
        Show(SelectButton, true);
        Show(PriceText?.Transform.Parent, false);
        ShowItemDetails();
        if (BuySound != null) GameObject.GetComponent<AudioSource>()?.PlayOneShot(BuySound);
    }

    /// <summary>Wears the browsed item: it becomes the stored choice of its category.</summary>
    public void f_SelectButton()
    {
        var kind = Kind(WhatType);
        if (kind >= 0)
        {
            var keys = OwnershipKeys(WhatType);
            if ((uint)CurrentObject < (uint)keys.Length) Prefs.SetInt(keys[CurrentObject], 1);
            // Memory and store change together: the badge and the tabs read SelectedObject, while
            // CallInStart reads the store when the screen starts again.
            SelectedObject[kind] = CurrentObject;
            Prefs.SetInt(Keys.SelectedObject(kind), CurrentObject);
        }
        Show(SelectButton, false);
        ShowItemDetails();
    }

    /// <summary>Leaves for the game: straight to loading in Free mode, else to the level select.</summary>
    public void f_PlayButton()
    {
        Prefs.SetInt(Keys.ActivePlayer, CurrentObject);
        GameObject.Runtime.Scenes.LoadScene(Prefs.GetInt(Keys.FreeMode) != 0 ? SceneNames.Loading : SceneNames.LevelSelector);
    }

    /// <summary>
    /// A tab sets WhatType and CurrentObject before calling one of these. Refresh takes keys and
    /// prices from the type passed in, but ShowItemDetails reads WhatType, so the two must agree.
    /// </summary>
    public void TexturePlayer() => Refresh(TextureType);

    public void HatPlayer() => Refresh(HatType);

    public void SockPlayer() => Refresh(SockType);

    /// <summary>Buttons and price for the browsed item of <paramref name="type"/>.</summary>
    private void Refresh(string type)
    {
        var owned = Outfit.Owned(OwnershipKeys(type), CurrentObject);
        Show(UnlockButton, !owned);
        Show(PlayButton, owned);
        Show(SelectButton, owned);
        SetPrice(Prices(type), CurrentObject);
        // An item already owned costs nothing more: no price under it.
        Show(PriceText?.Transform.Parent, !owned);
        ShowItemDetails();
    }

    /// <summary>The browsed item's name and whether it is the one worn.</summary>
    private void ShowItemDetails()
    {
        var kind = Kind(WhatType);
        if (ItemNameText != null)
        {
            var names = Names(WhatType);
            ItemNameText.Value = (uint)CurrentObject < (uint)names.Length ? names[CurrentObject]
                : kind >= 0 ? (CurrentObject + 1).ToString(CultureInfo.InvariantCulture) : "";
        }
        var worn = kind >= 0 && SelectedObject[kind] == CurrentObject;
        // The pill says "worn" only where the button does not: both at once say it twice.
        WornBadge?.SetActive(worn && SelectButton?.GameObject.ActiveSelf != true);
        // On the item worn the button says so and takes no press: there is nothing to put on again.
        if (SelectButton != null)
        {
            SelectButton.Interactable = !worn;
            if (SelectButton.Transform.Find("Label")?.GetComponent<Text>() is { } label) label.Value = worn ? WornLabel : WearLabel;
        }
    }

    /// <summary>0 texture, 1 hat, 2 sock; -1 for any other name.</summary>
    public static int Kind(string type) => type switch
    {
        TextureType => 0,
        HatType => 1,
        SockType => 2,
        _ => -1,
    };

    private GameObject[] Objects(string type) => type == HatType ? PlayerHat : type == SockType ? PlayerSock : Array.Empty<GameObject>();

    /// <summary>
    /// An unknown category gets an empty array rather than null, so the callers' bounds tests fail
    /// quietly.
    /// </summary>
    private string[] OwnershipKeys(string type) => type switch
    {
        TextureType => PlayerKey,
        HatType => HatKey,
        SockType => SockKey,
        _ => Array.Empty<string>(),
    };

    private int[] Prices(string type) => type switch
    {
        TextureType => TexturePrice,
        HatType => HatPrice,
        SockType => SockPrice,
        _ => Array.Empty<int>(),
    };

    private string[] Names(string type) => type switch
    {
        TextureType => TextureNames,
        HatType => HatNames,
        SockType => SockNames,
        _ => Array.Empty<string>(),
    };
}
