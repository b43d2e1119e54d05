using System.Numerics;
using System.Runtime.InteropServices;

namespace Wildkin.Engine;

/// <summary>A mesh as bytes and back, for meshes kept on disk between runs (see <see cref="BakeCache"/>).</summary>
public static class MeshCodec
{
    /// <summary>More than any mesh the game builds; a count past it is a damaged file, not a mesh.</summary>
    private const int MaxItems = 1 << 24;

    public static void Write(BinaryWriter w, Mesh mesh)
    {
        w.Write(mesh.Name);
        WriteArray(w, mesh.Positions);
        WriteArray(w, mesh.Normals);
        WriteArray(w, mesh.Uvs);
        WriteArray(w, mesh.Colors);
        WriteArray(w, mesh.Indices);
    }

    /// <summary>The mesh read back; throws <see cref="InvalidDataException"/> when the bytes do not make a consistent one.</summary>
    public static Mesh Read(BinaryReader r)
    {
        var mesh = new Mesh(r.ReadString())
        {
            Positions = ReadArray<Vector3>(r),
            Normals = ReadArray<Vector3>(r),
            Uvs = ReadArray<Vector2>(r),
            Colors = ReadArray<Color>(r),
            Indices = ReadArray<int>(r),
        };
        if (mesh.Validate() is { } wrong) throw new InvalidDataException(wrong);
        return mesh;
    }

    public static void WriteOptional(BinaryWriter w, Mesh? mesh)
    {
        w.Write(mesh != null);
        if (mesh != null) Write(w, mesh);
    }

    public static Mesh? ReadOptional(BinaryReader r) => r.ReadBoolean() ? Read(r) : null;

    private static void WriteArray<T>(BinaryWriter w, T[] items) where T : unmanaged
    {
        w.Write(items.Length);
        w.Write(MemoryMarshal.AsBytes(items.AsSpan()));
    }

    private static T[] ReadArray<T>(BinaryReader r) where T : unmanaged
    {
        var count = r.ReadInt32();
        if (count < 0 || count > MaxItems) throw new InvalidDataException($"{count} items is not a mesh array");
        var items = new T[count];
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        if (r.Read(bytes) != bytes.Length) throw new EndOfStreamException();
        return items;
    }
}
