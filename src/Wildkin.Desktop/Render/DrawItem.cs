using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>One mesh with one material at one place, queued for a pass.</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 Model;
    public float Distance;
    public int MaterialKey;
}

/// <summary>Draw orders, as cached delegates: sorting a span with one allocates nothing.</summary>
internal static class DrawOrder
{
    /// <summary>Opaque draws by material (fewer state changes), then near to far (cheaper overdraw).</summary>
    public static readonly Comparison<DrawItem> Opaque = static (a, b) =>
    {
        var c = a.MaterialKey.CompareTo(b.MaterialKey);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    };

    /// <summary>Translucent draws far to near so nearer layers blend over farther ones.</summary>
    public static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);
}
