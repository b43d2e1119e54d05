using System.Numerics;

namespace Wildkin.Engine;

/// <summary>
/// Bends a <see cref="SkinnedMesh"/> with its bones, on the processor, into a mesh of its own
/// that the <see cref="MeshRenderer"/> on the same object draws. The mesh is in this object's
/// space. It bends only when drawn (the renderer asks for its mesh) and only when a bone moved
/// since the last time, so a model nobody draws costs nothing and one frame's two passes bend it once.
/// Culling asks for <see cref="PoseBounds"/> instead, which reads the bones without bending.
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

    // Each transform's version when the pose was last read: unchanged versions skip the matrices.
    private int[] _boneVersions = Array.Empty<int>();
    private int _ownerVersion = -1;

    // The pose was read after the mesh was last bent.
    private bool _unbent = true;

    // Per bone, the box of the rest vertices it moves, in the bone's own rest space (null: it moves none).
    private Bounds?[]? _boneBoxes;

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
        var rest = Data!.Rest;
        if (_output == null)
        {
            _positions = (Vector3[])rest.Positions.Clone();
            _normals = (Vector3[])rest.Normals.Clone();
            _output = new Mesh(rest.Name + " bent") { Positions = _positions, Normals = _normals, Uvs = rest.Uvs, Colors = rest.Colors, Indices = rest.Indices };
            if (Target != null) Target.Mesh = _output;
        }
        ReadPose();
        if (_unbent)
        {
            Deform(Data, _bent, _positions, _normals);
            _output.MarkMoved();
            _unbent = false;
        }
        return _output;
    }

    /// <summary>
    /// A box in this object's space around the mesh at the bones' present pose, found from the
    /// bones alone (the mesh is not bent): each bone's box of the vertices it moves, posed. A
    /// vertex lies between its bones' posed places, so the box holds it, a little loosely.
    /// </summary>
    public Bounds PoseBounds()
    {
        ReadPose();
        _boneBoxes ??= BoneBoxes(Data!, InverseRest);
        var any = false;
        var box = default(Bounds);
        for (var i = 0; i < _boneBoxes.Length; i++)
        {
            if (_boneBoxes[i] is not { } local) continue;
            var posed = local.Transformed(_pose[i]);
            if (!any) box = posed;
            else
            {
                box.Encapsulate(posed.Min);
                box.Encapsulate(posed.Max);
            }
            any = true;
        }
        return box;
    }

    /// <summary>Brings the bones' matrices up to date when any transform moved since they were last read.</summary>
    private void ReadPose()
    {
        if (_pose.Length != Bones.Length)
        {
            _pose = new Matrix4x4[Bones.Length];
            _bent = new Matrix4x4[Bones.Length];
            _boneVersions = new int[Bones.Length];
            for (var i = 0; i < _pose.Length; i++) _pose[i].M11 = float.NaN;
            _ownerVersion = -1;
        }
        // Reading a world matrix brings its parents up to date, so any later move above a bone bumps its version.
        var same = Transform.Version == _ownerVersion;
        for (var i = 0; same && i < Bones.Length; i++) same = Bones[i].Version == _boneVersions[i];
        if (same) return;
        Matrix4x4.Invert(Transform.LocalToWorld, out var toOwner);
        _ownerVersion = Transform.Version;
        for (var i = 0; i < Bones.Length; i++)
        {
            var m = Bones[i].LocalToWorld * toOwner;
            _boneVersions[i] = Bones[i].Version;
            if (Near(m, _pose[i])) continue;
            _pose[i] = m;
            _bent[i] = InverseRest[i] * m;
            _unbent = true;
        }
    }

    // Far below what shows (a hundredth of a millimetre): the rounding of a model carried as a whole is no bend.
    private const float Still = 1e-5f;

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b) =>
        MathF.Abs(a.M11 - b.M11) < Still && MathF.Abs(a.M12 - b.M12) < Still && MathF.Abs(a.M13 - b.M13) < Still &&
        MathF.Abs(a.M21 - b.M21) < Still && MathF.Abs(a.M22 - b.M22) < Still && MathF.Abs(a.M23 - b.M23) < Still &&
        MathF.Abs(a.M31 - b.M31) < Still && MathF.Abs(a.M32 - b.M32) < Still && MathF.Abs(a.M33 - b.M33) < Still &&
        MathF.Abs(a.M41 - b.M41) < Still && MathF.Abs(a.M42 - b.M42) < Still && MathF.Abs(a.M43 - b.M43) < Still;

    private static Bounds?[] BoneBoxes(SkinnedMesh data, Matrix4x4[] inverseRest)
    {
        var boxes = new Bounds?[data.Bones.Length];
        var rest = data.Rest.Positions;
        for (var v = 0; v < rest.Length; v++)
        {
            for (var k = 0; k < SkinnedMesh.Influences; k++)
            {
                var o = v * SkinnedMesh.Influences + k;
                if (data.Weights[o] <= 0f) continue;
                var j = data.Joints[o];
                var p = Vector3.Transform(rest[v], inverseRest[j]);
                if (boxes[j] is { } b)
                {
                    b.Encapsulate(p);
                    boxes[j] = b;
                }
                else boxes[j] = new Bounds(p, p);
            }
        }
        return boxes;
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
