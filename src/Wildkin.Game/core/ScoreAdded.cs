using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Marks a knockable object: whether it still burns and pays, its points, and whether it still counts as food or water.</summary>
public sealed class ScoreAdded : Behaviour
{
    public bool ScoreAdd;
    public int ScorePoints = 1;
    public bool RemainFood;
    public bool RemainWater;
}
