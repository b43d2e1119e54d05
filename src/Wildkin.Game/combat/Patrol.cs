using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Walks the object's navigation agent round <see cref="points"/> in order, starting over after
/// the last. Start switches the agent's braking off (it runs through each waypoint) and sends it
/// to the first; each frame, once the way is planned and less than half a metre is left, it goes
/// on to the next. No waypoints: it stays where it stands.
/// </summary>
public sealed class Patrol : Behaviour
{
    public const float Reached = 0.5f;

    public Transform[] points = Array.Empty<Transform>();
    public int destPoint;
    public NavMeshAgent? agent;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.AutoBraking = false;
        GotoNextPoint();
    }

    public void GotoNextPoint()
    {
        if (points.Length == 0 || agent == null) return;
        var point = points[destPoint];
        if (point != null) agent.Destination = point.Position;
        destPoint = (destPoint + 1) % points.Length;
    }

    protected override void Update()
    {
        if (agent != null && !agent.PathPending && agent.RemainingDistance < Reached) GotoNextPoint();
    }
}
