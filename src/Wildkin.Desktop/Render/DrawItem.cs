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
    /// <summary>
    /// Opaque draws near to far, so the depth test turns away hidden pixels before they are shaded
    /// (where the processor draws, shading is most of the frame; grouping by material first lost
    /// that and saved only cheap state changes). Equal distances keep materials together.
    /// </summary>
    public static readonly Comparison<DrawItem> Opaque = static (a, b) =>
    {
        var c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.MaterialKey.CompareTo(b.MaterialKey);
    };

    /// <summary>Translucent draws far to near so nearer layers blend over farther ones.</summary>
    public static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.Distance.CompareTo(a.Distance);
}
