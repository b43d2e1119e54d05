using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A stone goal: a rolled stone arriving wins the level; the goal's glow stops and it goes a second later.</summary>
public sealed class StoneSuccess : Behaviour
{
    [Wired]
    public GameManager? GM;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Stone)) return;
        GM?.Win();
        Effects.Stop(Effects.Child(Transform, 0));
        GameObject.Destroy(GameObject, DirectionCheckpoint.RemoveAfter);
    }
}
