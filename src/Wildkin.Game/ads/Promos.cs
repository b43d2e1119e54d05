/*
 * Each handler turns its own package id into a store details link through StoreLinks and passes it
 * to the runtime's link opener, keeping no state between presses.
 */
namespace Wildkin.Game;

/// <summary>The promotion panel: each button opens the store page of one of the publisher's other titles.</summary>
public sealed class Promos : Engine.Behaviour
{
    /// <summary>
    /// The ids are read at each press, so an id reassigned at run time takes effect on the next
    /// one.
    /// </summary>
    public static string RiverOttersId = "com.wildkin.riverotters";
    public static string WolfTrailId = "com.wildkin.wolftrail";
    public static string EagleRidgeId = "com.wildkin.eagleridge";
    public static string FoxHollowId = "com.wildkin.foxhollow";
    public static string MooseLakeId = "com.wildkin.mooselake";
    public static string OwlNightId = "com.wildkin.owlnight";

    /// <summary>
    /// With no current runtime or no registered link opener, the press does nothing and raises no
    /// error.
    /// </summary>
    public void RiverOtters() => StoreLinks.Open(StoreLinks.Details(RiverOttersId));

    public void WolfTrail() => StoreLinks.Open(StoreLinks.Details(WolfTrailId));

    public void EagleRidge() => StoreLinks.Open(StoreLinks.Details(EagleRidgeId));

    public void FoxHollow() => StoreLinks.Open(StoreLinks.Details(FoxHollowId));

    public void MooseLake() => StoreLinks.Open(StoreLinks.Details(MooseLakeId));

    public void OwlNight() => StoreLinks.Open(StoreLinks.Details(OwlNightId));
}
