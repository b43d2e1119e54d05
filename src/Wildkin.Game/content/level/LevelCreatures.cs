using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The wild creatures of each level set, and the quest lists they count in. A creature stands
/// across the level's clearing from the bear, turned aside, and notices the bear as it comes
/// near; kills of the second kind go to the quest's second counter. Creatures of a later wave
/// come on when the wave before them has fallen.
/// </summary>
internal static class LevelCreatures
{
    /// <summary>Puts every level's creatures in its set, hunting <paramref name="player"/>, and lists them in the quest.</summary>
    public static void Build(GameManager gm, QuestGame quest, Transform player)
    {
        foreach (var plan in LevelPlans.All)
        {
            if (plan.Wilds.Count == 0) continue;
            var id = plan.Id;
            var spots = plan.Wilds;
            var set = gm.Levels[id].Transform;
            var r = WorldRegions.All[id];
            var waves = Waves(set, spots);
            var first = new List<GameObject>();
            var second = new List<GameObject>();
            foreach (var spot in spots)
            {
                var creature = Place(spot, r, player, gm, waves[spot.Wave].Transform);
                (spot.SecondKind ? second : first).Add(creature);
            }
            if (LevelTable.Rows[id].MateHunted && gm.Mate != null)
                foreach (var creature in first.Concat(second)) creature.GetComponent<PlayerFind>()!.Target = new[] { gm.Mate.GameObject };
            var q = quest.QID[id];
            q.Enemies = first.ToArray();
            q.Enemies1 = second.ToArray();
            Hold(set, gm, first.Concat(second));
        }
    }

    /// <summary>The set's creatures wait for the start to be over before they hunt.</summary>
    private static void Hold(Transform set, GameManager gm, IEnumerable<GameObject> creatures)
    {
        var hold = set.GameObject.AddComponent<CreatureHold>();
        hold.Level = gm;
        hold.Creatures = creatures.Select(c => c.GetComponent<PlayerFind>()!).ToArray();
    }

    private static GameObject Place(CreatureSpot spot, LevelRegion r, Transform player, GameManager gm, Transform group)
    {
        var f = r.SpawnForward;
        var right = new Vector3(f.Z, 0f, -f.X);
        var p = r.Centre + f * spot.Ahead + right * spot.Side;
        var at = new Vector3(p.X, WorldMap.HeightAt(p.X, p.Z) + 0.05f, p.Z);
        var creature = CreatureFactory.Build(spot.Kind, at, r.SpawnYaw + 180f + spot.Turn, player, gm, spot.SecondKind);
        creature.Transform.SetParent(group, worldPositionStays: true);
        // A later wave arrives from outside the sensing radius: it must still find the bear.
        if (spot.Wave > 0) creature.GetComponent<PlayerFind>()!.DetectDistance = 60;
        return creature;
    }

    /// <summary>One group per wave under the set; the first out, later ones waiting, and a wave keeper when there are several.</summary>
    private static GameObject[] Waves(Transform set, IReadOnlyList<CreatureSpot> spots)
    {
        var count = 1;
        foreach (var s in spots) count = Math.Max(count, s.Wave + 1);
        var waves = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            waves[i] = new GameObject("Creatures " + (i + 1), set);
            if (i > 0) waves[i].SetActive(false);
        }
        if (count > 1) set.GameObject.AddComponent<CreatureWaves>().Waves = waves;
        return waves;
    }
}
