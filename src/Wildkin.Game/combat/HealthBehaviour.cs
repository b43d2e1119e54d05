using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Health of a wild creature. Every hit subtracts at once (no armour, no grace time); the hit
/// that takes health to 0 or below leaves the dead body, counts the kill on the level's quest
/// tracker and removes the creature at the end of the frame. A creature dies once: hits that
/// arrive later in its last frame only lower the number.
/// </summary>
public sealed class HealthBehaviour : Behaviour
{
    /// <summary>A kill goes to the quest's second enemy counter (true) or its first (false).</summary>
    public bool enemies1;
    public float health = 100f;
    public float MaxHealth = 100f;
    [Wired]
    public Image? HealthBar;
    [Wired]
    public GameObject? DeathBody;
    /// <summary>The level told of the creature's fall.</summary>
    [Wired]
    public ILevelPlay? Level;
    public AudioClip? HurtSound;

    /// <summary>True once the killing hit has landed.</summary>
    public bool IsDead { get; private set; }

    public void TakeDamage(int damageAmount)
    {
        if (HurtSound != null) HitFeedback.Speaker(GameObject).PlayOneShot(HurtSound, 1f);
        health -= damageAmount;
        if (HealthBar != null) HealthBar.FillAmount = health / MaxHealth;
        if (health > 0f || IsDead) return;
        IsDead = true;
        if (HealthBar != null)
        {
            HealthBar.FillAmount = 0f;
            HealthBar.GameObject.SetActive(false);
        }
        if (DeathBody != null) GameObject.Instantiate(DeathBody, Transform.Position, Transform.Rotation);
        Level?.CreatureBeaten(Transform.Position, enemies1);
        GameObject.Destroy(GameObject);
    }
}
