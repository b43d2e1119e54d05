/*
 * Hands the renderer raylib meshes and textures for engine ones, uploading or refreshing them only
 * when asked for. A lookup compares the version stored at upload with the engine object's current
 * one: equal returns the stored handle, different rewrites the GPU data in place or rebuilds it.
 * Meshes go through Upload, or through UpdateMoved when only vertex data moved; textures go
 * through UploadPixels, which also serves callers that keep no cache entry. The two dictionaries
 * own what they hold until Clear, and these calls need a live GL context.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Wildkin.Engine.Mesh;
using EngineTexture = Wildkin.Engine.Texture;

namespace Wildkin.Desktop;

/// <summary>
/// GPU copies of engine meshes and textures, uploaded once per instance and version. Keyed by
/// reference: two equal meshes are two uploads, one shared mesh is one. <see cref="Clear"/>
/// unloads everything (a scene change); what the next scene still uses is uploaded again.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// A class, so that changes made through a looked-up entry reach the one in the dictionary
    /// without storing it again.
    /// </summary>
    private sealed class GpuMesh
    {
        public Mesh Mesh;
        public int Version;
        public int Layout;
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public int Version;
    }

    /// <summary>
    /// Keys are strong references: an engine mesh stays in memory, with its upload, until Clear.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>The uploaded mesh, uploading it first when new or changed; false for an empty mesh.</summary>
    public bool TryGetMesh(EngineMesh mesh, out Mesh gpu)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                gpu = entry.Mesh;
                // An empty mesh keeps its entry too, so it is not rebuilt on each request, only
                // when its version changes.
                return gpu.VertexCount > 0;
            }
            // Null indices mean an empty or expanded mesh, whose vertices don't match the source's
            // one to one. The length checks keep the copy within both the source arrays and the
            // buffers allocated at first upload.
            if (entry.Layout == mesh.LayoutVersion && entry.Mesh.Indices != null && entry.Mesh.VertexCount == mesh.VertexCount && mesh.Normals.Length == mesh.VertexCount)
            {
                // A bent skin: the same triangles, new positions and normals written over the old.
                UpdateMoved(entry.Mesh, mesh);
                entry.Version = mesh.Version;
                gpu = entry.Mesh;
                return gpu.VertexCount > 0;
            }
            // Frees the old buffers, so a Mesh struct returned by an earlier call must not be
            // drawn after this.
            Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
            entry.Layout = mesh.LayoutVersion;
            gpu = entry.Mesh;
            return gpu.VertexCount > 0;
        }
        entry = new GpuMesh { Mesh = Upload(mesh), Version = mesh.Version, Layout = mesh.LayoutVersion };
        _meshes[mesh] = entry;
        gpu = entry.Mesh;
        return gpu.VertexCount > 0;
    }

    /// <summary>
    /// Buffers 0 and 2 are raylib's slots for positions and normals. 100 vertices make 100 * 3 * 4
    /// = 1200 bytes in each; texture coordinates, colours and indices stay as uploaded.
    /// </summary>
    private static void UpdateMoved(Mesh gpu, EngineMesh src)
    {
        var bytes = src.VertexCount * 3 * sizeof(float);
        fixed (Vector3* p = src.Positions) Raylib.UpdateMeshBuffer(gpu, 0, p, bytes, 0);
        fixed (Vector3* n = src.Normals) Raylib.UpdateMeshBuffer(gpu, 2, n, bytes, 0);
    }

    public Texture2D GetTexture(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Keeps the texture's id. The byte count read follows the width, height and format
                // stored at upload, so the new pixels must have that same size.
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
                // The smaller mip levels still hold the old picture until they are generated
                // again.
                if (texture.Filtered) Raylib.GenTextureMipmaps(ref entry.Texture);
                entry.Version = texture.Version;
            }
            return entry.Texture;
        }
        entry = new GpuTexture { Texture = Upload(texture), Version = texture.Version };
        _textures[texture] = entry;
        return entry.Texture;
    }

    /// <summary>Uploads pixels made on the spot (not an engine texture): the caller unloads it.</summary>
    public static Texture2D UploadPixels(byte[] rgba, int width, int height, bool filtered, bool repeat)
    {
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var t = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (filtered)
        {
            // Mipmaps come first because trilinear filtering samples between levels.
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(t, TextureFilter.Point);
        Raylib.SetTextureWrap(t, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    private static Texture2D Upload(EngineTexture t) => UploadPixels(t.Pixels, t.Width, t.Height, t.Filtered, t.Repeat);

    /// <summary>
    /// Copies engine data into raylib-owned memory and uploads it. Meshes with more vertices
    /// than 16-bit indices reach are expanded to unindexed triangles.
    /// </summary>
    internal static Mesh Upload(EngineMesh src)
    {
        var pos = src.Positions;
        var idx = src.Indices;
        // With 65,535 vertices the highest index is 65,534, which fits a ushort; 65,536 vertices
        // are expanded, giving one vertex per index.
        var indexed = pos.Length <= ushort.MaxValue;
        var count = indexed ? pos.Length : idx.Length;
        var m = new Mesh { VertexCount = count, TriangleCount = idx.Length / 3 };
        if (count == 0 || idx.Length == 0)
        {
            // A zero count is the mark TryGetMesh and Clear test; nothing has been allocated or
            // uploaded here.
            m.VertexCount = 0;
            return m;
        }
        // An attribute array whose length differs from the positions' is ignored whole, and the
        // loop fills in defaults.
        var normals = src.Normals.Length == pos.Length ? src.Normals : null;
        var uvs = src.Uvs.Length == pos.Length ? src.Uvs : null;
        var colors = src.Colors.Length == pos.Length ? src.Colors : null;
        // Raylib's own allocator is needed because UnloadMesh frees these arrays.
        m.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        for (var i = 0; i < count; i++)
        {
            var s = indexed ? i : idx[i];
            var p = pos[s];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            // Without normals, an indexed vertex may be shared by several triangles, so -1 asks
            // for plain up. An expanded one has a single triangle: vertex 7 belongs to triangle 2.
            var n = normals != null ? normals[s] : FaceNormalOf(src, indexed ? -1 : i / 3);
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            var uv = uvs != null ? uvs[s] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            var (r, g, b, a) = colors != null ? colors[s].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[i * 4] = r;
            m.Colors[i * 4 + 1] = g;
            m.Colors[i * 4 + 2] = b;
            m.Colors[i * 4 + 3] = a;
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (var i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
        }
        // Writes the GPU buffer ids into m, so the struct must be returned after this call.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static Vector3 FaceNormalOf(EngineMesh src, int triangle)
    {
        if (triangle < 0) return Vector3.UnitY;
        var i = src.Indices;
        var p = src.Positions;
        var n = EngineMesh.FaceNormal(p[i[triangle * 3]], p[i[triangle * 3 + 1]], p[i[triangle * 3 + 2]]);
        // A triangle without area has a zero normal, and normalizing that would give NaN.
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    public void Clear()
    {
        // Empty entries own no buffers, so they are only dropped from the dictionary.
        foreach (var m in _meshes.Values) if (m.Mesh.VertexCount > 0) Raylib.UnloadMesh(m.Mesh);
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Texture);
        _meshes.Clear();
        _textures.Clear();
    }

    public void Dispose() => Clear();
}
