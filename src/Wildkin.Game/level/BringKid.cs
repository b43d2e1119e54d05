using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>In a level where the cub comes along: when the level's set starts, the cub stands here and follows the bear.</summary>
public sealed class BringKid : Behaviour
{
    [Wired]
    public GameManager? GM;

    protected override void Start()
    {
        var kid = GM?.PlayerKid;
        if (kid == null) return;
        kid.Position = Transform.Position;
        kid.Rotation = Transform.Rotation;
        kid.GameObject.SetActive(true);
    }
}
