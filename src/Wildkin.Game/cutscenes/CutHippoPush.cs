using System.Collections;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A push in a story scene: <see cref="PushAfter"/> seconds after its object starts, the "before"
/// object (<c>Objects[0]</c>) gives way to the "after" object (<c>Objects[1]</c>) and the pusher
/// (<c>Objects[2]</c>) is set down on its mark (<c>Objects[3]</c>).
/// </summary>
public sealed class CutHippoPush : Behaviour
{
    public GameObject?[] Objects = new GameObject?[4];

    public const float PushAfter = 6f;

    protected override void Start() => StartCoroutine(Push());

    private IEnumerator Push()
    {
        yield return new WaitForSeconds(PushAfter);
        At(0)?.SetActive(false);
        At(1)?.SetActive(true);
        var pusher = At(2);
        var mark = At(3);
        if (pusher != null && mark != null)
            pusher.Transform.Position = Vec.Lerp(pusher.Transform.Position, mark.Transform.Position, 3f);
    }

    private GameObject? At(int i) => i < Objects.Length ? Objects[i] : null;
}
