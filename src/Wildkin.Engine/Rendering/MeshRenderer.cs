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

    /// <summary>
    /// A lighter stand-in drawn once the camera is more than <see cref="FarDistance"/> from the
    /// drawn mesh's box (distant forests cost a fraction of their triangles). Null: no stand-in.
    /// </summary>
    public Mesh? FarMesh;
    public float FarDistance;

    /// <summary>A lighter one still, past <see cref="DistantDistance"/> (it may be empty: nothing drawn).</summary>
    public Mesh? DistantMesh;
    public float DistantDistance;

    /// <summary>Beyond this distance from its box nothing is drawn (small details); 0 means no limit.</summary>
    public float DrawDistance;

    /// <summary>When set, bends the mesh to its bones' pose before it is drawn.</summary>
    public Skin? Skin;

    private MeshFilter? _filter;

    /// <summary>The mesh drawn: a skin's bent mesh, the own field, then the filter on the same object.</summary>
    public Mesh? DrawnMesh
    {
        get
        {
            if (Skin is { IsDestroyed: false, Data: not null } skin) return skin.Bend();
            if (Mesh != null) return Mesh;
            if (_filter == null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    /// <summary>
    /// What to draw for a camera <paramref name="distance"/> metres from the box of
    /// <see cref="DrawnMesh"/>: the mesh, its far stand-in, or nothing.
    /// </summary>
    public Mesh? MeshAt(float distance)
    {
        if (DrawDistance > 0f && distance > DrawDistance) return null;
        if (DistantMesh != null && DistantDistance > 0f && distance > DistantDistance) return DistantMesh;
        if (FarMesh != null && FarDistance > 0f && distance > FarDistance) return FarMesh;
        return DrawnMesh;
    }

    /// <summary>
    /// The box of what is drawn, in this object's space; false when nothing is. A skin's box comes
    /// from its bones without bending it, so culling costs an off-screen animal nothing.
    /// </summary>
    public bool TryGetLocalBounds(out Bounds bounds)
    {
        if (Skin is { IsDestroyed: false, Data: not null } skin)
        {
            bounds = skin.PoseBounds();
            return skin.Data.Rest.VertexCount > 0;
        }
        var m = DrawnMesh;
        bounds = m?.Bounds ?? default;
        return m is { VertexCount: > 0 };
    }

    public override Bounds WorldBounds =>
        TryGetLocalBounds(out var local) ? local.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, Transform.Position);
}
