using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Stopping the glow of an objective once it is done.</summary>
internal static class Effects
{
    /// <summary>Stops every particle effect on <paramref name="root"/> and below it; a missing root or effect is skipped.</summary>
    public static void Stop(Transform? root)
    {
        if (root == null || root.IsDestroyed) return;
        foreach (var fx in root.GameObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true)) fx.Stop(withChildren: false);
    }

    /// <summary>Child <paramref name="index"/> of <paramref name="parent"/>, or null when it has fewer.</summary>
    public static Transform? Child(Transform parent, int index) => index < parent.ChildCount ? parent.GetChild(index) : null;

    public static void SetAll(GameObject?[]? items, bool on)
    {
        if (items == null) return;
        foreach (var item in items) item?.SetActive(on);
    }

    public static void Show(Image? image, bool on) => image?.GameObject.SetActive(on);
}
