using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// A mesh in its rest pose and, per vertex, up to four bones with weights that sum to one.
/// Bones are named by their path below the transform the mesh sits on ("" is that transform,
/// "NeckBase/Neck/Head" a joint under it), so one mesh serves every copy of a model.
/// </summary>
public sealed class SkinnedMesh
{
    public const int Influences = 4;

    public SkinnedMesh(Mesh rest, string[] bones, int[] joints, float[] weights)
    {
        if (joints.Length != rest.VertexCount * Influences || weights.Length != joints.Length)
            throw new ArgumentException($"{rest.Name}: {joints.Length} joint slots for {rest.VertexCount} vertices");
        Rest = rest;
        Bones = bones;
        Joints = joints;
        Weights = weights;
    }

    public Mesh Rest { get; }
    public string[] Bones { get; }

    /// <summary>Four bone indices per vertex; unused slots have weight 0.</summary>
    public int[] Joints { get; }
    public float[] Weights { get; }

    /// <summary>Null when every vertex names known bones with weights summing to one, else what is wrong.</summary>
    public string? Validate()
    {
        if (Rest.Validate() is { } wrong) return wrong;
        for (var v = 0; v < Rest.VertexCount; v++)
        {
            var sum = 0f;
            for (var k = 0; k < Influences; k++)
            {
                var w = Weights[v * Influences + k];
                var j = Joints[v * Influences + k];
                if (!float.IsFinite(w) || w < 0f) return $"{Rest.Name}: vertex {v} has weight {w}";
                if (w > 0f && (uint)j >= (uint)Bones.Length) return $"{Rest.Name}: vertex {v} names bone {j} of {Bones.Length}";
                sum += w;
            }
            if (MathF.Abs(sum - 1f) > 1e-3f) return $"{Rest.Name}: vertex {v} weights sum to {sum}";
        }
        return null;
    }

    public static void Write(BinaryWriter w, SkinnedMesh s)
    {
        MeshCodec.Write(w, s.Rest);
        w.Write(s.Bones.Length);
        foreach (var b in s.Bones) w.Write(b);
        w.Write(s.Joints.Length);
        foreach (var j in s.Joints) w.Write((byte)j);
        foreach (var x in s.Weights) w.Write(x);
    }

    /// <summary>Reads one back; throws <see cref="InvalidDataException"/> when the bytes do not make a consistent one.</summary>
    public static SkinnedMesh Read(BinaryReader r)
    {
        var mesh = MeshCodec.Read(r);
        var bones = new string[Count(r.ReadInt32(), 255)];
        for (var i = 0; i < bones.Length; i++) bones[i] = r.ReadString();
        var n = Count(r.ReadInt32(), 1 << 22);
        var joints = new int[n];
        for (var i = 0; i < n; i++) joints[i] = r.ReadByte();
        var weights = new float[n];
        for (var i = 0; i < n; i++) weights[i] = r.ReadSingle();
        if (n != mesh.VertexCount * Influences) throw new InvalidDataException($"{n} joint slots for {mesh.VertexCount} vertices");
        var s = new SkinnedMesh(mesh, bones, joints, weights);
        if (s.Validate() is { } wrong) throw new InvalidDataException(wrong);
        return s;
    }

    private static int Count(int n, int max) =>
        n < 0 || n > max ? throw new InvalidDataException($"{n} is not a count here") : n;

    /// <summary>The transform at <paramref name="path"/> below <paramref name="root"/>, or null.</summary>
    public static Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>The path of <paramref name="bone"/> below <paramref name="root"/> (it must be one of its descendants or itself).</summary>
    public static string PathOf(Transform root, Transform bone)
    {
        var names = new List<string>();
        for (var t = bone; t != root; t = t.Parent ?? throw new ArgumentException($"{bone.GameObject.Name} is not under {root.GameObject.Name}"))
            names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>A transform's rest matrix in the space of <paramref name="root"/>.</summary>
    public static Matrix4x4 InRootSpace(Transform root, Transform bone)
    {
        var m = Matrix4x4.Identity;
        for (var t = bone; t != root; t = t.Parent!)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return m;
    }
}
