using System.Numerics;

namespace Wildkin.Engine;

/// <summary>How a canvas is placed.</summary>
public enum CanvasMode
{
    /// <summary>Covers the screen, scaled from the reference resolution.</summary>
    Screen,

    /// <summary>
    /// Hangs in the world at its transform (overhead bars): its rectangle is
    /// <see cref="Canvas.ReferenceResolution"/> canvas units, drawn facing the camera. Pointers pass through.
    /// </summary>
    World,
}

/// <summary>
/// The root of a UI tree. Screen canvases are drawn over the 3D view in <see cref="SortOrder"/>
/// (higher on top; equal orders keep the order they were enabled in) and scaled from the
/// 1920×1080 reference so a layout looks the same at any window size. OnEnable joins the
/// runtime's <see cref="UiSystem"/>, OnDisable leaves it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1920f, 1080f);

    public CanvasMode Mode = CanvasMode.Screen;
    public int SortOrder;
    public Vector2 ReferenceResolution = DefaultReference;

    /// <summary>0 scales with the width, 1 with the height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>World canvases: metres per canvas unit.</summary>
    public float WorldUnitsPerUnit = 0.01f;

    /// <summary>Screen pixels per canvas unit in the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The order the canvas joined in, to keep equal sort orders stable.</summary>
    internal long JoinTicket { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight));
    }

    protected override void OnEnable() => UiSystem.For(GameObject.Runtime).Join(this);

    protected override void OnDisable() => UiSystem.For(GameObject.Runtime).Leave(this);
}
