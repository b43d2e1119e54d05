using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Follows the paws of a model frame by frame and cuts their paths into stances: the frames in
/// which a paw is down (within <see cref="Band"/> of the lowest the paw reached). A stance's slip
/// is how far the paw slid along the ground between touching down and lifting off.
/// </summary>
internal sealed class PawTrack
{
    /// <summary>A paw this close to its lowest counts as down.</summary>
    public const float Band = 0.006f;

    private readonly Transform[] _paws;
    private readonly List<Vector3>[] _paths;

    public PawTrack(GameObject model, IEnumerable<string> paws)
    {
        _paws = paws.Select(p => model.Transform.FindDeep(p) ?? throw new ArgumentException($"no joint {p}")).ToArray();
        _paths = _paws.Select(_ => new List<Vector3>()).ToArray();
    }

    /// <summary>Tracks the bear's paw joints.</summary>
    public static PawTrack Bear(GameObject model) => new(model, BearFactory.Legs.Select(l => l + "Paw"));

    public void Sample()
    {
        for (var i = 0; i < _paws.Length; i++) _paths[i].Add(_paws[i].Position);
    }

    /// <summary>The lowest height any paw reached.</summary>
    public float Lowest => _paths.SelectMany(p => p).Min(p => p.Y);

    /// <summary>Every complete stance of every paw: its slip along the ground (m) and its length in frames.</summary>
    public List<(float Slip, int Frames)> Stances()
    {
        var result = new List<(float, int)>();
        foreach (var path in _paths)
        {
            var low = path.Min(p => p.Y);
            var start = -1;
            for (var f = 0; f < path.Count; f++)
            {
                var down = path[f].Y <= low + Band;
                if (down && start < 0) start = f;
                if (down || start < 0) continue;
                // Only stances seen from touchdown to lift-off count.
                if (start > 0 && f - start >= 2) result.Add((Vec.FlatDistance(path[f - 1], path[start]), f - start));
                start = -1;
            }
        }
        return result;
    }

    public static float Worst(List<(float Slip, int Frames)> stances) => stances.Count == 0 ? float.NaN : stances.Max(s => s.Slip);

    public static float Mean(List<(float Slip, int Frames)> stances) => stances.Count == 0 ? float.NaN : stances.Average(s => s.Slip);
}
