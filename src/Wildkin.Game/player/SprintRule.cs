namespace Wildkin.Game;

/// <summary>What the sprint decision reads in one frame besides the stick.</summary>
public readonly record struct SprintButtons(bool SprintDown, bool SprintUp, bool BiteDown, bool ShiftUp);

/// <summary>
/// The speed regime of the player's animal, one frame at a time: walking, sprinting or halted by
/// a bite. Pure, so the whole table is tested without a scene.
/// </summary>
public static class SprintRule
{
    /// <summary>A sprint starts only with the stick above this.</summary>
    public const float StartAbove = 0.9f;

    /// <summary>Below this a sprint ends and the walking speed comes back.</summary>
    public const float EndBelow = 0.02f;

    /// <summary>
    /// Advances the regime by one frame. <paramref name="speed"/> is only rewritten where the
    /// rules say so; a sprint that starts this frame takes its speed from the next one.
    /// </summary>
    public static void Step(ref bool sprint, ref float speed, float v, in SprintButtons b, float walkSpeed, float sprintSpeed)
    {
        if (sprint)
        {
            if (b.SprintUp)
            {
                sprint = false;
                speed = walkSpeed;
            }
            if (sprint && (v < EndBelow || b.BiteDown || b.ShiftUp))
            {
                sprint = false;
                speed = walkSpeed;
            }
        }
        if (b.BiteDown)
        {
            sprint = false;
            speed = 0f;
        }
        if (v < EndBelow && !sprint) speed = walkSpeed;
        if (!sprint)
        {
            if (b.SprintDown && v > StartAbove) sprint = true;
        }
        else
        {
            speed = sprintSpeed;
        }
    }
}
