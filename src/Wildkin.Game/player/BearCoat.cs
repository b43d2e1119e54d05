using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The bear's fur is several pieces, but the shop and the level put a coat only on the body
/// renderer (the model's child 2). After the frame's work (LateUpdate) this hands whatever the
/// body wears on to the other fur pieces, so the whole bear changes together.
/// </summary>
public sealed class BearCoat : Behaviour
{
    public MeshRenderer? Body;
    public MeshRenderer[] Fur = Array.Empty<MeshRenderer>();

    private Material? _shown;

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        if (Body != null && Body.Material != _shown) Apply();
    }

    /// <summary>Copies the body's material to the fur pieces now.</summary>
    public void Apply()
    {
        if (Body == null) return;
        _shown = Body.Material;
        if (_shown == null) return;
        for (var i = 0; i < Fur.Length; i++)
        {
            if (Fur[i] != null) Fur[i].Material = _shown;
        }
    }
}
