namespace Wildkin.Engine;

/// <summary>Holds the mesh of an object; a <see cref="MeshRenderer"/> on the same object draws it.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;

    public Mesh? SharedMesh { get => Mesh; set => Mesh = value; }
}

/// <summary>
/// Draws a mesh at its object's transform. The mesh is <see cref="Mesh"/>, or the object's
/// <see cref="MeshFilter"/> when that is null. Sub-mesh i is drawn with material i (the last
/// material when there are fewer).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    private MeshFilter? _filter;

    /// <summary>The mesh drawn: own field first, then the filter on the same object.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (Mesh != null) return Mesh;
            if (_filter == null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            var m = DrawnMesh;
            if (m == null) return new Bounds(Transform.Position, Transform.Position);
            return m.Bounds.Transformed(Transform.LocalToWorld);
        }
    }
}
