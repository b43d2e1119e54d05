/*
 * Lays out the city quarter from the fixed shapes in WorldLayout and puts it into the scene.
 * Reading Layout runs MakePlan or, for the shipped level set, goes through the data cache with
 * WritePlan and ReadPlan as its two directions. MakePlan feeds the still pieces into one scenery
 * batch while recording lots, lamps, trees, cars and cones as plain data, then bakes the batch.
 * Build emits the baked meshes and uses the recorded data for colliders, cars and cones. One
 * seeded random generator passes through PlaceBuildings and then the parking loops, so the order
 * of its draws is part of the result.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The city quarter: road tiles with crossings, sidewalks, the paved square, blocks of
/// buildings facing the streets, street lamps, parked cars and a few cones. The plan and its
/// merged meshes are made once (seeded); every build adds the colliders and the cars.
/// </summary>
public static class WorldCity
{
    /// <summary>
    /// Changing this rerolls the buildings and the parked cars; roads, sidewalks, lamps, trees and
    /// cones use no random draws.
    /// </summary>
    public const int Seed = 4111;
    public const float ChunkSize = 120f;

    /// <summary>A building's ground rectangle: centre, facing (yaw, front towards local +Z), size and colour.</summary>
    public readonly record struct Lot(Vector3 Position, float Yaw, float Width, float Depth, float Height, int Colour);

    /// <summary>Everything placed in the quarter.</summary>
    public sealed record Plan(
        IReadOnlyList<BakedScenery> Baked,
        IReadOnlyList<Lot> Buildings,
        IReadOnlyList<Vector3> Lamps,
        IReadOnlyList<(Vector3 Position, float Yaw, int Paint)> Cars,
        IReadOnlyList<Vector3> Cones,
        IReadOnlyList<Vector3> Trees);

    // The shipped set's plan is kept in the data folder's cache: a start made it and merged its meshes again.
    private static readonly PerLevelSet<Plan> Built = new(set => set == LevelSet.Shipped
        ? BakeCache.DataOrMake("city plan", MakePlan, WritePlan, ReadPlan)
        : MakePlan());

    /// <summary>
    /// One plan is held per level set and handed to every caller, so treat it as read-only.
    /// </summary>
    public static Plan Layout => Built.Value;

    /// <summary>
    /// The format carries no field names, so the order here must match ReadPlan exactly: baked
    /// scenery, buildings, lamps, cars, cones, trees. Each list is preceded by its count.
    /// </summary>
    internal static void WritePlan(BinaryWriter w, Plan plan)
    {
        SceneryBatch.Write(w, plan.Baked);
        w.Write(plan.Buildings.Count);
        foreach (var lot in plan.Buildings)
        {
            Write(w, lot.Position);
            w.Write(lot.Yaw);
            w.Write(lot.Width);
            w.Write(lot.Depth);
            w.Write(lot.Height);
            w.Write(lot.Colour);
        }
        WriteAll(w, plan.Lamps);
        w.Write(plan.Cars.Count);
        foreach (var (position, yaw, paint) in plan.Cars)
        {
            Write(w, position);
            w.Write(yaw);
            w.Write(paint);
        }
        WriteAll(w, plan.Cones);
        WriteAll(w, plan.Trees);
    }

    /// <summary>The plan read back; throws <see cref="InvalidDataException"/> when the bytes do not make one.</summary>
    internal static Plan ReadPlan(BinaryReader r)
    {
        var baked = SceneryBatch.Read(r);
        var lots = new Lot[Count(r)];
        for (var i = 0; i < lots.Length; i++)
        {
            // Arguments are evaluated left to right, so this reads position, yaw, width, depth,
            // height and colour in the order WritePlan wrote them.
            lots[i] = new Lot(ReadVector(r), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32());
            // Colour is an index into the facade palette, so a value outside it is rejected here
            // and not later when something looks it up.
            if (lots[i].Colour < 0 || lots[i].Colour >= PropPalette.Facades.Length) throw new InvalidDataException($"facade {lots[i].Colour} is not a colour");
        }
        var lamps = ReadAll(r);
        var cars = new (Vector3, float, int)[Count(r)];
        for (var i = 0; i < cars.Length; i++) cars[i] = (ReadVector(r), r.ReadSingle(), r.ReadInt32());
        // The first ReadAll yields the cones and the second the trees; swapping Plan's last two
        // parameters would silently exchange them.
        return new Plan(baked, lots, lamps, cars, ReadAll(r), ReadAll(r));
    }

    /// <summary>
    /// Reads a list length and checks it before the caller sizes an array with it, so corrupt bytes
    /// cannot ask for a huge or negative one. Zero is valid and gives an empty list; a list longer
    /// than 100,000 could be written but not read back.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        return n is >= 0 and <= 100_000 ? n : throw new InvalidDataException($"{n} is not a count of the city's pieces");
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void WriteAll(BinaryWriter w, IReadOnlyList<Vector3> points)
    {
        w.Write(points.Count);
        foreach (var p in points) Write(w, p);
    }

    private static Vector3[] ReadAll(BinaryReader r)
    {
        var points = new Vector3[Count(r)];
        for (var i = 0; i < points.Length; i++) points[i] = ReadVector(r);
        return points;
    }

    /// <summary>
    /// Call it once per scene. It only reads the plan, so repeated builds share the baked meshes
    /// while getting their own objects.
    /// </summary>
    public static void Build(Transform parent)
    {
        var plan = Layout;
        var city = new GameObject("City", parent);
        SceneryBatch.Emit(city.Transform, plan.Baked);
        foreach (var lot in plan.Buildings)
        {
            var b = new GameObject("Building", city.Transform) { Tag = Tags.Wall };
            b.Transform.LocalPosition = lot.Position;
            b.Transform.LocalRotation = Quat.Euler(0f, lot.Yaw, 0f);
            // A lot's position is on the ground, so the box is raised by half the height. It sits
            // on the rotated building object, which keeps width along the street and depth away
            // from it on all four sides of a block.
            Props.Box(b, new Vector3(0f, lot.Height / 2f, 0f), new Vector3(lot.Width, lot.Height, lot.Depth));
        }
        var posts = new GameObject("Street Furniture", city.Transform);
        // Lamp points mark the foot of the post, hence the lift by half the lamp's height to
        // centre the capsule.
        foreach (var p in plan.Lamps) Props.Capsule(posts, p + new Vector3(0f, CityMeshes.LampHeight / 2f, 0f), 0.15f, CityMeshes.LampHeight);
        foreach (var p in plan.Trees) Props.Capsule(posts, p + new Vector3(0f, 1.5f, 0f), 0.45f, 3f);
        var cars = new GameObject("Parked Cars", city.Transform);
        foreach (var (p, yaw, paint) in plan.Cars) Props.LooseCar(cars.Transform, p, yaw, paint);
        foreach (var p in plan.Cones) Props.TrafficCone(city.Transform, p, 0f);
    }

    private static Plan MakePlan()
    {
        // Keep the order of draws: PlaceBuildings takes its numbers first and the parking loops
        // take the rest, so an extra draw among the buildings changes all the cars.
        var rng = new System.Random(Seed);
        var batch = new SceneryBatch(ChunkSize);
        var y = WorldLayout.CityHeight;
        // City corners are ground-plane vectors, so min.Y and max.Y are z values in the world.
        var min = WorldLayout.CityMin;
        var max = WorldLayout.CityMax;
        const float T = CityMeshes.TileLength;
        var roadHalf = WorldLayout.RoadWidth / 2f;
        var walk = WorldLayout.SidewalkWidth;

        // Roads: east-west ones run whole; north-south ones stop at the crossings.
        foreach (var rz in WorldLayout.RoadZ)
            for (var x = min.X + T / 2f; x < max.X; x += T)
            {
                // A tile centred less than 5 from a north-south road's line becomes a crossing.
                // The north-south loop below skips the matching tiles, so the two roads do not lie
                // on top of each other there.
                var crossing = NearAny(x, WorldLayout.RoadX, roadHalf);
                batch.Add(crossing ? CityMeshes.Crossing : CityMeshes.Road, PropMaterials.Plain, new Vector3(x, y, rz), 90f, Vector3.One, false);
            }
        foreach (var rx in WorldLayout.RoadX)
            for (var z = min.Y + T / 2f; z < max.Y; z += T)
            {
                if (NearAny(z, WorldLayout.RoadZ, roadHalf)) continue;
                batch.Add(CityMeshes.Road, PropMaterials.Plain, new Vector3(rx, y, z), 0f, Vector3.One, false);
            }

        // Sidewalks both sides, broken at the crossings; the curb faces the road.
        var off = roadHalf + walk / 2f;
        // With a road half-width of 5 and a walk of 3, the strip's centre is 6.5 from the road's
        // line and it covers 5 to 8. The yaws differ by 180 degrees between the two sides to turn
        // the curb inwards on both.
        foreach (var rz in WorldLayout.RoadZ)
            for (var x = min.X + T / 2f; x < max.X; x += T)
            {
                if (NearAny(x, WorldLayout.RoadX, roadHalf + walk)) continue;
                batch.Add(CityMeshes.Sidewalk, PropMaterials.Plain, new Vector3(x, y, rz - off), 90f, Vector3.One, false);
                batch.Add(CityMeshes.Sidewalk, PropMaterials.Plain, new Vector3(x, y, rz + off), 270f, Vector3.One, false);
            }
        foreach (var rx in WorldLayout.RoadX)
            for (var z = min.Y + T / 2f; z < max.Y; z += T)
            {
                if (NearAny(z, WorldLayout.RoadZ, roadHalf + walk)) continue;
                batch.Add(CityMeshes.Sidewalk, PropMaterials.Plain, new Vector3(rx + off, y, z), 0f, Vector3.One, false);
                batch.Add(CityMeshes.Sidewalk, PropMaterials.Plain, new Vector3(rx - off, y, z), 180f, Vector3.One, false);
            }

        // The square: one paved slab with planted corners.
        var sq0 = WorldLayout.SquareMin;
        var sq1 = WorldLayout.SquareMax;
        var sqSize = sq1 - sq0;
        batch.Add(Plaza(sqSize), PropMaterials.Plain, new Vector3((sq0.X + sq1.X) / 2f, y, (sq0.Y + sq1.Y) / 2f), 0f, Vector3.One, false);
        var trees = new List<Vector3>();
        foreach (var cx in new[] { sq0.X + 4f, sq1.X - 4f })
            foreach (var cz in new[] { sq0.Y + 4f, sq1.Y - 4f })
            {
                var at = new Vector3(cx, y, cz);
                batch.Add(MeshBuilder.Box(2.6f, 0.5f, 2.6f, PropPalette.Curb), PropMaterials.Plain, at + new Vector3(0f, 0.25f, 0f), 0f, Vector3.One);
                // The number of trees so far picks the variant and the turn: the four get variants
                // 0, 1, 0, 1 and yaws 0, 70, 140, 210. The tree must therefore be added to the
                // list after this line.
                batch.Add(NatureMeshes.Broadleaf(trees.Count % 2), PropMaterials.Foliage, at + new Vector3(0f, 0.4f, 0f), trees.Count * 70f, new Vector3(1.1f));
                trees.Add(at);
            }

        var lots = PlaceBuildings(rng);
        // The last number passed to the mesh comes from the lot itself and not from the generator,
        // so it costs no draw: colour 5 and height 12.8 give 2 + 12 = 14.
        foreach (var lot in lots)
            batch.Add(CityMeshes.Building(lot.Width, lot.Depth, lot.Height, lot.Colour, lot.Colour / 2 + (int)lot.Height), PropMaterials.Plain, lot.Position, lot.Yaw, Vector3.One);

        var lamps = new List<Vector3>();
        // Gives 5 + 3 - 0.7 = 7.3, which stands the post on the sidewalk just inside its outer
        // edge at 8.
        var lampOff = roadHalf + walk - 0.7f;
        foreach (var rz in WorldLayout.RoadZ)
            for (var x = min.X + 12f; x < max.X - 4f; x += 24f)
            {
                if (NearAny(x, WorldLayout.RoadX, roadHalf + walk + 2f)) continue;
                Lamp(batch, lamps, new Vector3(x, y + CityMeshes.SidewalkHeight, rz - lampOff), 270f);
                Lamp(batch, lamps, new Vector3(x + 12f, y + CityMeshes.SidewalkHeight, rz + lampOff), 90f);
            }
        foreach (var rx in WorldLayout.RoadX)
            for (var z = min.Y + 12f; z < max.Y - 4f; z += 24f)
            {
                // Both lamps of a staggered pair are tested and dropped together. At z = -206 the
                // first is 21 from the road at -185, but its partner at -194 is only 9 away, under
                // the limit of 10, so neither is placed.
                if (NearAny(z, WorldLayout.RoadZ, roadHalf + walk + 2f) || NearAny(z + 12f, WorldLayout.RoadZ, roadHalf + walk + 2f)) continue;
                Lamp(batch, lamps, new Vector3(rx - lampOff, y + CityMeshes.SidewalkHeight, z), 0f);
                Lamp(batch, lamps, new Vector3(rx + lampOff, y + CityMeshes.SidewalkHeight, z + 12f), 180f);
            }

        // Parked cars at the kerb, keeping right; none near the crossings.
        var cars = new List<(Vector3, float, int)>();
        var park = roadHalf - 1.4f;
        foreach (var rx in WorldLayout.RoadX)
            for (var z = min.Y + 8f; z < max.Y - 6f; z += 15f)
            {
                // The limit of 14 also covers the second car, which stands 6 further on: it still
                // keeps at least 8 from the crossing road's line, whose half-width is 5.
                if (NearAny(z, WorldLayout.RoadZ, roadHalf + 9f)) continue;
                // The paint is drawn only when a car is placed, so changing the 0.4 shifts the
                // draws for all cars after it.
                if (rng.NextDouble() < 0.4) cars.Add((new Vector3(rx + park, y, z), 0f, rng.Next(PropPalette.Paints.Length)));
                if (rng.NextDouble() < 0.4) cars.Add((new Vector3(rx - park, y, z + 6f), 180f, rng.Next(PropPalette.Paints.Length)));
            }
        foreach (var rz in WorldLayout.RoadZ)
            for (var x = min.X + 8f; x < max.X - 6f; x += 15f)
            {
                if (NearAny(x, WorldLayout.RoadX, roadHalf + 9f)) continue;
                if (rng.NextDouble() < 0.35) cars.Add((new Vector3(x, y, rz - park), 90f, rng.Next(PropPalette.Paints.Length)));
                if (rng.NextDouble() < 0.35) cars.Add((new Vector3(x + 6f, y, rz + park), 270f, rng.Next(PropPalette.Paints.Length)));
            }

        // Road works on the eastern street.
        var cones = new List<Vector3>();
        // Takes the last entry, so the easternmost road must stay last in RoadX.
        var rxEast = WorldLayout.RoadX[^1];
        // Six cones run from z = -228 to -216, alternating between 1.2 and 0.9 west of the road's
        // line. The z values are fixed and do not follow RoadZ if the roads move.
        for (var i = 0; i < 6; i++) cones.Add(new Vector3(rxEast - 1.2f + (i % 2) * 0.3f, y + RoadTop, -228f + i * 2.4f));

        // Baking comes last because everything drawn must already be in the batch.
        return new Plan(batch.Bake("City"), lots, lamps, cars, cones, trees);
    }

    private const float RoadTop = CityMeshes.RoadThickness;

    /// <summary>The square's paving: a slab laid in two tones of stone with a darker border.</summary>
    private static Mesh Plaza(Vector2 size)
    {
        var w = new MeshWriter();
        var h = CityMeshes.SidewalkHeight * 0.6f;
        PropShapes.Add(w, MeshBuilder.Box(size.X, h, size.Y, PropPalette.Curb), new Vector3(0f, h / 2f, 0f), Vector3.One);
        const float Tile = 4f;
        const float Border = 1.5f;
        var light = PropPalette.Pavement;
        var dark = Color.Lerp(PropPalette.Pavement, Color.FromHex("#A8927A"), 0.55f);
        // Only whole tiles are laid, and centred. The square is 94 by 54, giving 22 by 12 tiles
        // and leaving 3 of bare slab on each side, wider than the minimum border.
        var nx = (int)((size.X - 2f * Border) / Tile);
        var nz = (int)((size.Y - 2f * Border) / Tile);
        var x0 = -nx * Tile / 2f;
        var z0 = -nz * Tile / 2f;
        for (var i = 0; i < nx; i++)
            for (var j = 0; j < nz; j++)
            {
                // Lifted slightly above the slab's top so the two surfaces do not flicker against
                // each other.
                var centre = new Vector3(x0 + (i + 0.5f) * Tile, h + 0.004f, z0 + (j + 0.5f) * Tile);
                // Counts tiles to the nearest edge, 0 on the outermost ring. Every third ring is
                // dark, here rings 0 and 3, and the rest is a soft checkerboard.
                var ring = Math.Min(Math.Min(i, nx - 1 - i), Math.Min(j, nz - 1 - j));
                var c = ring % 3 == 0 ? dark : (i + j) % 2 == 0 ? light : Color.Lerp(light, dark, 0.3f);
                PropShapes.Panel(w, centre, new Vector3(Tile / 2f - 0.06f, 0f, 0f), new Vector3(0f, 0f, Tile / 2f - 0.06f), Vector3.UnitY, c);
            }
        return w.ToMesh("Plaza");
    }

    /// <summary>
    /// Draws a lamp and records its foot, so Build's collider stands where the mesh does.
    /// </summary>
    private static void Lamp(SceneryBatch batch, List<Vector3> lamps, Vector3 at, float yaw)
    {
        batch.Add(CityMeshes.Lamp, PropMaterials.Shiny, at, yaw, Vector3.One);
        batch.Add(CityMeshes.LampGlow, PropMaterials.LampGlow, at, yaw, Vector3.One, false);
        lamps.Add(at);
    }

    /// <summary>
    /// Compares along one axis, as each road is a straight line at a fixed x or z. A distance
    /// exactly equal to the limit does not count as near.
    /// </summary>
    private static bool NearAny(float v, float[] lines, float within)
    {
        foreach (var l in lines) if (MathF.Abs(v - l) < within) return true;
        return false;
    }

    /// <summary>Rows of buildings round every block (but the square), fronts towards the street.</summary>
    private static List<Lot> PlaceBuildings(System.Random rng)
    {
        var clear = WorldLayout.RoadWidth / 2f + WorldLayout.SidewalkWidth + 0.5f;
        var xs = Edges(WorldLayout.CityMin.X, WorldLayout.CityMax.X, WorldLayout.RoadX, clear);
        var zs = Edges(WorldLayout.CityMin.Y, WorldLayout.CityMax.Y, WorldLayout.RoadZ, clear);
        // Shared by all sides and blocks, so sides handled earlier claim the corners and later
        // ones must fit around them.
        var placed = new List<(Vector2 Min, Vector2 Max)>();
        var lots = new List<Lot>();
        var y = WorldLayout.CityHeight;
        for (var i = 0; i < xs.Count; i++)
            for (var j = 0; j < zs.Count; j++)
            {
                var (x0, x1) = xs[i];
                var (z0, z1) = zs[j];
                // Drops strips too narrow to build on, such as the one east of the road at x = 90
                // + 70 = 160, which runs from 168.5 to 175 and is only 6.5 wide.
                if (x1 - x0 < 9f || z1 - z0 < 9f) continue;
                var mid = new Vector2((x0 + x1) / 2f, (z0 + z1) / 2f);
                if (WorldLayout.OnSquare(mid.X, mid.Y)) continue;
                // Four sides: (start corner, direction along the edge, outward facing yaw).
                var sides = new (Vector2 From, Vector2 Along, Vector2 Out, float Yaw, float Length)[]
                {
                    (new Vector2(x0, z0), Vector2.UnitX, -Vector2.UnitY, 180f, x1 - x0),
                    (new Vector2(x0, z1), Vector2.UnitX, Vector2.UnitY, 0f, x1 - x0),
                    (new Vector2(x0, z0), Vector2.UnitY, -Vector2.UnitX, 270f, z1 - z0),
                    (new Vector2(x1, z0), Vector2.UnitY, Vector2.UnitX, 90f, z1 - z0),
                };
                // Depth stays at least 1 below the block's shorter side, so a building cannot
                // reach through to the opposite edge.
                var depthLimit = MathF.Min(14f, MathF.Min(x1 - x0, z1 - z0) - 1f);
                foreach (var side in sides)
                {
                    var t = 1f;
                    while (t < side.Length - 6f)
                    {
                        var width = 9f + (float)rng.NextDouble() * 7f;
                        var depth = MathF.Min(depthLimit, 9f + (float)rng.NextDouble() * 5f);
                        // Multiplying two draws favours low buildings: heights run from 6 to below
                        // 24 but average about 10.5.
                        var height = 6f + (float)(rng.NextDouble() * rng.NextDouble()) * 18f;
                        var colour = rng.Next(PropPalette.Facades.Length);
                        // Trims the last building to end 1 short of the corner, and gives up when
                        // less than 7 is left. On a side of 26.5, t = 19 enters the loop but
                        // leaves 6.5, so the row ends.
                        if (t + width > side.Length - 1f) width = side.Length - 1f - t;
                        if (width < 7f) break;
                        // Moves the centre inwards by half the depth so the front lies on the
                        // block's edge: with the edge at z = -246.5 facing south and a depth of
                        // 10, the centre is at -241.5.
                        var centre2 = side.From + side.Along * (t + width / 2f) - side.Out * (depth / 2f);
                        var half = side.Along * (width / 2f) + side.Out * (depth / 2f);
                        // The outward direction can be negative, so the corners are sorted into a
                        // true minimum and maximum for the overlap test.
                        var a = Vector2.Min(centre2 - half, centre2 + half);
                        var b = Vector2.Max(centre2 - half, centre2 + half);
                        // Advances before the overlap test, so a rejected building leaves a gap
                        // and the loop still moves on.
                        t += width + 1.5f + (float)rng.NextDouble() * 2f;
                        // Growing the candidate by 1 on every side keeps at least that much space
                        // to its neighbours; the ungrown rectangle is what gets stored.
                        if (Overlaps(placed, a - Vector2.One, b + Vector2.One)) continue;
                        placed.Add((a, b));
                        lots.Add(new Lot(new Vector3(centre2.X, y, centre2.Y), side.Yaw, width, depth, height, colour));
                    }
                }
            }
        return lots;
    }

    /// <summary>The stretches between the roads (and the quarter's edges), each shrunk by <paramref name="clear"/> at a road.</summary>
    private static List<(float, float)> Edges(float min, float max, float[] roads, float clear)
    {
        // Sorts a copy, because the walk below needs ascending roads while RoadZ is listed from
        // -185 down to -255, and the shared array must keep its order.
        var cuts = new List<float>(roads);
        cuts.Sort();
        var list = new List<(float, float)>();
        var start = min;
        foreach (var r in cuts)
        {
            // Roads close together or near the edge can give a tiny or even reversed stretch; it
            // is still listed, and PlaceBuildings filters it by size.
            list.Add((start, r - clear));
            start = r + clear;
        }
        list.Add((start, max));
        return list;
    }

    /// <summary>
    /// Rectangles overlap only when their ranges cross on both axes; merely touching edges do not
    /// count.
    /// </summary>
    private static bool Overlaps(List<(Vector2 Min, Vector2 Max)> placed, Vector2 a, Vector2 b)
    {
        foreach (var (pa, pb) in placed)
            if (a.X < pb.X && b.X > pa.X && a.Y < pb.Y && b.Y > pa.Y) return true;
        return false;
    }
}
