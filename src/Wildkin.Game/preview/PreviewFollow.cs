using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Keeps a preview camera beside its target at a fixed offset, looking at the target raised by <see cref="LookHeight"/>.</summary>
internal sealed class PreviewFollow : Behaviour
{
    public Transform? Target;
    public Vector3 Offset;
    public float LookHeight;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        Transform.Position = Target.Position + Offset;
        Transform.LookAt(Target.Position + new Vector3(0f, LookHeight, 0f), Vec.Up);
    }
}
