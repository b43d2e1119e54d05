/*
 * Builds the street pieces of the city in code, from boxes, cylinders, extruded outlines and flat
 * panels written into one MeshWriter per piece. A property hands its field and builder to Once,
 * which builds on first use and returns that same mesh from then on; Building does likewise
 * through a dictionary, since its shape depends on its arguments. Both paths share one lock. Lamp
 * with LampGlow, and CarBody with CarDetails, are pairs that line up only when drawn at the same
 * transform.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The city quarter's pieces: road tiles with lane marks, sidewalks, buildings, street lamps,
/// cars and traffic cones. Shared meshes; buildings are cached by their shape and colours.
/// </summary>
public static class CityMeshes
{
    public const float TileLength = 10f;
    public const float RoadThickness = 0.06f;
    public const float SidewalkHeight = 0.12f;
    public const float LampHeight = 5.4f;
    public const float CarLength = 4.3f;
    public const float CarWidth = 1.85f;
    public const float CarHeight = 1.6f;

    private static Mesh? _road;
    private static Mesh? _crossing;
    private static Mesh? _sidewalk;
    private static Mesh? _lamp;
    private static Mesh? _lampGlow;
    private static Mesh? _carBody;
    private static Mesh? _carDetails;
    private static Mesh? _cone;
    /// <summary>
    /// Guarded by Gate for reads as well as writes, because a Dictionary can't be read while
    /// another thread adds to it. Entries are never removed, so each distinct key asked for keeps
    /// its mesh.
    /// </summary>
    private static readonly Dictionary<(int, int, int, int, int, int), Mesh> Buildings = new();
    private static readonly object Gate = new();

    /// <summary>A road tile <see cref="WorldLayout.RoadWidth"/> wide (X) and <see cref="TileLength"/> long (Z), dashed centre line and edge lines.</summary>
    public static Mesh Road => Once(ref _road, () => BuildRoad(true));

    /// <summary>A road tile without marks, for crossings.</summary>
    public static Mesh Crossing => Once(ref _crossing, () => BuildRoad(false));

    /// <summary>A sidewalk strip <see cref="WorldLayout.SidewalkWidth"/> wide (X), <see cref="TileLength"/> long, its curb on the -X side.</summary>
    public static Mesh Sidewalk => Once(ref _sidewalk, BuildSidewalk);

    public static Mesh Lamp => Once(ref _lamp, BuildLamp);

    /// <summary>The lit part of a lamp (draw with <see cref="PropMaterials.LampGlow"/>).</summary>
    public static Mesh LampGlow => Once(ref _lampGlow, () =>
    {
        var w = new MeshWriter();
        // Shares the lamp head's x of 1.05 and spans y 5.23 to 5.29, with the head's underside at
        // 5.27, so its top 2 cm are sunk in. If the head moves in BuildLamp, this must follow.
        PropShapes.Add(w, MeshBuilder.Box(0.42f, 0.06f, 0.26f), new Vector3(1.05f, LampHeight - 0.14f, 0f), Vector3.One);
        return w.ToMesh("Lamp glow");
    });

    /// <summary>A car's painted shell in white (the paint is its material), nose towards +Z.</summary>
    public static Mesh CarBody => Once(ref _carBody, BuildCarBody);

    /// <summary>Wheels, glass, lights and bumpers in their own colours.</summary>
    public static Mesh CarDetails => Once(ref _carDetails, BuildCarDetails);

    public static Mesh Cone => Once(ref _cone, BuildCone);

    private static Mesh Once(ref Mesh? slot, Func<Mesh> build)
    {
        // The first check skips the lock once the mesh exists; the ??= under the lock looks again,
        // so two threads arriving together still build it once.
        if (slot != null) return slot;
        lock (Gate) return slot ??= build();
    }

    /// <summary>
    /// A building <paramref name="width"/> (X) × <paramref name="depth"/> (Z) × about
    /// <paramref name="height"/> metres, its front (door) towards +Z, rows of windows per floor.
    /// </summary>
    public static Mesh Building(float width, float depth, float height, int facade, int roof)
    {
        // Sizes are cut to whole decimetres, so widths 8.0 and 8.04 both give 80 and share the
        // mesh built for whichever was asked first. facade and roof go in unwrapped, so two
        // numbers that wrap to the same colour still get separate entries.
        var key = ((int)(width * 10), (int)(depth * 10), (int)(height * 10), facade, roof, 0);
        lock (Gate)
        {
            if (!Buildings.TryGetValue(key, out var m))
            {
                m = BuildBuilding(width, depth, height, facade, roof);
                Buildings[key] = m;
            }
            return m;
        }
    }

    private static Mesh BuildRoad(bool marks)
    {
        var w = new MeshWriter();
        var rw = WorldLayout.RoadWidth;
        PropShapes.Add(w, MeshBuilder.Box(rw, RoadThickness, TileLength, PropPalette.Asphalt), new Vector3(0, RoadThickness / 2f, 0), Vector3.One);
        if (!marks) return w.ToMesh("Crossing");
        var y = RoadThickness + 0.005f;
        for (var i = 0; i < 2; i++)
        {
            // With a 10 m tile the dashes centre on z -2.5 and 2.5, and the next tile's first
            // falls at 7.5, so the 5 m rhythm carries across the joint.
            var z = -TileLength / 4f + i * TileLength / 2f;
            PropShapes.Panel(w, new Vector3(0, y, z), new Vector3(0.1f, 0, 0), new Vector3(0, 0, 1.1f), Vector3.UnitY, PropPalette.LaneMark);
        }
        foreach (var side in new[] { -1f, 1f })
            PropShapes.Panel(w, new Vector3(side * (rw / 2f - 0.5f), y, 0), new Vector3(0.07f, 0, 0), new Vector3(0, 0, TileLength / 2f), Vector3.UnitY, PropPalette.LaneMark);
        return w.ToMesh("Road");
    }

    private static Mesh BuildSidewalk()
    {
        var w = new MeshWriter();
        var sw = WorldLayout.SidewalkWidth;
        // The curb takes the 25 cm at -X and the slab the rest, which shifts the slab's centre by
        // 0.125. The curb's top is at 0.15 against the slab's 0.12.
        PropShapes.Add(w, MeshBuilder.Box(sw - 0.25f, SidewalkHeight, TileLength, PropPalette.Pavement), new Vector3(0.125f, SidewalkHeight / 2f, 0), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Box(0.25f, SidewalkHeight + 0.03f, TileLength, PropPalette.Curb), new Vector3(-sw / 2f + 0.125f, (SidewalkHeight + 0.03f) / 2f, 0), Vector3.One);
        // Joints between slabs.
        for (var i = 1; i < 4; i++)
            PropShapes.Panel(w, new Vector3(0.125f, SidewalkHeight + 0.004f, -TileLength / 2f + i * TileLength / 4f), new Vector3((sw - 0.3f) / 2f, 0, 0), new Vector3(0, 0, 0.03f), Vector3.UnitY, PropPalette.Curb);
        return w.ToMesh("Sidewalk");
    }

    private static Mesh BuildBuilding(float width, float depth, float height, int facade, int roof)
    {
        var w = new MeshWriter();
        // In C# % keeps the sign, so the length is added and the remainder taken again: -1 picks
        // the last colour rather than an index out of range.
        var wall = PropPalette.Facades[((facade % PropPalette.Facades.Length) + PropPalette.Facades.Length) % PropPalette.Facades.Length];
        var roofColor = PropPalette.Roofs[((roof % PropPalette.Roofs.Length) + PropPalette.Roofs.Length) % PropPalette.Roofs.Length];
        var trim = Color.Lerp(wall, Color.White, 0.35f);
        PropShapes.Add(w, MeshBuilder.Box(width, height, depth, wall), new Vector3(0, height / 2f, 0), Vector3.One);
        // A plinth and a cornice band give the block a base and a top.
        PropShapes.Add(w, MeshBuilder.Box(width + 0.12f, 0.6f, depth + 0.12f, Color.Lerp(wall, Color.Black, 0.25f)), new Vector3(0, 0.3f, 0), Vector3.One);
        // Height counts the walls alone. Below 9 m a gable goes on top, its rise 0.35 of the width
        // up to 3 m: a width of 8 gives 2.8, while 10 would give 3.5 and stops at 3. Taller blocks
        // get a cornice and a metal box ending 1.6 m above the walls.
        var pitched = height < 9f;
        if (pitched)
        {
            var gable = PropShapes.Gable(width + 0.6f, MathF.Min(3f, width * 0.35f), depth + 0.6f, roofColor, wall);
            w.Append(gable, Matrix4x4.CreateTranslation(0, height, 0), Color.White);
        }
        else
        {
            PropShapes.Add(w, MeshBuilder.Box(width + 0.3f, 0.45f, depth + 0.3f, trim), new Vector3(0, height + 0.22f, 0), Vector3.One);
            PropShapes.Add(w, MeshBuilder.Box(width * 0.3f, 1.2f, depth * 0.3f, PropPalette.Metal), new Vector3(width * 0.2f, height + 1f, -depth * 0.15f), Vector3.One);
        }
        // Windows on every floor of every face; the front's ground floor gets a door and a shop window.
        var floors = Math.Max(1, (int)(height / 3.2f));
        for (var face = 0; face < 4; face++)
        {
            // The normal, the direction the windows run in, the length and the distance from the
            // centre describe a face, so one loop serves all four.
            var normal = face switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            var along = face < 2 ? Vector3.UnitX : Vector3.UnitZ;
            var span = face < 2 ? width : depth;
            var offset = (face < 2 ? depth : width) / 2f + 0.03f;
            // One window per 2.6 m after leaving a metre spare, and at least one: a 10 m face
            // gives 9 / 2.6, cut to 3. They are then spaced by span / count, here at x -3.33, 0
            // and 3.33.
            var count = Math.Max(1, (int)((span - 1f) / 2.6f));
            for (var f = 0; f < floors; f++)
            {
                var y = 1.9f + f * 3.2f;
                // Only a building under 2.7 m stops here, since floors are counted at 3.2 m each
                // and this limit lies 2.7 m above a floor's base. One that low gets neither
                // windows nor door.
                if (y + 0.8f > height) break;
                for (var i = 0; i < count; i++)
                {
                    var x = (i - (count - 1) / 2f) * (span / count);
                    var centre = normal * offset + along * x + Vector3.UnitY * y;
                    if (face == 0 && f == 0)
                    {
                        // The door reaches the ground: its centre is at 1.9 - 0.75 = 1.15 and half
                        // its height is also 1.15. An even count has no middle slot, so of four
                        // the third takes the door, towards +X.
                        if (i == count / 2) PropShapes.Panel(w, centre - Vector3.UnitY * 0.75f, along * 0.7f, Vector3.UnitY * 1.15f, normal, PropPalette.PlankDark);
                        else PropShapes.Panel(w, centre - Vector3.UnitY * 0.3f, along * 0.95f, Vector3.UnitY * 0.8f, normal, PropPalette.Glass);
                        continue;
                    }
                    // Trim first, then glass 7 mm further out and 12 cm smaller on every side,
                    // which leaves the trim showing as a frame.
                    PropShapes.Panel(w, centre + normal * 0.005f, along * 0.62f, Vector3.UnitY * 0.78f, normal, trim);
                    PropShapes.Panel(w, centre + normal * 0.012f, along * 0.5f, Vector3.UnitY * 0.66f, normal, PropPalette.Glass);
                }
            }
        }
        return w.ToMesh("Building");
    }

    private static Mesh BuildLamp()
    {
        var w = new MeshWriter();
        PropShapes.Add(w, MeshBuilder.Cylinder(0.17f, 0.12f, 0.45f, 8, true, PropPalette.Metal), new Vector3(0, 0.22f, 0), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Cylinder(0.07f, 0.055f, LampHeight, 6, true, PropPalette.Metal), new Vector3(0, LampHeight / 2f, 0), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Box(1.1f, 0.07f, 0.07f, PropPalette.Metal), new Vector3(0.55f, LampHeight - 0.05f, 0), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Box(0.55f, 0.16f, 0.34f, Color.FromHex("#3B3E44")), new Vector3(1.05f, LampHeight - 0.05f, 0), Vector3.One);
        return w.ToMesh("Street lamp");
    }

    private static Mesh BuildCarBody()
    {
        var w = new MeshWriter();
        var hl = CarLength / 2f;
        // The outline is a side view: its first number runs along the car and ends up on Z, its
        // second is height, and CarWidth is the thickness across X.
        var body = PropShapes.Extrude(stackalloc Vector2[]
        {
            new(-hl, 0.32f), new(hl, 0.32f), new(hl + 0.05f, 0.72f), new(hl - 0.3f, 0.92f), new(-hl + 0.15f, 0.96f), new(-hl - 0.03f, 0.75f),
        }, CarWidth, Color.White);
        w.Append(body, Matrix4x4.Identity, Color.White);
        // The cabin's floor lies about a centimetre below the hull's top, so the two shells
        // overlap and no slit opens. The glass in BuildCarDetails is placed by these corners, so
        // change both together.
        var cabin = PropShapes.Extrude(stackalloc Vector2[]
        {
            new(-1.55f, 0.94f), new(0.95f, 0.92f), new(0.35f, CarHeight), new(-1.3f, CarHeight),
        }, CarWidth - 0.2f, Color.White);
        w.Append(cabin, Matrix4x4.Identity, Color.White);
        return w.ToMesh("Car body");
    }

    private static Mesh BuildCarDetails()
    {
        var w = new MeshWriter();
        var hl = CarLength / 2f;
        var hw = CarWidth / 2f;
        var tyre = MeshBuilder.Cylinder(0.36f, 0.36f, 0.26f, 10, true, PropPalette.Tyre);
        var hub = MeshBuilder.Cylinder(0.17f, 0.17f, 0.28f, 8, true, PropPalette.Curb);
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1.35f, 1.35f })
            {
                // The cylinder stands along Y, so it is turned onto the X axle before it is moved;
                // the other order would swing it out of place. The height of 0.36 is the tyre's
                // radius, which puts its tread on y = 0.
                var m = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sx * (hw - 0.1f), 0.36f, sz);
                w.Append(tyre, m, Color.White);
                w.Append(hub, m, Color.White);
            }
        // Glass: both side windows, windscreen and rear window, just proud of the cabin.
        var cw = (CarWidth - 0.2f) / 2f + 0.012f;
        foreach (var sx in new[] { -1f, 1f })
        {
            w.QuadFacing(new Vector3(sx * cw, 1.0f, -1.38f), new Vector3(sx * cw, 1.52f, -1.22f), new Vector3(sx * cw, 1.52f, 0.32f), new Vector3(sx * cw, 1.0f, 0.8f), Vector3.UnitX * sx, PropPalette.Glass);
            PropShapes.Panel(w, new Vector3(sx * cw, 1.26f, -0.4f), new Vector3(0, 0, 0.04f), new Vector3(0, 0.27f, 0), Vector3.UnitX * sx, Color.FromHex("#3A3D45"));
        }
        var front = Vector3.Normalize(new Vector3(0f, 0.6f, 0.68f));
        w.QuadFacing(new Vector3(-cw + 0.1f, 0.99f, 0.9f), new Vector3(-cw + 0.14f, 1.55f, 0.4f), new Vector3(cw - 0.14f, 1.55f, 0.4f), new Vector3(cw - 0.1f, 0.99f, 0.9f), front + new Vector3(0, 0, 0.02f), PropPalette.Glass);
        var rear = Vector3.Normalize(new Vector3(0f, 0.25f, -1f));
        w.QuadFacing(new Vector3(-cw + 0.1f, 1.0f, -1.56f), new Vector3(-cw + 0.14f, 1.56f, -1.32f), new Vector3(cw - 0.14f, 1.56f, -1.32f), new Vector3(cw - 0.1f, 1.0f, -1.56f), rear, PropPalette.Glass);
        // Lights and bumpers.
        foreach (var sx in new[] { -1f, 1f })
        {
            PropShapes.Panel(w, new Vector3(sx * (hw - 0.3f), 0.68f, hl + 0.06f), new Vector3(0.2f, 0, 0), new Vector3(0, 0.08f, 0), Vector3.UnitZ, Color.FromHex("#FFF3C4"));
            PropShapes.Panel(w, new Vector3(sx * (hw - 0.28f), 0.72f, -hl - 0.035f), new Vector3(0.18f, 0, 0), new Vector3(0, 0.07f, 0), -Vector3.UnitZ, Color.FromHex("#C8302A"));
        }
        PropShapes.Add(w, MeshBuilder.Box(CarWidth + 0.04f, 0.18f, 0.16f, Color.FromHex("#3A3D45")), new Vector3(0, 0.4f, hl + 0.02f), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Box(CarWidth + 0.04f, 0.18f, 0.16f, Color.FromHex("#3A3D45")), new Vector3(0, 0.4f, -hl - 0.02f), Vector3.One);
        return w.ToMesh("Car details");
    }

    private static Mesh BuildCone()
    {
        var w = new MeshWriter();
        PropShapes.Add(w, MeshBuilder.Box(0.44f, 0.05f, 0.44f, Color.FromHex("#C25E1E")), new Vector3(0, 0.025f, 0), Vector3.One);
        PropShapes.Add(w, MeshBuilder.Cylinder(0.18f, 0.035f, 0.66f, 10, true, PropPalette.ConeOrange), new Vector3(0, 0.38f, 0), Vector3.One);
        // An open band from y 0.37 to 0.49 that follows the cone's taper 8 to 9 mm outside it: the
        // cone's radius there is 0.110 and 0.083, the band's 0.118 and 0.092. Resizing the cone
        // needs new radii here.
        PropShapes.Add(w, MeshBuilder.Cylinder(0.118f, 0.092f, 0.12f, 10, false, PropPalette.LaneMark), new Vector3(0, 0.43f, 0), Vector3.One);
        return w.ToMesh("Traffic cone");
    }
}
