using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The player's bite and special attack; the level sets the bite's damage (50 in level 9).</summary>
public sealed class AttackBehaviour : Behaviour
{
    public int attackDamage = 20;
}
