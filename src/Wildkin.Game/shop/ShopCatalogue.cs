namespace Wildkin.Game;

/// <summary>
/// The shop's price lists and ownership keys, one entry per wardrobe item in the wardrobe's order
/// (the looks themselves are built under content/bears). Item 0 of each kind is free. The keys
/// are distinct from every other key of the store.
/// </summary>
public static class ShopCatalogue
{
    public static readonly int[] TexturePrice = { 0, 400, 600, 900, 1200, 1500, 1800, 2500 };
    public static readonly int[] HatPrice = { 0, 300, 1500, 800, 500, 400, 600 };
    public static readonly int[] SockPrice = { 0, 250, 400, 350, 450, 900, 700 };

    public static string[] TextureKeys() => KeysFor("OwnedCoat", TexturePrice.Length);

    public static string[] HatKeys() => KeysFor("OwnedHat", HatPrice.Length);

    public static string[] SockKeys() => KeysFor("OwnedSocks", SockPrice.Length);

    private static string[] KeysFor(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++) keys[i] = prefix + i;
        return keys;
    }
}
