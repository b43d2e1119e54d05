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
    /// <summary>Seconds between a creature's strikes.</summary>
    public float attackwait;
    public int attackDamage;
    public GameObject? mainModel;

    /// <summary>The creature's strike lands: hurts what it faces within reach.</summary>
    public void f_Attack()
    {
        // A strike that was under way when a dialog came up misses: nothing is hurt behind one.
        if (LevelPlay.Current?.AnyDialogOpen() == true) return;
        var origin = Transform.Position + new Vector3(0f, RayHeight, 0f);
        if (!Physics.Raycast(origin, Transform.Forward, out hit, hitRange)) return;
        var struck = hit.GameObject;
        if (struck == null || !(struck.CompareTag(Tags.Player) || struck.CompareTag(Tags.Ally))) return;
        struck.GetComponent<PlayerHealthBehaviour>()?.TakeDamage(attackDamage);
        if (AttackSound != null) Speaker().PlayOneShot(AttackSound, 1f);
    }

    /// <summary>The strike's wait is over: the creature may strike again.</summary>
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
