using System.Numerics;

namespace Wildkin.Game.Content;

/// <summary>Where a level plays: its centre, the player's spawn, the start-cutscene flight and the intro camera.</summary>
internal sealed record LevelRegionInfo(
    int Id, Vector3 Centre, Vector3 Spawn, float SpawnYaw, Vector3 CutStart, Vector3 CutTarget,
    float CutTime, int CutSpeed, int IntroSlot, Vector3 IntroCamera);

internal static class LevelRegions
{
    // Region centres on the valley map (x east, z north), with the way the bear faces at spawn.
    private static readonly (float X, float Z, float Yaw)[] Places =
    {
        (-200, 20, 90), (-140, 30, 60), (-80, 40, 45), (-180, -90, 0), (140, 20, 270),
        (-120, -100, 315), (-120, 200, 0), (60, 160, 135), (160, -170, 0), (0, 180, 90),
        (200, 170, 45), (200, -80, 0), (-200, 220, 180), (210, 30, 270), (60, -200, 0),
    };

    public static readonly LevelRegionInfo[] All = Make();

    private static LevelRegionInfo[] Make()
    {
        var list = new LevelRegionInfo[Places.Length];
        for (var id = 0; id < Places.Length; id++)
        {
            var (x, z, yaw) = Places[id];
            var centre = new Vector3(x, 0f, z);
            var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            var spawn = centre;
            var start = spawn - forward * 11f + new Vector3(0f, 6.5f, 0f);
            var target = spawn - forward * 5.5f + new Vector3(0f, 3f, 0f);
            var introSlot = id switch { 4 => 0, 10 => 3, 11 => 4, _ => -1 };
            var intro = centre + new Vector3(-30f, 28f, -38f);
            list[id] = new LevelRegionInfo(id, centre, spawn, yaw, start, target, 3.5f, 2, introSlot, intro);
        }
        return list;
    }
}
