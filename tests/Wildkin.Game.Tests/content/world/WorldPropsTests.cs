/*
 * Builds each kind of prop by name and checks that it can be drawn, blocks or moves as expected,
 * carries its tag and shares its mesh and material with its kind. Builders maps a name to a
 * factory, InScene runs a factory while a headless scene loads, and Expectations lists under the
 * same names what the result must have. A new prop therefore needs an entry in both tables to be
 * covered. The winding test at the end needs no scene and works on the meshes alone.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The props: drawable, solid where they should be, tagged as the game expects, and sharing their data.</summary>
public class WorldPropsTests
{
    /// <summary>
    /// Holds factories, not objects, because a prop can only be built once InScene has a scene
    /// loading. A name used in Expectations but missing here fails with a KeyNotFoundException; a
    /// name found only here is not tested by the table.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> Builders = new()
    {
        ["pine"] = () => Props.Pine(null, Vector3.Zero),
        ["snowy pine"] = () => Props.Pine(null, Vector3.Zero, snowy: true),
        ["broadleaf"] = () => Props.Broadleaf(null, Vector3.Zero),
        ["bush"] = () => Props.Bush(null, Vector3.Zero),
        ["berry bush"] = () => Props.BerryBush(null, Vector3.Zero),
        ["rock"] = () => Props.Rock(null, Vector3.Zero),
        ["stone"] = () => Props.Rock(null, Vector3.Zero, stone: true),
        ["boulder"] = () => Props.Boulder(null, Vector3.Zero),
        ["cliff"] = () => Props.Cliff(null, Vector3.Zero, 0f, new Vector3(8f, 10f, 5f)),
        ["crate"] = () => Props.Crate(null, Vector3.Zero),
        ["fence"] = () => Props.Fence(null, Vector3.Zero),
        ["log pile"] = () => Props.LogPile(null, Vector3.Zero),
        ["wall"] = () => Props.HouseWall(null, Vector3.Zero),
        ["door wall"] = () => Props.HouseWall(null, Vector3.Zero, door: true),
        ["roof"] = () => Props.Roof(null, Vector3.Zero),
        ["house"] = () => Props.House(null, Vector3.Zero),
        ["den"] = () => Props.Den(null, Vector3.Zero),
        ["meat"] = () => Props.Meat(null, Vector3.Zero),
        ["fish"] = () => Props.Fish(null, Vector3.Zero),
        ["honey pot"] = () => Props.HoneyPot(null, Vector3.Zero),
        ["berries"] = () => Props.Berries(null, Vector3.Zero),
        ["checkpoint"] = () => Props.Checkpoint(null, Vector3.Zero),
        ["road"] = () => Props.RoadTile(null, Vector3.Zero),
        ["crossing"] = () => Props.RoadTile(null, Vector3.Zero, crossing: true),
        ["sidewalk"] = () => Props.Sidewalk(null, Vector3.Zero),
        ["building"] = () => Props.Building(null, Vector3.Zero, 0f, 12f, 10f, 15f, 3),
        ["lamp"] = () => Props.StreetLamp(null, Vector3.Zero),
        ["car"] = () => Props.Car("Stranger", null, Vector3.Zero),
        ["cone"] = () => Props.TrafficCone(null, Vector3.Zero),
    };

    /// <summary>Builds inside a real (headless) scene, where objects can live.</summary>
    private static T InScene<T>(Func<T> build)
    {
        // Filled in by the callback below while Load runs it, so it holds the built object by the
        // time it is returned.
        T result = default!;
        var host = new HeadlessHost();
        host.Register("Props", _ => result = build());
        // No frame is stepped after this, so the tests see props as they were built.
        host.Load("Props");
        return result;
    }

    /// <summary>
    /// Each name must match a key in Builders exactly. The boulder and the crate are the only props
    /// here expected to have a rigid body.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Expectations => new()
    {
        // name, tag, blocks (has a solid collider), moves (has a rigid body)
        { "pine", Tags.Untagged, true, false },
        { "snowy pine", Tags.Untagged, true, false },
        { "broadleaf", Tags.Untagged, true, false },
        { "bush", Tags.Untagged, true, false },
        { "berry bush", Tags.Untagged, true, false },
        { "rock", Tags.Untagged, true, false },
        { "stone", Tags.Stone, true, false },
        { "boulder", Tags.Stone, true, true },
        { "cliff", Tags.Wall, true, false },
        { "crate", Tags.Untagged, true, true },
        { "fence", Tags.Untagged, true, false },
        { "log pile", Tags.Untagged, true, false },
        { "wall", Tags.Untagged, true, false },
        { "door wall", Tags.Untagged, true, false },
        { "roof", Tags.Untagged, false, false },
        { "house", Tags.Untagged, true, false },
        { "den", Tags.Wall, true, false },
        { "meat", Tags.Untagged, false, false },
        { "fish", Tags.Untagged, false, false },
        { "honey pot", Tags.Untagged, false, false },
        { "berries", Tags.Untagged, false, false },
        { "checkpoint", Tags.Untagged, false, false },
        { "road", Tags.Untagged, false, false },
        { "crossing", Tags.Untagged, false, false },
        { "sidewalk", Tags.Untagged, false, false },
        { "building", Tags.Wall, true, false },
        { "lamp", Tags.Untagged, true, false },
        { "car", Tags.Untagged, true, false },
        { "cone", Tags.Untagged, true, false },
    };

    [Theory]
    [MemberData(nameof(Expectations))]
    public void EveryPropDrawsAndIsSolidAndTaggedAsExpected(string name, string tag, bool blocks, bool moves)
    {
        var go = InScene(Builders[name]);
        var renderers = go.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            Assert.NotNull(r.Material);
            Assert.NotNull(r.Mesh);
            // A null result from Validate is the pass; anything else fails the test.
            Assert.Null(r.Mesh!.Validate());
            Assert.True(r.Mesh.TriangleCount > 0, $"{name}: {r.Mesh.Name} is empty");
        }
        Assert.Equal(tag, go.Tag);
        // A trigger does not stop anything, so a prop with only trigger colliders, or with none,
        // counts as not blocking.
        Assert.Equal(blocks, go.GetComponents<Collider>().Any(c => !c.IsTrigger));
        Assert.Equal(moves, go.GetComponent<Rigidbody>() != null);
    }

    [Fact]
    public void PropsOfAKindShareTheirMeshAndMaterial()
    {
        // The two pines differ in position and in both numbers, so the test shows that such
        // differences stay on the object and do not lead to a mesh or material of its own.
        var (a, b) = InScene(() => (Props.Pine(null, Vector3.Zero, 10f, 1.2f), Props.Pine(null, Vector3.One, 80f, 0.9f)));
        var ra = a.GetComponent<MeshRenderer>()!;
        var rb = b.GetComponent<MeshRenderer>()!;
        // Compares references: two equal copies would fail, since the point is that the data
        // exists once.
        Assert.Same(ra.Mesh, rb.Mesh);
        Assert.Same(ra.Material, rb.Material);
        // Sharing is only checked for cars with the same paint number.
        var (c1, c2) = InScene(() => (Props.Car("Parked Car", null, Vector3.Zero, paint: 2), Props.Car("Parked Car", null, Vector3.Zero, paint: 2)));
        Assert.Same(c1.GetComponent<MeshRenderer>()!.Material, c2.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void ACarKeepsItsNameAndCanBeRepaintedAlone()
    {
        // The tag is passed in here; the car in the table above leaves it out and is expected to
        // be untagged.
        var car = InScene(() => Props.Car("Stranger", null, new Vector3(3f, 0f, 4f), 90f, paint: 1, tag: Tags.Car));
        Assert.Equal("Stranger", car.Name);
        Assert.Equal(Tags.Car, car.Tag);
        // The paint is the root renderer's material: swapping it burns the shell and leaves the rest.
        var body = car.GetComponent<MeshRenderer>()!;
        // Relies on the details being the car's first child, so putting another child before them
        // would break this lookup.
        var details = car.Transform.GetChild(0).GetComponent<MeshRenderer>()!;
        Assert.NotSame(body.Material, details.Material);
        var burnt = new Material("Burnt", Color.Black);
        // Must replace the material on this one renderer only. Changing the shared material in
        // place would repaint other cars that use it.
        body.Material = burnt;
        Assert.Same(burnt, body.Material);
        Assert.NotSame(burnt, details.Material);
        // The mesh's first vertex is white, so the body's colour comes from the material and a
        // swap can change it.
        Assert.Equal(Color.White, body.Mesh!.Colors[0]);
    }

    [Fact]
    public void ACheckpointGlowsAndCanBeATrigger()
    {
        // The two differ only in triggerRadius: leaving it out must give no collider at all, not a
        // trigger of some default size.
        var (plain, trigger) = InScene(() => (Props.Checkpoint(null, Vector3.Zero), Props.Checkpoint(null, Vector3.Zero, triggerRadius: 1.5f)));
        var glow = plain.GetComponent<MeshRenderer>()!.Material!;
        Assert.True(glow.Unlit);
        // The three channels are added up, so 0.2 in each passes with 0.6, and so does one strong
        // channel alone.
        Assert.True(glow.Emission.R + glow.Emission.G + glow.Emission.B > 0.5f);
        Assert.NotNull(plain.GetComponentInChildren<ParticleEffect>());
        Assert.Null(plain.GetComponent<Collider>());
        var sphere = trigger.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(1.5f, sphere.Radius);
    }

    /// <summary>
    /// Every name but "car" has its own arm in the switch below. The car is reached through the
    /// default arm, so a name added here without an arm would test the car body again.
    /// </summary>
    public static TheoryData<string> RoundMeshes => new() { "boulder", "rock", "log", "roof", "crate", "car" };

    [Theory]
    [MemberData(nameof(RoundMeshes))]
    public void SolidShapesFaceOutwards(string name)
    {
        // Faces wound the wrong way are culled from the outside: the prop would show its inside.
        var mesh = name switch
        {
            "boulder" => NatureMeshes.Boulder,
            "rock" => NatureMeshes.Rock(2),
            "log" => PropShapes.Log(0.3f, 2f),
            "roof" => BuiltMeshes.Roof,
            "crate" => BuiltMeshes.Crate,
            _ => CityMeshes.CarBody,
        };
        // The centre of the bounds serves as the inside of the shape, which works for shapes that
        // roughly surround their middle.
        var centre = mesh.Bounds.Center;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var outward = 0;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // The order of the three corners decides which way the normal points, and that order
            // is what is being tested.
            var n = Mesh.FaceNormal(p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]);
            var mid = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            // With the centre at the origin, a top face at (0, 1, 0) with its normal up gives 1
            // and counts; wound the other way it gives -1 and does not.
            if (Vector3.Dot(n, mid - centre) > 0f) outward++;
        }
        // In a dented shape a correctly wound face may still lean towards the centre, so a tenth
        // is allowed: of 200 faces, 180 must point outwards. A mesh wound wrongly throughout falls
        // far below that.
        Assert.True(outward >= mesh.TriangleCount * 0.9f, $"{name}: only {outward} of {mesh.TriangleCount} faces point outwards");
    }
}
