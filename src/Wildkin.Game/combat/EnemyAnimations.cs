using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The clips of a creature's (or a companion's) model, named for what they show. The chase plays
/// <see cref="run"/> and a strike <see cref="attack"/>; the others are there for whoever needs them.
/// </summary>
public sealed class EnemyAnimations : Behaviour
{
    public GameObject? mainModel;
    public AnimationClip? idle;
    public AnimationClip? walk;
    public AnimationClip? run;
    public AnimationClip? jump;
    public AnimationClip? die;
    public AnimationClip? attack;
}
