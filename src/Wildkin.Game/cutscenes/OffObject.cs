using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Switches its own object off <see cref="WaitBeforeOff"/> whole seconds after it starts.</summary>
public sealed class OffObject : Behaviour
{
    public int WaitBeforeOff = 1;

    protected override void Start() => Invoke(nameof(OffTarget), WaitBeforeOff);

    public void OffTarget() => GameObject.SetActive(false);
}
