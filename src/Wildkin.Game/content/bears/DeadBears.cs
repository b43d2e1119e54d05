using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Dead-body templates of the bear family: child 0 the bear's model rolling onto its side (the
/// dying clip, held at its end), child 1 a camera that looks down at it, so the failure has a
/// picture when the play camera goes off. The player's body wears the coat chosen in the shop.
/// </summary>
public static class DeadBears
{
    /// <summary>Camera depth above the play camera, so the body's camera shows while it lives.</summary>
    public const float CameraDepth = 2f;

    public static GameObject Template(BearKind kind)
    {
        var root = GameObject.Template("Dead" + kind);
        var model = BearFactory.BuildModel(kind, root.Transform);
        LieDown(model);
        AddCamera(root.Transform, BearFactory.SizeOf(kind));
        var body = root.AddComponent<DeathBody>();
        body.NOofMaterials = kind == BearKind.Player ? BearWardrobe.CoatArray() : Array.Empty<Material>();
        return root;
    }

    private static void LieDown(GameObject model)
    {
        BearFactory.UseAnimator(model, false);
        var clips = model.GetComponent<Animation>()!;
        clips.Clip = BearClips.Die;
        clips.PlayAutomatically = true;
    }

    private static void AddCamera(Transform root, float size)
    {
        var go = new GameObject("DeathCamera", root);
        var reach = 3.2f + size * 3f;
        go.Transform.LocalPosition = new Vector3(reach * 0.55f, reach * 0.75f, reach * 0.7f);
        go.Transform.LookAt(root.TransformPoint(new Vector3(0f, 0.4f, 0f)), Vec.Up);
        var cam = go.AddComponent<Camera>();
        cam.Depth = CameraDepth;
        cam.FieldOfView = 50f;
        cam.Far = 700f;
    }
}
