using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Scene-wide look: ambient light, distance fog, the sky gradient, and the sun direction used
/// when the scene has no <see cref="Light"/>. The most recently enabled settings object wins.
/// </summary>
public sealed class RenderSettings : Behaviour, ILiveItem
{
    public Color AmbientColor = Values.Default.Ambient;
    public float AmbientIntensity = 1f;
    public bool Fog = true;
    public Color FogColor = Values.Default.FogColor;

    /// <summary>Fog starts at this distance and thickens exponentially with <see cref="FogDensity"/> beyond it.</summary>
    public float FogStart = Values.Default.FogStart;
    public float FogDensity = Values.Default.FogDensity;
    public Color SkyTop = Values.Default.SkyTop;
    public Color SkyHorizon = Values.Default.SkyHorizon;
    public Color SkyGround = Values.Default.SkyGround;

    /// <summary>Where sunlight travels when there is no light object.</summary>
    public Vector3 SunDirection = Values.Default.SunDirection;
    public Color SunColor = Values.Default.SunColor;

    private int _liveIndex = -1;

    int ILiveItem.LiveIndex { get => _liveIndex; set => _liveIndex = value; }

    /// <summary>The settings as a plain value.</summary>
    public Values Current => new(
        AmbientColor * AmbientIntensity, Fog, FogColor, FogStart, FogDensity,
        SkyTop, SkyHorizon, SkyGround, Vec.Normalized(SunDirection), SunColor);

    protected override void OnEnable() => RenderWorld.For(GameObject.Runtime).Settings.Add(this);

    protected override void OnDisable() => RenderWorld.For(GameObject.Runtime).Settings.Remove(this);

    /// <summary>A snapshot of render settings.</summary>
    public readonly record struct Values(
        Color Ambient, bool Fog, Color FogColor, float FogStart, float FogDensity,
        Color SkyTop, Color SkyHorizon, Color SkyGround, Vector3 SunDirection, Color SunColor)
    {
        /// <summary>A warm late-afternoon look.</summary>
        public static readonly Values Default = new(
            Ambient: new Color(0.42f, 0.44f, 0.52f),
            Fog: true,
            FogColor: new Color(0.78f, 0.84f, 0.9f),
            FogStart: 25f,
            FogDensity: 0.012f,
            SkyTop: new Color(0.33f, 0.55f, 0.86f),
            SkyHorizon: new Color(0.82f, 0.87f, 0.92f),
            SkyGround: new Color(0.55f, 0.6f, 0.55f),
            SunDirection: Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f)),
            SunColor: new Color(1f, 0.95f, 0.85f));
    }
}
