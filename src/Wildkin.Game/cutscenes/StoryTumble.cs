using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Tumbles its children from where they stood (<see cref="From"/>, world positions, one per
/// child) to where they were built, on a low arc with a spin, over <see cref="Duration"/>
/// seconds from the moment the object starts: a stack of crates knocked across the ground.
/// </summary>
public sealed class StoryTumble : Behaviour
{
    public Vector3[] From = Array.Empty<Vector3>();
    public float Duration = 0.8f;
    public float Arc = 0.9f;
    public float Spin = 70f;

    private Vector3[] _rest = Array.Empty<Vector3>();
    private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    private float _t;

    protected override void Start()
    {
        var n = Math.Min(From.Length, Transform.ChildCount);
        _rest = new Vector3[n];
        _restRotation = new Quaternion[n];
        for (var i = 0; i < n; i++)
        {
            var c = Transform.GetChild(i);
            _rest[i] = c.Position;
            _restRotation[i] = c.Rotation;
        }
        Pose(0f);
    }

    protected override void Update()
    {
        if (_t >= Duration) return;
        _t = MathF.Min(Duration, _t + Time.DeltaTime);
        Pose(_t / Duration);
    }

    private void Pose(float k)
    {
        var ease = 1f - (1f - k) * (1f - k);
        for (var i = 0; i < _rest.Length; i++)
        {
            var c = Transform.GetChild(i);
            var p = Vector3.Lerp(From[i], _rest[i], ease);
            p.Y += Arc * 4f * k * (1f - k);
            c.Position = p;
            var side = i % 2 == 0 ? 1f : -1f;
            c.Rotation = _restRotation[i] * Quat.Euler(Spin * side * (1f - ease), Spin * 0.5f * (1f - ease), 0f);
        }
    }
}
