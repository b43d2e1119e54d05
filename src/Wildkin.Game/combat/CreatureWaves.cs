using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Sends creatures in waves: each entry of <see cref="Waves"/> is a group whose children are
/// creatures; the first group is out from the start and the next is switched on once every
/// creature of the one before has fallen.
/// </summary>
public sealed class CreatureWaves : Behaviour
{
    public GameObject[] Waves = Array.Empty<GameObject>();

    /// <summary>The wave now out (its index in <see cref="Waves"/>).</summary>
    public int Current { get; private set; }

    protected override void Update()
    {
        if (Current >= Waves.Length - 1) return;
        var wave = Waves[Current];
        if (wave != null && !wave.IsDestroyed && Alive(wave.Transform)) return;
        Current++;
        Waves[Current]?.SetActive(true);
    }

    private static bool Alive(Transform group)
    {
        for (var i = 0; i < group.ChildCount; i++)
        {
            if (!group.GetChild(i).GameObject.IsDestroyed) return true;
        }
        return false;
    }
}
