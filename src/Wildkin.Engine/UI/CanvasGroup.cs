namespace Wildkin.Engine;

/// <summary>
/// Fades and blocks a whole UI subtree. Groups nest: alphas multiply, and a subtree is
/// interactable (or blocks pointers) only when every group above it agrees, up to a group that
/// ignores its parents. A popup blocks the screen behind it by clearing that screen's
/// <see cref="Interactable"/>: pointers still land on the screen, but nothing there responds.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;

    /// <summary>False lets pointers pass through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;
}
