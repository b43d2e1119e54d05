using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Removes its object <see cref="Time"/> seconds after it is created; when a target is set it is
/// shown 3.9 s after the start, which happens only if the object lives that long.
/// </summary>
public sealed class DestroyItSelf : Behaviour
{
    public const float ShowTargetAfter = 3.9f;

    public float Time = 3f;
    public GameObject? TargetObject;

    protected override void Awake()
    {
        if (TargetObject != null) StartCoroutine(OnObject());
        GameObject.Destroy(GameObject, Time);
    }

    public IEnumerator OnObject()
    {
        yield return new WaitForSeconds(ShowTargetAfter);
        TargetObject?.SetActive(true);
    }
}
