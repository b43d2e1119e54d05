using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A blast's ring on the ground: each frame it widens from <see cref="StartRadius"/> to
/// <see cref="EndRadius"/> over <see cref="Life"/> seconds and fades out. Awake gives the copy
/// its own material so rings fade one by one.
/// </summary>
public sealed class ShockRing : Behaviour
{
    public float StartRadius = 0.5f;
    public float EndRadius = 4f;
    public float Life = 0.45f;

    private MeshRenderer? _renderer;
    private Color _colour;
    private float _age;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer?.Material == null) return;
        _renderer.Material = _renderer.Material.Clone();
        _colour = _renderer.Material.Color;
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply(Mathf.Clamp01(_age / Life));
    }

    private void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t);
        var r = Mathf.Lerp(StartRadius, EndRadius, eased);
        Transform.LocalScale = new System.Numerics.Vector3(r, 1f, r);
        if (_renderer?.Material != null) _renderer.Material.Color = _colour.WithAlpha(_colour.A * (1f - t));
        if (t >= 1f && _renderer != null) _renderer.Enabled = false;
    }
}
