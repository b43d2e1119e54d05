using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The late-afternoon look of the meadow scenes (the showcase, the main menu's clearing): a warm
/// sky and haze and a low sun. Each scene chooses how near the haze starts, how thick it is,
/// where the sun stands and how dark its shadows fall.
/// </summary>
public static class GoldenHour
{
    public static RenderSettings Light(float fogStart, float fogDensity, float sunPitch, float sunYaw, float shadowStrength)
    {
        var settings = new GameObject("Render Settings").AddComponent<RenderSettings>();
        settings.SkyTop = Color.FromHex("#4F86C9");
        settings.SkyHorizon = Color.FromHex("#F1D9B5");
        settings.SkyGround = Color.FromHex("#B9B58F");
        settings.FogColor = Color.FromHex("#E9D6B8");
        settings.FogStart = fogStart;
        settings.FogDensity = fogDensity;
        settings.AmbientColor = Color.FromHex("#8C93A8");
        settings.SunColor = Color.FromHex("#FFE2B8");

        var light = SunLight.Place(settings, sunPitch, sunYaw);
        light.Color = Color.FromHex("#FFE0B0");
        light.ShadowStrength = shadowStrength;
        return settings;
    }
}
