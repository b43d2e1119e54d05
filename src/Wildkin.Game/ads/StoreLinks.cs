using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The store pages the game links to, opened through the platform's link opener.</summary>
public static class StoreLinks
{
    /// <summary>The app's own package id, used for the rating link.</summary>
    public static string GameBundleId = "com.wildkin.game";

    public static string OwnPage => "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(GameBundleId);

    public static void OpenOwnPage() => Open(OwnPage);

    public static void Open(string url) => Runtime.Current?.GetService<ILinkOpener>()?.Open(url);
}
