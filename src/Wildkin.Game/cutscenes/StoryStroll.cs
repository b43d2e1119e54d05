using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Walks a staged animal over the ground to <see cref="Target"/> once its story scene is on:
/// it waits <see cref="Delay"/> seconds, walks at <see cref="Speed"/> with its walk clip, and on
/// arrival turns to <see cref="FaceOnArrival"/> if it has one, goes back to its idle clip and plays <see cref="ArriveClip"/> over it. Update moves it.
/// </summary>
public sealed class StoryStroll : Behaviour
{
    public Vector3 Target;
    public float Speed = 1.2f;
    public float Delay;
    public string WalkClip = "walk";

    /// <summary>The animal's locomotion clips: the walking clip among them plays at the rate that keeps its feet planted at <see cref="Speed"/>.</summary>
    public GaitClip[] Gaits = Array.Empty<GaitClip>();
    public string IdleClip = "idle";
    public string? ArriveClip;

    /// <summary>The ground it walks on; without one it keeps its height.</summary>
    public TerrainData? Ground;

    /// <summary>Height of the object's origin above the ground (a boulder's centre).</summary>
    public float Lift;

    /// <summary>When above 0, the object rolls along as a ball of this radius.</summary>
    public float RollRadius;

    /// <summary>When set, the point it turns to face once it has arrived.</summary>
    public Vector3? FaceOnArrival;

    public const float TurnSpeed = 240f;

    private float _waited;
    private bool _walking, _arrived;
    private float _rolled;

    protected override void Update()
    {
        if (_arrived)
        {
            TurnToFace();
            return;
        }
        _waited += Time.DeltaTime;
        if (_waited < Delay) return;
        var clips = GetComponent<Animation>();
        if (!_walking)
        {
            _walking = true;
            clips?.CrossFade(WalkClip, 0.25f);
            var gait = Array.Find(Gaits, g => g.Clip.Name == WalkClip);
            var state = clips?[WalkClip];
            if (gait != null && state != null) state.Speed = gait.RateAt(Speed);
        }
        var t = Transform;
        var flat = Vec.Flat(Target - t.Position);
        var from = Vec.Flat(t.Position);
        var next = Vec.MoveTowards(from, Vec.Flat(Target), Speed * Time.DeltaTime);
        var ground = Ground?.HeightAt(next.X, next.Z) ?? t.Position.Y - Lift;
        t.Position = new Vector3(next.X, ground + Lift, next.Z);
        if (RollRadius > 0f) _rolled += Vector3.Distance(from, next) / RollRadius * Mathf.Rad2Deg;
        if (flat.LengthSquared() > 1e-4f)
            t.Rotation = Quat.LookRotation(flat) * Quat.Euler(_rolled, 0f, 0f);
        if (Vec.FlatDistance(t.Position, Target) > 1e-3f) return;
        _arrived = true;
        clips?.CrossFade(IdleClip, 0.3f);
        if (ArriveClip != null) clips?.CrossFade(ArriveClip, 0.2f);
    }

    private void TurnToFace()
    {
        if (FaceOnArrival is not { } point) return;
        var flat = Vec.Flat(point - Transform.Position);
        if (flat.LengthSquared() < 1e-4f) return;
        var want = Quat.LookRotation(flat);
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, want, TurnSpeed * Time.DeltaTime);
    }
}
