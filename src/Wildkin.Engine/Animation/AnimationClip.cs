namespace Wildkin.Engine;

/// <summary>
/// Key-framed local rotations and offsets of named parts of a model. Clips are shared: spawned
/// copies of a model play the same clip objects, each with its own time and weight.
/// </summary>
public sealed class AnimationClip
{
    private readonly PartTrack[] _tracks;

    public string Name { get; }

    /// <summary>Seconds; a looping clip starts over after this.</summary>
    public float Length { get; }

    /// <summary>What a player does at the end; each player's state starts with this and may change it.</summary>
    public WrapMode WrapMode { get; set; }

    public ClipInterpolation Interpolation { get; set; }

    public IReadOnlyList<PartTrack> Tracks => _tracks;

    internal PartTrack[] TrackArray => _tracks;

    public AnimationClip(string name, float length, IEnumerable<PartTrack> tracks, WrapMode wrapMode = WrapMode.Once,
        ClipInterpolation interpolation = ClipInterpolation.Linear)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (float.IsNaN(length) || float.IsInfinity(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length must be 0 or more.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Interpolation = interpolation;
        _tracks = tracks.ToArray();
    }

    public override string ToString() => $"{Name} ({Length:0.##} s, {WrapMode})";
}
