using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>After <see cref="OffTime"/> seconds switches one object on and another off (a camera hand-over).</summary>
public sealed class FirstSceneCameraOnOf : Behaviour
{
    public GameObject? OnObject;
    public GameObject? OffObject;
    public float OffTime;

    protected override void Start() => StartCoroutine(Switch());

    private IEnumerator Switch()
    {
        yield return new WaitForSeconds(OffTime);
        OnObject?.SetActive(true);
        OffObject?.SetActive(false);
    }
}
