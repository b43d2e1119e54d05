namespace Wildkin.Bench;

/// <summary>Every figure group: a name prefix and the method that adds its figures.</summary>
internal static class Groups
{
    public static readonly (string Prefix, Action<Dictionary<string, double>> Run)[] All =
    {
        ("engine.", EngineBench.Run),
        ("anim.", AnimBench.Run),
        ("physics.", PhysicsBench.Run),
        ("level.", LevelBench.Run),
        ("player.", PlayerBench.Run),
        ("combat.", CombatBench.Run),
        ("render.", RenderBench.Run),
        ("render.view", SceneViewBench.Run),
        ("render.walk", StandInWalk.Run),
        ("flow.", FlowBench.Run),
        ("bot.", BotBench.Run),
        ("start.", StartBench.Run),
    };
}
