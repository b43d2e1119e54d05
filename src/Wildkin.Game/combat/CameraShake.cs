using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Shakes its camera after the orbit has placed it: LateUpdate (added after the orbit, so it
/// runs later) offsets the camera by a wobble that dies away. An offset nobody has overwritten
/// since the last frame is taken back first, so a still camera does not drift.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float Amplitude;
    public float Damping = 5f;
    public float Frequency = 22f;

    private Vector3 _offset;
    private Vector3 _shaken;
    private float _phase;

    /// <summary>Shakes the camera on screen, if it carries a shake; the stronger of two kicks wins.</summary>
    public static void Kick(float amplitude)
    {
        var shake = Camera.Main?.GetComponent<CameraShake>();
        if (shake != null) shake.Amplitude = MathF.Max(shake.Amplitude, amplitude);
    }

    protected override void LateUpdate()
    {
        if (_offset != Vector3.Zero && Transform.Position == _shaken) Transform.Position -= _offset;
        _offset = Vector3.Zero;
        var dt = Time.DeltaTime;
        if (Amplitude < 0.002f || dt <= 0f) return;
        _phase += dt * Frequency;
        _offset = new Vector3(MathF.Sin(_phase * 1.3f), MathF.Sin(_phase * 1.7f + 1f) * 0.8f, MathF.Sin(_phase * 0.9f + 2f) * 0.4f) * Amplitude;
        Amplitude *= MathF.Exp(-Damping * dt);
        Transform.Position += _offset;
        _shaken = Transform.Position;
    }
}
