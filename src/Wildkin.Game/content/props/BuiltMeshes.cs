using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// Made things of the wild: crates, fences, log piles, the log house and its parts, the den's
/// rock mouth. Built once and shared; each stands on y = 0 at its origin, front towards +Z.
/// </summary>
public static class BuiltMeshes
{
    public const float LogRadius = 0.2f;
    public const float WallWidth = 4f;
    public const int WallLogs = 6;
    public static float WallHeight => WallLogs * LogRadius * 1.9f;
    public const float HouseSize = 4f;

    private static Mesh? _crate;
    private static Mesh? _fence;
    private static Mesh? _logPile;
    private static Mesh? _wall;
    private static Mesh? _doorWall;
    private static Mesh? _roof;
    private static Mesh? _house;
    private static Mesh? _den;
    private static readonly object Gate = new();

    /// <summary>A 1 m cube with the crate texture's coordinates (draw with <see cref="PropMaterials.Crate"/>).</summary>
    public static Mesh Crate => Once(ref _crate, () => MeshBuilder.Box(1f, 1f, 1f));

    /// <summary>A 3 m fence section along X.</summary>
    public static Mesh Fence => Once(ref _fence, BuildFence);

    public static Mesh LogPile => Once(ref _logPile, BuildLogPile);

    /// <summary>A log wall <see cref="WallWidth"/> wide along X.</summary>
    public static Mesh Wall => Once(ref _wall, () => BuildWall(false));

    /// <summary>A log wall with a doorway in the middle.</summary>
    public static Mesh DoorWall => Once(ref _doorWall, () => BuildWall(true));

    /// <summary>A gable roof for a <see cref="HouseSize"/> square house, base at y = 0.</summary>
    public static Mesh Roof => Once(ref _roof, () => PropShapes.Gable(HouseSize + 1.2f, 1.9f, HouseSize + 1.4f, PropPalette.Roofs[0], PropPalette.PlankDark));

    /// <summary>The finished log house: four walls (the front one with a door), roof and chimney.</summary>
    public static Mesh House => Once(ref _house, BuildHouse);

    /// <summary>A rock mound with a dark mouth facing +Z.</summary>
    public static Mesh Den => Once(ref _den, BuildDen);

    private static Mesh Once(ref Mesh? slot, Func<Mesh> build)
    {
        if (slot != null) return slot;
        lock (Gate) return slot ??= build();
    }

    private static Mesh BuildFence()
    {
        var w = new MeshWriter();
        var post = MeshBuilder.Box(0.14f, 1.15f, 0.14f, PropPalette.PlankDark);
        var rail = MeshBuilder.Box(3.05f, 0.1f, 0.07f, PropPalette.Plank);
        PropShapes.Add(w, post, new Vector3(-1.45f, 0.55f, 0f), Vector3.One, 3f);
        PropShapes.Add(w, post, new Vector3(1.45f, 0.55f, 0f), Vector3.One, -4f);
        PropShapes.Add(w, rail, new Vector3(0f, 0.45f, 0.06f), Vector3.One);
        PropShapes.Add(w, rail, new Vector3(0f, 0.88f, 0.06f), Vector3.One);
        return w.ToMesh("Fence");
    }

    private static Mesh BuildLogPile()
    {
        var w = new MeshWriter();
        var log = PropShapes.Log(0.22f, 2.4f);
        var rows = new[] { 3, 2, 1 };
        for (var row = 0; row < rows.Length; row++)
            for (var i = 0; i < rows[row]; i++)
            {
                var z = (i - (rows[row] - 1) / 2f) * 0.44f;
                var y = 0.22f + row * 0.38f;
                PropShapes.Add(w, log, new Vector3((i + row) % 2 * 0.12f - 0.06f, y, z), Vector3.One, (i * 7 + row * 5) % 9 - 4f);
            }
        return w.ToMesh("Log pile");
    }

    private static Mesh BuildWall(bool door)
    {
        var w = new MeshWriter();
        var full = PropShapes.Log(LogRadius, WallWidth + 0.4f);
        var half = PropShapes.Log(LogRadius, (WallWidth - 1.2f) / 2f + 0.2f);
        for (var i = 0; i < WallLogs; i++)
        {
            var y = LogRadius + i * LogRadius * 1.9f;
            if (door && i < 4)
            {
                var off = (WallWidth + 1.2f) / 4f + 0.05f;
                PropShapes.Add(w, half, new Vector3(-off, y, 0f), Vector3.One);
                PropShapes.Add(w, half, new Vector3(off, y, 0f), Vector3.One);
            }
            else PropShapes.Add(w, full, new Vector3(0f, y, 0f), Vector3.One, i % 2 == 0 ? 0.6f : -0.6f);
        }
        if (door) PropShapes.Panel(w, new Vector3(0f, 0.76f, -0.12f), new Vector3(0.6f, 0, 0), new Vector3(0, 0.76f, 0), Vector3.UnitZ, PropPalette.CaveDark);
        return w.ToMesh(door ? "Door wall" : "Log wall");
    }

    private static Mesh BuildHouse()
    {
        var w = new MeshWriter();
        var h = HouseSize / 2f;
        w.Append(DoorWall, Matrix4x4.CreateTranslation(0f, 0f, h), Color.White);
        w.Append(Wall, Matrix4x4.CreateTranslation(0f, 0f, -h), Color.White);
        w.Append(Wall, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(h, LogRadius * 0.95f, 0f), Color.White);
        w.Append(Wall, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-h, LogRadius * 0.95f, 0f), Color.White);
        // A floor and a dark inside so the doorway reads as an opening.
        PropShapes.Add(w, MeshBuilder.Box(HouseSize - 0.3f, 0.08f, HouseSize - 0.3f, PropPalette.PlankDark), new Vector3(0, 0.04f, 0), Vector3.One);
        PropShapes.Panel(w, new Vector3(0f, WallHeight / 2f, -h + 0.25f), new Vector3(h - 0.2f, 0, 0), new Vector3(0, WallHeight / 2f, 0), Vector3.UnitZ, PropPalette.CaveDark);
        w.Append(Roof, Matrix4x4.CreateTranslation(0f, WallHeight + LogRadius, 0f), Color.White);
        PropShapes.Add(w, MeshBuilder.Box(0.6f, 1.6f, 0.6f, PropPalette.StoneDark), new Vector3(1.1f, WallHeight + 1.3f, -0.8f), Vector3.One);
        return w.ToMesh("Log house");
    }

    private static Mesh BuildDen()
    {
        var w = new MeshWriter();
        var mound = PropShapes.Lumpy(MeshBuilder.Sphere(1f, 10, 7), 210, 0.12f, PropPalette.Stone, PropPalette.CliffWarm, 0.2f);
        PropShapes.Add(w, mound, new Vector3(0f, 0f, -3.4f), new Vector3(3.8f, 4.2f, 3.4f));
        // The mouth: a dark half disc on the mound's face, framed by an arch of rocks.
        const int Steps = 10;
        for (var i = 0; i < Steps; i++)
        {
            var a0 = i / (float)Steps * MathF.PI;
            var a1 = (i + 1) / (float)Steps * MathF.PI;
            var p0 = new Vector3(MathF.Cos(a0) * 1.9f, MathF.Sin(a0) * 2.2f, 0.15f);
            var p1 = new Vector3(MathF.Cos(a1) * 1.9f, MathF.Sin(a1) * 2.2f, 0.15f);
            w.FlatFacing(new Vector3(0, 0, 0.15f), p0, p1, Vector3.UnitZ, Vector2.Zero, Vector2.Zero, Vector2.Zero, PropPalette.CaveDark);
        }
        for (var i = 0; i <= 8; i++)
        {
            var a = i / 8f * MathF.PI;
            var at = new Vector3(MathF.Cos(a) * 2.35f, MathF.Sin(a) * 2.55f, 0.25f);
            var s = 0.9f + (i % 3) * 0.18f;
            PropShapes.Add(w, Rock(i), at, new Vector3(s, s * 0.9f, s * 0.8f), i * 37f);
        }
        return w.ToMesh("Den");
    }

    private static Mesh Rock(int i) => NatureMeshes.Rock(i);
}
