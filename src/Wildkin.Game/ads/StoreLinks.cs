using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The store pages the game links to, opened through the platform's link opener (which takes
/// the link as one argument, never a shell line). Ids are escaped into the link.
/// </summary>
public static class StoreLinks
{
    private const string Store = "https://play.google.com/store/";

    /// <summary>The details page of one package.</summary>
    public static string Details(string packageId) => Store + "apps/details?id=" + Uri.EscapeDataString(packageId);

    /// <summary>The app's own page, for rating.</summary>
    public static string OwnPage => Details(AdIds.GAME_BUNDLE_ID);

    /// <summary>The store's search for the publisher's titles.</summary>
    public static string PublisherSearch => Store + "search?q=" + Uri.EscapeDataString("pub:" + AdIds.PUBLISHER) + "&c=apps";

    public static void OpenOwnPage() => Open(OwnPage);

    /// <summary>Reports nothing when no store can open the link.</summary>
    public static void Open(string url) => Runtime.Current?.GetService<ILinkOpener>()?.Open(url);
}
