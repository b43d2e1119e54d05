using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A dead body of the player's family: when it starts, the coat of its first child becomes the
/// material of the texture chosen in the shop ("ActivePlayer"). The shop may have stored a hat
/// or sock number there; a number past the list keeps the body's own coat.
/// </summary>
public sealed class DeathBody : Behaviour
{
    /// <summary>The dead body's looks, one per creature variant.</summary>
    public Material[] NOofMaterials = Array.Empty<Material>();

    protected override void Start()
    {
        var n = Prefs.GetInt(Keys.ActivePlayer);
        if (n < 0 || n >= NOofMaterials.Length || NOofMaterials[n] == null || Transform.ChildCount == 0) return;
        var renderer = Coat(Transform.GetChild(0).GameObject);
        if (renderer != null) renderer.Material = NOofMaterials[n];
    }

    /// <summary>The first child's own renderer, or the first one shown under it (a model's body part).</summary>
    private static Renderer? Coat(GameObject child) => child.GetComponent<Renderer>() ?? child.GetComponentInChildren<Renderer>();
}
