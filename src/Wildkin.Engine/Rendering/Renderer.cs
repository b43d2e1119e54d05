namespace Wildkin.Engine;

/// <summary>
/// Draws something with a list of materials. <see cref="Material"/> is element 0; replacing
/// <see cref="Materials"/> or an element at run time changes what is drawn next frame.
/// Joins the render world while live (OnEnable/OnDisable).
/// </summary>
public abstract class Renderer : Behaviour, ILiveItem
{
    public Material[] Materials = Array.Empty<Material>();
    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    private int _liveIndex = -1;

    int ILiveItem.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>Element 0 of <see cref="Materials"/>; setting it on an empty list makes a list of one.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value == null) { Materials = Array.Empty<Material>(); return; }
            if (Materials.Length == 0) Materials = new[] { value };
            else Materials[0] = value;
        }
    }

    /// <summary>Alias of <see cref="Material"/>, as the shared material.</summary>
    public Material? SharedMaterial { get => Material; set => Material = value; }

    /// <summary>World-space box around what is drawn, for culling.</summary>
    public abstract Bounds WorldBounds { get; }

    protected override void OnEnable() => RenderWorld.For(GameObject.Runtime).Renderers.Add(this);

    protected override void OnDisable() => RenderWorld.For(GameObject.Runtime).Renderers.Remove(this);
}
