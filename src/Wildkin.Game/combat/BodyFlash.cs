using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Makes a hit visible on the body that takes it: every renderer under the object draws in a
/// bright flash colour for <see cref="Seconds"/> of game time, then gets its own materials back.
/// A second hit during a flash starts the time again. Added to a creature the first time it is hit.
/// </summary>
public sealed class BodyFlash : Behaviour
{
    public const float Seconds = 0.12f;

    private static Material? _flash;

    /// <summary>Warm white that ignores the light, so the flash reads in shade too.</summary>
    public static Material FlashMaterial => _flash ??= new Material("Hit flash", new Color(1f, 0.92f, 0.85f)) { Unlit = true };

    private readonly List<(Renderer Renderer, Material[] Own)> _saved = new();
    private readonly List<Renderer> _renderers = new();
    private Sequence? _running;

    /// <summary>Flashes <paramref name="target"/>'s body, if it is still in the scene.</summary>
    public static void On(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var flash = target.GetComponent<BodyFlash>() ?? target.AddComponent<BodyFlash>();
        flash.Begin();
    }

    private void Begin()
    {
        if (_running != null) StopCoroutine(_running);
        else Cover();
        _running = StartCoroutine(Uncover());
    }

    private void Cover()
    {
        _saved.Clear();
        _renderers.Clear();
        GameObject.GetComponentsInChildren(_renderers);
        foreach (var r in _renderers)
        {
            if (r.Materials.Length == 0) continue;
            _saved.Add((r, r.Materials));
            var lit = new Material[r.Materials.Length];
            Array.Fill(lit, FlashMaterial);
            r.Materials = lit;
        }
    }

    private IEnumerator Uncover()
    {
        yield return new WaitForSeconds(Seconds);
        Restore();
        _running = null;
    }

    private void Restore()
    {
        foreach (var (r, own) in _saved)
        {
            if (!r.IsDestroyed) r.Materials = own;
        }
        _saved.Clear();
    }

    protected override void OnDisable()
    {
        // A sequence ends with its object: put the body's own look back first.
        Restore();
        _running = null;
    }
}
