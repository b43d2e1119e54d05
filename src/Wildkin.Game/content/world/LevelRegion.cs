using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// One level's place in the world: its flat clearing (centre on the ground, radius), where the
/// bear starts, the start-cutscene flight (the camera keeps <see cref="CutStartRotation"/> while
/// it moves from <see cref="CutStart"/> to <see cref="CutTarget"/> at <see cref="CutSpeed"/> m/s,
/// arriving after about <see cref="CutTime"/> seconds) and, for the levels with a long intro,
/// the intro camera's pose and its slot in the level controller's intro list.
/// </summary>
public sealed record LevelRegion(
    int Id,
    string Area,
    Vector3 Centre,
    float Radius,
    Vector3 Spawn,
    float SpawnYaw,
    Vector3 CutStart,
    Quaternion CutStartRotation,
    Vector3 CutTarget,
    int CutSpeed,
    float CutTime,
    int IntroSlot,
    Vector3 IntroCamera,
    Quaternion IntroRotation)
{
    public bool HasIntro => IntroSlot >= 0;

    public Quaternion SpawnRotation => Quat.Euler(0f, SpawnYaw, 0f);

    /// <summary>The way the bear faces at the spawn, flat.</summary>
    public Vector3 SpawnForward => Vector3.Transform(Vector3.UnitZ, SpawnRotation);

    /// <summary>True when (x, z) lies inside the clearing.</summary>
    public bool Contains(float x, float z, float margin = 0f) =>
        new Vector2(x - Centre.X, z - Centre.Z).Length() <= Radius + margin;
}
