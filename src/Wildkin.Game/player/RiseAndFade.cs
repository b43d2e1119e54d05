using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A gain's number floating up from where it was earned: it rises, fades and goes.</summary>
public sealed class RiseAndFade : Behaviour
{
    public const float Life = 1.4f;
    public const float RiseSpeed = 0.9f;

    public Text? Label;
    private float _age;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Transform.Position += new Vector3(0f, RiseSpeed * Time.DeltaTime, 0f);
        if (Label != null)
        {
            var c = Label.Color;
            Label.Color = new Color(c.R, c.G, c.B, Mathf.Clamp01(1f - (_age / Life) * (_age / Life)));
        }
        if (_age >= Life) GameObject.Destroy(GameObject);
    }
}
