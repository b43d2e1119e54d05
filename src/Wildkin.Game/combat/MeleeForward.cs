using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The special attack's hit volume. When it is created it starts its own removal after
/// <see cref="WaitBeforeDestroy"/> and throws every body around it away once; a marked city car
/// ("Stranger") is counted for the quest and burnt the first time. The first creature that enters
/// its trigger is hurt and the volume goes at once. It does not move by itself.
/// </summary>
public sealed class MeleeForward : Behaviour
{
    public const string MarkedCarName = "Stranger";

    public float WaitBeforeDestroy = 1f;
    /// <summary>Damage the blast deals to each creature it reaches.</summary>
    public int Demage = 50;
    public float power = 2f;
    public float radius = 2f;
    public float upForce = 2f;

    /// <summary>Spawned where the volume hurts a creature.</summary>
    public GameObject? HitFlash;

    [ThreadStatic] private static Collider[]? _found;
    private bool _spent;

    protected override void Awake()
    {
        StartCoroutine(DestroyIfOn());
        ExplodeObjects();
    }

    /// <summary>Removes the blast after its wait.</summary>
    public IEnumerator DestroyIfOn()
    {
        yield return new WaitForSeconds(WaitBeforeDestroy);
        if (!GameObject.IsDestroyed) GameObject.Destroy(GameObject);
    }

    public void ExplodeObjects()
    {
        var centre = Transform.Position;
        var found = _found ??= new Collider[256];
        var n = Physics.OverlapSphere(centre, radius, found);
        for (var i = 0; i < n; i++)
        {
            var c = found[i];
            found[i] = null!;
            if (c == null || c.IsDestroyed) continue;
            var body = c.AttachedRigidbody;
            // A "Car" without a body of its own has nothing to set loose.
            if (c.CompareTag(Tags.Car) && body != null) body.IsKinematic = false;
            body?.AddExplosionForce(power, centre, radius, upForce);
            if (c.GameObject.Name == MarkedCarName) Burn(c.GameObject);
        }
    }

    /// <summary>
    /// Counts a marked car once and burns its paint. A car without its marker is left alone;
    /// one whose second part lacks the second material is still counted.
    /// </summary>
    private static void Burn(GameObject car)
    {
        var mark = car.GetComponent<ScoreAdded>();
        if (mark == null || !mark.ScoreAdd) return;
        var level = LevelPlay.Current;
        level?.KnockedAsMeal();
        level?.Knocked(car.Transform.Position);
        mark.ScoreAdd = false;
        var burnt = level?.BurnedCarLook;
        if (car.Transform.ChildCount < 2 || burnt == null) return;
        var paint = car.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>();
        if (paint == null || paint.Materials.Length < 2) return;
        var materials = (Material[])paint.Materials.Clone();
        materials[1] = burnt;
        paint.Materials = materials;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || !other.CompareTag(Tags.Enemy)) return;
        var health = other.GetComponent<HealthBehaviour>() ?? other.GetComponentInParent<HealthBehaviour>();
        if (health == null) return;
        _spent = true;
        if (HitFlash != null) GameObject.Instantiate(HitFlash, AttackBehaviour.FlashPoint(other), Transform.Rotation);
        BodyFlash.On(health.GameObject);
        health.TakeDamage(Demage);
        GameObject.Destroy(GameObject);
    }
}
