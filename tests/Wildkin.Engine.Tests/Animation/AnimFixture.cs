using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>A small animal model and clips with easy-to-read poses (pitch angles about X).</summary>
internal static class AnimFixture
{
    public const float Frame = 1f / 60f;
    public static readonly Quaternion HeadRest = Quat.Euler(0f, 10f, 0f);

    public static AnimationClip Idle() => new ClipBuilder("idle", 1f).Loop().Key("LegFL", 0f, 0f, 0f, 0f).Key("Body/Neck/Head", 0f, 0f, 0f, 0f).Build();
    public static AnimationClip Walk() => new ClipBuilder("walk", 1f).Loop().Key("LegFL", 0f, 40f, 0f, 0f).Key("Body/Neck/Head", 0f, 10f, 0f, 0f).Build();
    public static AnimationClip Run() => new ClipBuilder("run", 0.6f).Loop().Key("LegFL", 0f, 80f, 0f, 0f).Build();

    /// <summary>A one-off over the head and jaw only.</summary>
    public static AnimationClip Bite() => new ClipBuilder("bite", 0.5f).Key("Body/Neck/Head", 0f, 60f, 0f, 0f).Key("Jaw", 0f, 30f, 0f, 0f).Build();

    /// <summary>LegFR pitches from 0° to 60° over one second.</summary>
    public static AnimationClip Wave(WrapMode mode) => new ClipBuilder("wave", 1f).Wrap(mode).Key("LegFR", 0f, 0f, 0f, 0f).Key("LegFR", 1f, 60f, 0f, 0f).Build();

    /// <summary>Bear → Body → Neck → Head (rest yaw 10°) → Jaw, and LegFL, LegFR, Tail under the root.</summary>
    public static GameObject Model(string name = "Bear")
    {
        var root = new GameObject(name);
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var neck = new GameObject("Neck", body.Transform);
        var head = new GameObject("Head", neck.Transform);
        head.Transform.LocalRotation = HeadRest;
        head.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.6f);
        new GameObject("Jaw", head.Transform);
        new GameObject("LegFL", root.Transform).Transform.LocalPosition = new Vector3(-0.3f, 0.5f, 0.4f);
        new GameObject("LegFR", root.Transform).Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0.4f);
        new GameObject("Tail", root.Transform);
        return root;
    }

    /// <summary>A host whose scene holds one model with a clip player carrying <paramref name="clips"/>.</summary>
    public static (HeadlessHost Host, Animation Anim, GameObject Model) Player(params AnimationClip[] clips)
    {
        Animation anim = null!;
        GameObject model = null!;
        var host = Hosts.With(_ =>
        {
            model = Model();
            anim = model.AddComponent<Animation>();
            anim.Clips = clips;
        });
        host.Step();
        return (host, anim, model);
    }

    public static Transform Part(GameObject model, string name) => model.Transform.FindDeep(name)!;

    /// <summary>The part's pitch in degrees on top of its rest rotation, in (-180, 180].</summary>
    public static float Pitch(GameObject model, string name)
    {
        var part = Part(model, name);
        var rest = name == "Head" ? HeadRest : Quaternion.Identity;
        var delta = Quaternion.Inverse(rest) * part.LocalRotation;
        var x = Quat.ToEuler(delta).X;
        return x > 180f ? x - 360f : x;
    }
}
