using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>Health of the player's animal or a companion; level 9 raises both values to 150.</summary>
public sealed class PlayerHealthBehaviour : Behaviour
{
    public float health = 100f;
    public float MaxHealth = 100f;
}
