namespace Wildkin.Engine;

/// <summary>
/// How a surface looks: a colour (multiplied with vertex colours and the texture), optional
/// texture, emission, and flags for unlit, translucent and water surfaces. Shared between
/// renderers: change a shared material and every renderer using it changes; use
/// <see cref="Clone"/> for a private copy.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") { Name = name; }

    public Material(string name, Color color) : this(name) { Color = color; }

    public string Name;
    public Color Color = Color.White;
    public Texture? Texture;

    /// <summary>How many times the texture repeats over the mesh's 0..1 coordinates.</summary>
    public float TextureScale = 1f;

    /// <summary>Added to the lit colour; glows in the dark and ignores shadows.</summary>
    public Color Emission = Color.Black;

    /// <summary>Ignores the sun and fog shading: drawn in its own colour.</summary>
    public bool Unlit;

    /// <summary>Blended over what is behind it using the colour's alpha; drawn after opaque surfaces.</summary>
    public bool Transparent;

    /// <summary>Translucent animated water: waves tint the surface and it is drawn after opaque surfaces.</summary>
    public bool Water;

    /// <summary>How shiny the sun's highlight is (0 = matte).</summary>
    public float Specular;

    /// <summary>Drawn without back-face culling (leaves, flat cards seen from both sides).</summary>
    public bool DoubleSided;

    public bool IsTranslucent => Transparent || Water || Color.A < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
