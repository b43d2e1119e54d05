using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The level's wild creatures, as the way-finder and the bot look for them.</summary>
public static class Creatures
{
    /// <summary>The nearest active creature (tag "Enemy") that is still alive, or null.</summary>
    public static GameObject? NearestLiving(Vector3 from)
    {
        GameObject? best = null;
        var bestD = float.MaxValue;
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            if (!go.ActiveInHierarchy) continue;
            var health = go.GetComponent<HealthBehaviour>();
            if (health == null || health.IsDead) continue;
            var d = Vec.FlatDistance(from, go.Transform.Position);
            if (d >= bestD) continue;
            bestD = d;
            best = go;
        }
        return best;
    }
}
