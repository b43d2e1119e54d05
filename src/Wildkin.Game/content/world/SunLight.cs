using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// A scene's sun: an object turned to (pitch, yaw) whose light shines along its forward, and the
/// render settings told the same direction, so the sky's glow and the shading agree.
/// </summary>
internal static class SunLight
{
    public static Light Place(RenderSettings settings, float pitch, float yaw, Transform? parent = null)
    {
        var sun = new GameObject("Sun", parent);
        sun.Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
        settings.SunDirection = sun.Transform.Forward;
        return sun.AddComponent<Light>();
    }
}
