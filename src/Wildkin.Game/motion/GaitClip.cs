using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A locomotion clip and the ground speed it was made for: at playback rate 1 one cycle covers
/// <see cref="Stride"/> metres, so played at <c>speed / Speed</c> its planted feet keep still on
/// the ground at any speed. <see cref="From"/> and <see cref="To"/> are the speeds it suits when
/// a <see cref="Gait"/> chooses the clip itself.
/// </summary>
public sealed class GaitClip
{
    public GaitClip(AnimationClip clip, float speed, float from, float to)
    {
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), "A gait needs a ground speed above 0.");
        Clip = clip ?? throw new ArgumentNullException(nameof(clip));
        Speed = speed;
        From = from;
        To = to;
    }

    public AnimationClip Clip { get; }

    /// <summary>Ground speed (m/s) at which the clip plays at rate 1.</summary>
    public float Speed { get; }

    public float From { get; }
    public float To { get; }

    /// <summary>Metres covered per cycle: where each planted foot lands again.</summary>
    public float Stride => Speed * Clip.Length;

    /// <summary>The playback rate that keeps planted feet still at <paramref name="groundSpeed"/>.</summary>
    public float RateAt(float groundSpeed) => groundSpeed / Speed;

    public override string ToString() => $"{Clip.Name} at {Speed:0.##} m/s ({From:0.#}-{To:0.#})";
}
