using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A creature's cry when it notices the bear: the moment the bear comes within its chase's
/// sensing radius (having been outside it), <see cref="Cry"/> plays once on its own audio
/// source, at most every <see cref="Rest"/> seconds. It tells the player a hunt has begun.
/// </summary>
public sealed class NoticeCry : Behaviour
{
    public AudioClip? Cry;
    public float Volume = 0.8f;
    public float Rest = 6f;

    private PlayerFind? _find;
    private AudioSource? _speaker;
    private bool _near;
    private float _quietUntil;

    /// <summary>How many times it has cried (for tests).</summary>
    public int Cries { get; private set; }

    protected override void Start()
    {
        _find = GetComponent<PlayerFind>();
        _speaker = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        var player = _find?.Player;
        if (player == null || player.IsDestroyed) return;
        var near = Vector3.Distance(Transform.Position, player.Position) <= _find!.DetectDistance;
        if (near && !_near && Time.TimeSinceStart >= _quietUntil)
        {
            _quietUntil = Time.TimeSinceStart + Rest;
            Cries++;
            if (Cry != null) _speaker?.PlayOneShot(Cry, Volume);
        }
        _near = near;
    }
}
