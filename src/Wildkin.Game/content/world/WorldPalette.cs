using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The ground's colours per surface kind, warm and a little varied from face to face.</summary>
public static class WorldPalette
{
    public static readonly Color Grass = Color.FromHex("#79A24A");
    public static readonly Color GrassLight = Color.FromHex("#98BA57");
    public static readonly Color GrassDry = Color.FromHex("#B2B160");
    public static readonly Color Earth = Color.FromHex("#A57D50");
    public static readonly Color EarthDark = Color.FromHex("#8C6A45");
    public static readonly Color Sand = Color.FromHex("#DCC690");
    public static readonly Color Underwater = Color.FromHex("#8E8258");
    public static readonly Color Rock = Color.FromHex("#766F65");
    public static readonly Color RockDark = Color.FromHex("#5C5750");
    public static readonly Color RockWarm = Color.FromHex("#857462");
    public static readonly Color Snow = Color.FromHex("#F1F0EB");
    public static readonly Color Paving = Color.FromHex("#9A968C");

    /// <summary>
    /// The colour of a ground face: <paramref name="jitter"/> (0..1, per face) varies the shade,
    /// <paramref name="patch"/> (0..1, slow over the map) drifts grass between lush and dry.
    /// </summary>
    public static Color For(SurfaceKind kind, float height, float jitter, float patch)
    {
        Color c;
        switch (kind)
        {
            case SurfaceKind.Sand:
                // Sand darkens as it runs under the water.
                c = height < WorldMap.WaterLevel
                    ? Color.Lerp(Underwater, Sand, Mathf.Clamp01((height - (WorldMap.WaterLevel - 2.5f)) / 2.5f))
                    : Sand;
                break;
            case SurfaceKind.Earth: c = Color.Lerp(Earth, EarthDark, jitter * 0.6f); break;
            case SurfaceKind.Rock:
                // Bands by height read as strata on the ridge's faces.
                var band = 0.5f + 0.5f * MathF.Sin(height * 0.9f + jitter * 0.8f);
                c = Color.Lerp(Color.Lerp(Rock, RockWarm, band * 0.6f), RockDark, jitter * 0.5f);
                break;
            case SurfaceKind.Snow: c = Color.Lerp(Snow, Color.FromHex("#DCE2E8"), jitter * 0.5f); break;
            case SurfaceKind.Road: c = Paving; break;
            default:
                var lush = Color.Lerp(Grass, GrassLight, jitter);
                c = Color.Lerp(lush, GrassDry, Mathf.Clamp01((patch - 0.55f) * 2.5f));
                break;
        }
        var k = 0.96f + jitter * 0.06f;
        return new Color(c.R * k, c.G * k, c.B * k, 1f);
    }
}
