using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Health of the player's animal or a companion ("Ally"); level 9 raises both values to 150.
/// Every hit shows the hurt image for a second and updates the bar; the hit that takes health
/// to 0 or below leaves the dead body, stops the countdown, switches the play camera off, fails
/// the level and removes the animal 0.2 s later. The death steps run once: a second creature
/// striking in those 0.2 s only lowers the number.
/// </summary>
public sealed class PlayerHealthBehaviour : Behaviour
{
    public const float HurtImageSeconds = 1f;
    public const float RemoveAfterDeath = 0.2f;

    public float health = 100f;
    public float MaxHealth = 100f;
    [Wired]
    public Image? HealthBar;
    public Image? PlayerHealthBack;
    [Wired]
    public GameObject? DeathBody;
    /// <summary>The level whose dialogs shield the animal and which its death loses.</summary>
    [Wired]
    public ILevelPlay? Level;
    public AudioClip? HurtSound;
    [Wired]
    public Image? HealthImage;

    /// <summary>The small bar over the animal's head that shows while it is hurt (the player's only where the level has no bar of its own).</summary>
    public Image? OverheadBar;

    /// <summary>What the failure box says when this animal dies (a <see cref="FailCause"/> sentence).</summary>
    public string FallCause = FailCause.BearFell;

    /// <summary>True once the killing hit has landed.</summary>
    public bool IsDead { get; private set; }

    public void TakeDamage(int damageAmount)
    {
        // While a dialog covers the play the family cannot be hurt, whatever strikes.
        if (Level?.AnyDialogOpen() == true) return;
        if (HurtSound != null) HitFeedback.Speaker(GameObject).PlayOneShot(HurtSound, 1f);
        health -= damageAmount;
        if (HealthImage != null)
        {
            HealthImage.GameObject.SetActive(true);
            StartCoroutine(OffImage());
        }
        if (HealthBar != null) HealthBar.FillAmount = health / MaxHealth;
        if (OverheadBar != null) OverheadBar.FillAmount = Mathf.Clamp01(health / MaxHealth);
        if (health > 0f || IsDead) return;
        IsDead = true;
        if (PlayerHealthBack != null && HealthBar != null)
        {
            HealthBar.FillAmount = 0f;
            HealthBar.GameObject.SetActive(false);
        }
        if (DeathBody != null) GameObject.Instantiate(DeathBody, Transform.Position, Transform.Rotation);
        Level?.FamilyDied(FallCause);
        GameObject.Destroy(GameObject, RemoveAfterDeath);
    }

    /// <summary>Hides the hurt image a second of game time after the hit that started it.</summary>
    public IEnumerator OffImage()
    {
        yield return new WaitForSeconds(HurtImageSeconds);
        HealthImage?.GameObject.SetActive(false);
    }
}
