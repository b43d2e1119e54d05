using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The clips of a creature's (or a companion's) model, named for what they show. The chase plays
/// <see cref="run"/> and a strike <see cref="attack"/>; the others are there for whoever needs them.
/// </summary>
public sealed class EnemyAnimations : Behaviour
{
    [Wired]
    public GameObject? mainModel;
    [Wired]
    public AnimationClip? idle;
    public AnimationClip? walk;
    [Wired]
    public AnimationClip? run;
    public AnimationClip? jump;
    [Wired]
    public AnimationClip? die;
    [Wired]
    public AnimationClip? attack;
}
