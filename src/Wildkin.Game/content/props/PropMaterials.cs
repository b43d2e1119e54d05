using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Materials shared by every prop: most props carry their colours in vertex colours and draw
/// with one white material, so the whole valley needs only a handful of shader states.
/// </summary>
public static class PropMaterials
{
    private static readonly Dictionary<Color, Material> PaintCache = new();
    private static Texture? _crateTexture;

    /// <summary>White and matte: the colour comes from the mesh.</summary>
    public static readonly Material Plain = new("Props") { Specular = 0.04f };

    /// <summary>Leaves and needles: matte, and seen from both sides where cards are thin.</summary>
    public static readonly Material Foliage = new("Foliage") { Specular = 0f };

    /// <summary>Wet or polished props (rocks by water, metal, glass) get a little shine.</summary>
    public static readonly Material Shiny = new("Shiny props") { Specular = 0.35f };

    /// <summary>The checkpoint ring: unlit and glowing so it reads from across a meadow.</summary>
    public static readonly Material Glow = new("Checkpoint glow", PropPalette.Glow) { Unlit = true, Emission = new Color(0.9f, 0.65f, 0.2f) };

    /// <summary>The soft light column over a checkpoint.</summary>
    public static readonly Material Beam = new("Checkpoint beam", new Color(1f, 0.86f, 0.45f, 0.22f)) { Unlit = true, Transparent = true, DoubleSided = true };

    /// <summary>Street lamp heads and lit windows.</summary>
    public static readonly Material LampGlow = new("Lamp glow", new Color(1f, 0.92f, 0.7f)) { Emission = new Color(0.7f, 0.55f, 0.3f) };

    public static readonly Material Water = new("Water", new Color(0.2f, 0.47f, 0.56f, 0.74f)) { Water = true, Specular = 0.65f };

    public static readonly Material Crate = new("Crate") { Texture = CrateTexture, Specular = 0.05f };

    public static Texture CrateTexture => _crateTexture ??= PropTextures.Crate();

    /// <summary>A car paint: white vertex colours under a shared coloured material, so a car can be repainted (burnt) by swapping it.</summary>
    public static Material Paint(Color color)
    {
        lock (PaintCache)
        {
            if (!PaintCache.TryGetValue(color, out var m))
            {
                m = new Material("Paint " + color, color) { Specular = 0.5f };
                PaintCache[color] = m;
            }
            return m;
        }
    }
}
