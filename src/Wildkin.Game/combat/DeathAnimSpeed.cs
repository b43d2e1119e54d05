using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A dead scorpion: each time it is switched on its dying clip slows to 0.3 and the body goes after <see cref="destroytime"/>.</summary>
public sealed class DeathAnimSpeed : Behaviour
{
    public const string ClipName = "Scorpion_die";
    public const float Speed = 0.3f;

    public float destroytime = 5f;

    protected override void OnEnable()
    {
        var state = GetComponent<Animation>()?[ClipName];
        if (state != null) state.Speed = Speed;
        GameObject.Destroy(GameObject, destroytime);
    }
}
