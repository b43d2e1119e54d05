using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A creature's strike: a ray of <see cref="hitRange"/> metres from half a metre above its pivot
/// along its forward axis. Only when the first thing the ray meets is tagged "Player" or "Ally"
/// does the struck animal lose <see cref="attackDamage"/> and the strike sound play; scenery or
/// another creature in between takes the blow.
/// </summary>
public sealed class EnemyAttack : Behaviour
{
    /// <summary>The ray starts this far above the creature's pivot.</summary>
    public const float RayHeight = 0.5f;

    public int hitRange = 1;
    public RaycastHit hit;
    public AudioClip? AttackSound;
    public bool attack;
    public float attackwait;
    public int attackDamage;
    public GameObject? mainModel;

    public void f_Attack()
    {
        var origin = Transform.Position + new Vector3(0f, RayHeight, 0f);
        if (!Physics.Raycast(origin, Transform.Forward, out hit, hitRange)) return;
        var struck = hit.GameObject;
        if (struck == null || !(struck.CompareTag(Tags.Player) || struck.CompareTag(Tags.Ally))) return;
        struck.GetComponent<PlayerHealthBehaviour>()?.TakeDamage(attackDamage);
        if (AttackSound != null) Speaker().PlayOneShot(AttackSound, 1f);
    }

    public void f_AttackWait() => attack = false;

    private AudioSource Speaker()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) return source;
        source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
