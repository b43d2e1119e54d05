using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Marks an object as the place the player is to go next (a checkpoint, a goal, a finish) while
/// it is active. The objective arrow points at the nearest one; the level bot walks to it.
/// </summary>
public sealed class ObjectiveBeacon : Behaviour
{
    /// <summary>How high above the object the on-screen marker sits.</summary>
    public float Height = 3f;

    /// <summary>What the player does there, for the bot's log and the marker ("Eat", "Roll the stone here").</summary>
    public string Task = "";

    /// <summary>Something to bring here instead of walking in: a stone to push into the goal.</summary>
    public Transform? Bring;

    /// <summary>For a box to knock: the beacon is spent once the box has paid.</summary>
    public ScoreAdded? Marker;

    /// <summary>False once the box it marks has paid.</summary>
    public bool Pending => Marker == null || Marker.ScoreAdd || Marker.RemainFood || Marker.RemainWater;

    private sealed class Registry
    {
        public readonly List<ObjectiveBeacon> Items = new();
    }

    /// <summary>The active beacons of the running scene, in the order they came on.</summary>
    public static IReadOnlyList<ObjectiveBeacon> Live => (IReadOnlyList<ObjectiveBeacon>?)RuntimeInstance<Registry>.Get()?.Items ?? Array.Empty<ObjectiveBeacon>();

    public Vector3 MarkerPoint => Transform.Position + new Vector3(0f, Height, 0f);

    /// <summary>The live beacon nearest to <paramref name="from"/> (flat distance), or null.</summary>
    public static ObjectiveBeacon? Nearest(Vector3 from)
    {
        ObjectiveBeacon? best = null;
        var bestD = float.MaxValue;
        var live = Live;
        for (var i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (!b.Pending) continue;
            var d = Vec.Flat(b.Transform.Position - from).LengthSquared();
            if (d >= bestD) continue;
            bestD = d;
            best = b;
        }
        return best;
    }

    protected override void OnEnable()
    {
        var reg = RuntimeInstance<Registry>.Get();
        if (reg == null)
        {
            reg = new Registry();
            RuntimeInstance<Registry>.Set(reg);
        }
        if (!reg.Items.Contains(this)) reg.Items.Add(this);
    }

    protected override void OnDisable() => RuntimeInstance<Registry>.Get()?.Items.Remove(this);

    protected override void OnDestroy() => RuntimeInstance<Registry>.Get()?.Items.Remove(this);
}
