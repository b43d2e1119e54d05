using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Putting looks on a bear model, shared by the level's model chooser and the shop's preview:
/// the coat goes on the renderer of the model's child 2; hats and socks are objects shown or
/// hidden by number. Numbers a list does not have are left alone.
/// </summary>
public static class Outfit
{
    /// <summary>Child of a model that carries the body renderer.</summary>
    public const int BodyChild = 2;

    public static void PutCoat(GameObject? model, IReadOnlyList<Material> coats, int index)
    {
        if (model == null || (uint)index >= (uint)coats.Count) return;
        var t = model.Transform;
        if (t.ChildCount <= BodyChild) return;
        var body = t.GetChild(BodyChild).GameObject.GetComponent<Renderer>();
        if (body != null) body.Material = coats[index];
    }

    /// <summary>Shows or hides item <paramref name="index"/>; an index past either end does nothing.</summary>
    public static void Show(IReadOnlyList<GameObject?> items, int index, bool on)
    {
        if ((uint)index >= (uint)items.Count) return;
        items[index]?.SetActive(on);
    }

    public static void HideAll(IReadOnlyList<GameObject?> items)
    {
        for (var i = 0; i < items.Count; i++) items[i]?.SetActive(false);
    }

    /// <summary>The index when the list has it, else the free item 0.</summary>
    public static int InRange(int index, int count) => index >= 0 && index < count ? index : 0;

    /// <summary>Owned: the store holds 1 under the item's key.</summary>
    public static bool Owned(IReadOnlyList<string> keys, int index) =>
        (uint)index < (uint)keys.Count && Prefs.GetInt(keys[index]) == 1;
}
