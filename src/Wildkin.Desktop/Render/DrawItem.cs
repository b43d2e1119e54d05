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

/// <summary>Orders opaque draws by material (fewer state changes), then near to far (cheaper overdraw).</summary>
internal sealed class OpaqueOrder : IComparer<DrawItem>
{
    public static readonly OpaqueOrder Instance = new();

    public int Compare(DrawItem a, DrawItem b)
    {
        var c = a.MaterialKey.CompareTo(b.MaterialKey);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    }
}

/// <summary>Translucent draws go far to near so nearer layers blend over farther ones.</summary>
internal sealed class BackToFront : IComparer<DrawItem>
{
    public static readonly BackToFront Instance = new();

    public int Compare(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
}
