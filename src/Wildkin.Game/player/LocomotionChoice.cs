namespace Wildkin.Game;

/// <summary>The locomotion clip a clip-driven model shows.</summary>
public enum LocomotionClip { Idle, Walk, Run }

/// <summary>
/// Animator parameters to write this frame; null leaves a parameter as it was. "run" is cleared
/// at the start of every unfrozen frame, so it ends true only where a row sets it.
/// </summary>
public readonly record struct AnimatorWrite(bool? Walk, bool? Run, bool? Swiming);

/// <summary>
/// Which clip or which animator parameters follow from the stick, the ground, the sprint flag and
/// the water. Pure tables; the animation driver applies them.
/// </summary>
public static class LocomotionChoice
{
    /// <summary>Above this the animal walks.</summary>
    public const float WalkAbove = 0.01f;

    /// <summary>Above this the animal may run.</summary>
    public const float RunAbove = 0.9f;

    /// <summary>Below this the animal walks backwards.</summary>
    public const float BackBelow = -0.01f;

    /// <summary>Clip mode: airborne keeps the run clip; standing covers v ≤ 0.01, backwards and exactly 0.9.</summary>
    public static LocomotionClip ForClips(bool grounded, float v, bool sprint)
    {
        if (!grounded) return LocomotionClip.Run;
        if (v > WalkAbove && v < RunAbove) return LocomotionClip.Walk;
        if (v > RunAbove) return sprint ? LocomotionClip.Run : LocomotionClip.Walk;
        return LocomotionClip.Idle;
    }

    /// <summary>Animator mode: the writes of the frame, the reset of "run" included.</summary>
    public static AnimatorWrite ForAnimator(bool grounded, float v, bool sprint, bool swimming)
    {
        if (!grounded) return new AnimatorWrite(null, false, null);
        if (v > WalkAbove && v < RunAbove)
            return swimming ? new AnimatorWrite(false, false, true) : new AnimatorWrite(true, false, false);
        if (v > RunAbove && sprint)
            return swimming ? new AnimatorWrite(false, false, true) : new AnimatorWrite(false, true, false);
        if (v > RunAbove)
            return swimming ? new AnimatorWrite(false, false, true) : new AnimatorWrite(true, false, false);
        if (v < BackBelow)
            return swimming ? new AnimatorWrite(null, false, true) : new AnimatorWrite(true, false, false);
        return swimming ? new AnimatorWrite(null, false, false) : new AnimatorWrite(false, false, null);
    }
}
