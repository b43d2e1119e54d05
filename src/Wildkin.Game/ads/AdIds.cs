namespace Wildkin.Game;

/// <summary>
/// Settings of the rewarded-video service and the store links. Kept as settings so a build for
/// another store or publisher account changes them here, not in the rules.
/// </summary>
public static class AdIds
{
    /// <summary>The app's own package id, used for the rating link.</summary>
    public static string GAME_BUNDLE_ID = "com.wildkin.game";

    /// <summary>The rewarded-video service's application id.</summary>
    public static string APP_ID = "wildkin-desktop";

    /// <summary>The service's rewarded-video unit id.</summary>
    public static string REWARDED_VIDEO_ID = "wildkin-rewarded-coins";

    /// <summary>The publisher's name, for the store's search of its titles.</summary>
    public static string PUBLISHER = "Wildkin Den";
}
