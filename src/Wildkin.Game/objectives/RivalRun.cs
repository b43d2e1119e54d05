using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The race rival's run: sends its agent from waypoint to waypoint (without braking between
/// them) and on round again after the last. The race finish switches it off with the agent.
/// </summary>
public sealed class RivalRun : Behaviour
{
    public const float ArriveWithin = 0.5f;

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
        agent.SetDestination(points[destPoint].Position);
        destPoint = (destPoint + 1) % points.Length;
    }

    protected override void Update()
    {
        if (agent != null && !agent.PathPending && agent.RemainingDistance < ArriveWithin) GotoNextPoint();
    }
}
