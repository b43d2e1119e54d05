using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Bends a <see cref="SkinnedMesh"/> with its bones, on the processor, into a mesh of its own
/// that the <see cref="MeshRenderer"/> on the same object draws. The mesh is in this object's
/// space. It bends only when drawn (the renderer asks for its mesh) and only when a bone moved
/// since the last time, so a model nobody draws costs nothing and one frame's two passes bend it once.
/// </summary>
public sealed class Skin : Component
{
    public SkinnedMesh? Data;

    /// <summary>One per bone of <see cref="Data"/>.</summary>
    public Transform[] Bones = Array.Empty<Transform>();

    /// <summary>Each bone's rest matrix in this object's space, inverted.</summary>
    public Matrix4x4[] InverseRest = Array.Empty<Matrix4x4>();

    public MeshRenderer? Target;

    private Mesh? _output;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Matrix4x4[] _pose = Array.Empty<Matrix4x4>();
    private Matrix4x4[] _bent = Array.Empty<Matrix4x4>();

    /// <summary>
    /// Puts a skinned mesh on <paramref name="renderer"/>'s object, bones found by path below
    /// <paramref name="bonesRoot"/> (default: that object; one at the same place as it) and bound at their pose now.
    /// </summary>
    public static Skin Attach(MeshRenderer renderer, SkinnedMesh data, Transform? bonesRoot = null)
    {
        var owner = bonesRoot ?? renderer.Transform;
        var skin = renderer.GameObject.AddComponent<Skin>();
        skin.Data = data;
        skin.Target = renderer;
        skin.Bones = new Transform[data.Bones.Length];
        skin.InverseRest = new Matrix4x4[data.Bones.Length];
        for (var i = 0; i < data.Bones.Length; i++)
        {
            var bone = SkinnedMesh.Resolve(owner, data.Bones[i]) ?? throw new ArgumentException($"{data.Rest.Name}: no bone '{data.Bones[i]}' under {owner.GameObject.Name}");
            skin.Bones[i] = bone;
            Matrix4x4.Invert(SkinnedMesh.InRootSpace(owner, bone), out skin.InverseRest[i]);
        }
        renderer.Mesh = data.Rest;
        renderer.Skin = skin;
        return skin;
    }

    /// <summary>The bent mesh (made on first use), brought up to the bones' pose.</summary>
    public Mesh Bend()
    {
        var data = Data!;
        var rest = data.Rest;
        if (_output == null)
        {
            _positions = (Vector3[])rest.Positions.Clone();
            _normals = (Vector3[])rest.Normals.Clone();
            _output = new Mesh(rest.Name + " bent") { Positions = _positions, Normals = _normals, Uvs = rest.Uvs, Colors = rest.Colors, Indices = rest.Indices };
            _pose = new Matrix4x4[Bones.Length];
            _bent = new Matrix4x4[Bones.Length];
            for (var i = 0; i < _pose.Length; i++) _pose[i].M11 = float.NaN;
            if (Target != null) Target.Mesh = _output;
        }
        Matrix4x4.Invert(Transform.LocalToWorld, out var toOwner);
        var moved = false;
        for (var i = 0; i < Bones.Length; i++)
        {
            var m = Bones[i].LocalToWorld * toOwner;
            if (m.Equals(_pose[i])) continue;
            _pose[i] = m;
            _bent[i] = InverseRest[i] * m;
            moved = true;
        }
        if (moved)
        {
            Deform(data, _bent, _positions, _normals);
            _output.MarkMoved();
        }
        return _output;
    }

    /// <summary>Linear blend skinning of the rest pose by <paramref name="bones"/> (rest space to pose space).</summary>
    public static void Deform(SkinnedMesh data, Matrix4x4[] bones, Vector3[] positions, Vector3[] normals)
    {
        var rp = data.Rest.Positions;
        var rn = data.Rest.Normals;
        var joints = data.Joints;
        var weights = data.Weights;
        for (var v = 0; v < rp.Length; v++)
        {
            var o = v * SkinnedMesh.Influences;
            var m = bones[joints[o]] * weights[o];
            for (var k = 1; k < SkinnedMesh.Influences; k++)
            {
                var w = weights[o + k];
                if (w > 0f) m += bones[joints[o + k]] * w;
            }
            positions[v] = Vector3.Transform(rp[v], m);
            if (normals.Length > v) normals[v] = Vector3.Normalize(Vector3.TransformNormal(rn[v], m));
        }
    }
}
