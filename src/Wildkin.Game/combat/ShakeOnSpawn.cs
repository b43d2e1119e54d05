using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Shakes the camera on screen once, when its object is created (a blast's picture).</summary>
public sealed class ShakeOnSpawn : Behaviour
{
    public float Amplitude = 0.3f;

    protected override void Awake() => CameraShake.Kick(Amplitude);
}
