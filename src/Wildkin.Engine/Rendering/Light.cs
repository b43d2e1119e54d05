using System.Numerics;

namespace Wildkin.Engine;

public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward.</summary>
    Directional,
}

/// <summary>
/// A light; the first live directional light is the sun, shining along its object's +Z.
/// Ambient light and fog live on <see cref="RenderSettings"/>. Joins the render world while live.
/// </summary>
public sealed class Light : Behaviour, ILiveItem
{
    public LightType Type = LightType.Directional;
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 1f;
    public bool Shadows = true;

    /// <summary>0 = no darkening in shadow, 1 = only ambient light in shadow.</summary>
    public float ShadowStrength = 0.75f;

    private int _liveIndex = -1;

    int ILiveItem.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>The direction the light travels (unit, world space).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.For(GameObject.Runtime).Lights.Add(this);

    protected override void OnDisable() => RenderWorld.For(GameObject.Runtime).Lights.Remove(this);
}
