using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// One hat or pair of socks as a single object that the shop and the level show or hide. Its
/// pieces live on the joints they follow (the head, each paw), so this object switches them:
/// on when it becomes live (OnEnable), off when it stops (OnDisable).
/// </summary>
public sealed class BearWear : Behaviour
{
    /// <summary>The pieces on the model's joints; they start switched off.</summary>
    public GameObject[] Pieces = Array.Empty<GameObject>();

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    private void Show(bool on)
    {
        for (var i = 0; i < Pieces.Length; i++) Pieces[i]?.SetActive(on);
    }
}
