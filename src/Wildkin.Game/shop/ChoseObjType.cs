using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A category tab of the shop. Pressing it makes its category the browsed one and puts the
/// preview back in order: the other two categories show what the player has chosen, and this
/// one starts at the chosen item (a hat or sock category with nothing chosen opens on item 1,
/// the first one after the free one).
/// </summary>
public sealed class ChoseObjType : Behaviour
{
    public ObjectType objType;

    /// <summary>The tab's face: full colour while its category is the browsed one, faded otherwise (optional).</summary>
    public Image? Face;

    private Color _colour;

    protected override void Start()
    {
        if (Face != null) _colour = Face.Color;
    }

    protected override void LateUpdate()
    {
        if (Face == null) return;
        var on = InAppPurchase.Instance?.WhatType == Category(objType);
        Face.Color = on ? _colour : Color.Lerp(_colour, new Color(0.78f, 0.74f, 0.7f), 0.6f);
    }

    public static string Category(ObjectType type) => type switch
    {
        ObjectType.Texture => InAppPurchase.TextureType,
        ObjectType.Hat => InAppPurchase.HatType,
        ObjectType.Sock => InAppPurchase.SockType,
        _ => "",
    };

    public void SelectObject()
    {
        var shop = InAppPurchase.Instance;
        if (shop == null) return;
        switch (objType)
        {
            case ObjectType.Texture:
                shop.WhatType = InAppPurchase.TextureType;
                RestoreHats(shop);
                RestoreSocks(shop);
                if (shop.SelectedObject[0] != 0) shop.CurrentObject = shop.SelectedObject[0];
                else
                {
                    shop.CurrentObject = 0;
                    Outfit.PutCoat(shop.MainPlayer, shop.PlayerMaterial, 0);
                }
                shop.TexturePlayer();
                break;
            case ObjectType.Hat:
                shop.WhatType = InAppPurchase.HatType;
                RestoreTexture(shop);
                RestoreSocks(shop);
                OpenOn(shop, shop.PlayerHat, 1);
                shop.HatPlayer();
                break;
            case ObjectType.Sock:
                shop.WhatType = InAppPurchase.SockType;
                RestoreTexture(shop);
                RestoreHats(shop);
                OpenOn(shop, shop.PlayerSock, 2);
                shop.SockPlayer();
                break;
        }
    }

    /// <summary>The chosen item of a hat or sock category, else every item hidden and item 1 shown.</summary>
    private static void OpenOn(InAppPurchase shop, GameObject[] items, int kind)
    {
        if (shop.SelectedObject[kind] != 0)
        {
            shop.CurrentObject = shop.SelectedObject[kind];
            return;
        }
        Outfit.HideAll(items);
        shop.CurrentObject = 1;
        Outfit.Show(items, 1, true);
    }

    private static void RestoreTexture(InAppPurchase shop)
    {
        var chosen = shop.SelectedObject[0];
        Outfit.PutCoat(shop.MainPlayer, shop.PlayerMaterial, Outfit.Owned(shop.PlayerKey, chosen) ? chosen : 0);
    }

    private static void RestoreHats(InAppPurchase shop) => Restore(shop, shop.PlayerHat, shop.HatKey, shop.SelectedObject[1]);

    private static void RestoreSocks(InAppPurchase shop) => Restore(shop, shop.PlayerSock, shop.SockKey, shop.SelectedObject[2]);

    /// <summary>Shows the chosen item again and hides the one browsed before (an index the list lacks is skipped).</summary>
    private static void Restore(InAppPurchase shop, GameObject[] items, string[] keys, int chosen)
    {
        var browsed = shop.CurrentObject;
        if (Outfit.Owned(keys, chosen))
        {
            Outfit.Show(items, chosen, true);
            if (chosen != browsed) Outfit.Show(items, browsed, false);
        }
        else Outfit.Show(items, browsed, false);
    }
}
