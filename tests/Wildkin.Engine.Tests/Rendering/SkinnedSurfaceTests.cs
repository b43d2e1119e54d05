/*
 * Tests the path from simple shapes to a bending mesh. Shapes are joined into one distance field,
 * a surface is built where that field is zero, its vertices are weighted to two bones, and a Skin
 * bends the result as the bone transforms turn. The early tests check each stage on plain arrays,
 * and the later ones run a loaded scene. There, reading DrawnMesh is what brings the mesh up to
 * date, and its Version tells whether a bend took place, so the order of reads and moves matters.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Engine.Tests;

/// <summary>A blended surface from shapes, weighted to bones and bent: a small two-bone arm.</summary>
public class SkinnedSurfaceTests
{
    /// <summary>Upper arm along +Y from the root, forearm from the elbow at y = 1.</summary>
    private static FieldShape[] Arm() => new[]
    {
        new FieldShape(ShapeKind.Capsule, Matrix4x4.CreateScale(0.4f, 0.5f, 0.4f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f), 0, 0, 0.1f),
        new FieldShape(ShapeKind.Capsule, Matrix4x4.CreateScale(0.3f, 0.5f, 0.3f) * Matrix4x4.CreateTranslation(0f, 1.5f, 0f), 1, 0, 0.1f),
        new FieldShape(ShapeKind.Frustum, Matrix4x4.CreateScale(0.3f, 0.3f, 0.3f) * Matrix4x4.CreateTranslation(0f, 2.1f, 0f), 1, 0, 0.05f, 0.5f, 0f),
    };

    private static Bounds Box(FieldShape[] shapes)
    {
        // Starting from a real shape's box keeps unrelated space out of the result; an empty array
        // would throw here.
        var b = shapes[0].Box;
        foreach (var s in shapes) { b.Encapsulate(s.Box.Min); b.Encapsulate(s.Box.Max); }
        return b;
    }

    /// <summary>
    /// The field is sampled only within the joined box, at 0.05 units a cell unless told otherwise.
    /// </summary>
    private static Mesh Surface(FieldShape[] shapes, float cell = 0.05f) =>
        SurfaceNets.Build(p => FieldShape.Union(shapes, p), Box(shapes), cell);

    [Theory]
    [InlineData(ShapeKind.Sphere, 0.5f, 0.5f)]
    [InlineData(ShapeKind.Capsule, 0.5f, 0.5f)]
    [InlineData(ShapeKind.Frustum, 0.5f, 0.5f)]
    [InlineData(ShapeKind.Frustum, 0.5f, 0f)]
    public void ShapesMatchTheirMeshesSurface(ShapeKind kind, float r0, float r1)
    {
        var mesh = kind switch
        {
            ShapeKind.Sphere => MeshBuilder.Sphere(0.5f, 24, 16, smooth: true),
            ShapeKind.Capsule => MeshBuilder.Capsule(0.5f, 2f, 24, 6, smooth: true),
            _ => MeshBuilder.Cylinder(r0, r1, 1f, 48),
        };
        // Uneven scale, then rotation, then translation: the distance has to stay right in world
        // units under all three. The mesh's points go through the same matrix as the shape.
        var place = Matrix4x4.CreateScale(0.3f, 0.8f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.9f, 0.1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var shape = new FieldShape(kind, place, 0, 0, 0f, r0, r1);
        foreach (var p in mesh.Positions)
            Assert.InRange(shape.Distance(Vector3.Transform(p, place)), -0.02f, 0.02f);
        // Distance is signed: negative inside the shape, positive outside.
        Assert.True(shape.Distance(Vector3.Transform(new Vector3(0f, -0.25f, 0f), place)) < -0.05f);
        Assert.True(shape.Distance(Vector3.Transform(new Vector3(0f, 3f, 0f), place)) > 0.5f);
    }

    [Fact]
    public void BlendedSurfaceIsClosedAndFacesOut()
    {
        var shapes = Arm();
        var mesh = Surface(shapes);
        Assert.Null(mesh.Validate());
        Assert.Null(SurfaceNets.Unclosed(mesh));
        Assert.InRange(mesh.TriangleCount, 500, 4000);
        // Every triangle's front faces away from the inside and agrees with its vertices' normals.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Mesh.FaceNormal(mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            // The sum of the three vertex normals stands for the smooth direction here; a triangle
            // wound the wrong way gives a negative product.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"triangle {t / 3} faces in");
        }
        // On the surface, but for the few corners left where the grid put them so no triangle folds (half a cell at most).
        var on = mesh.Positions.Count(p => MathF.Abs(FieldShape.Union(shapes, p)) < 0.002f);
        Assert.True(on > mesh.VertexCount * 0.97f, $"{on} of {mesh.VertexCount} on the surface");
        // 0.025 is half of the default 0.05 cell.
        Assert.All(mesh.Positions, p => Assert.InRange(FieldShape.Union(shapes, p), -0.025f, 0.025f));
    }

    [Fact]
    public void WeightsSumToOneNameAtMostFourBonesAndBlendAtTheElbow()
    {
        var shapes = Arm();
        var mesh = Surface(shapes);
        // Both arrays are flat with four slots a vertex, so slot k of vertex v is at v * 4 + k.
        // Bone numbers come from the shapes: 0 for the upper arm, 1 for the forearm.
        var (joints, weights) = SkinWeights.FromShapes(mesh.Positions, shapes, 2, 0.12f);
        var skinned = new SkinnedMesh(mesh, new[] { "", "Fore" }, joints, weights);
        Assert.Null(skinned.Validate());
        for (var v = 0; v < mesh.VertexCount; v++)
        {
            var fore = 0f;
            // Adds up the slots naming bone 1, wherever they stand among the four.
            for (var k = 0; k < 4; k++) if (joints[v * 4 + k] == 1) fore += weights[v * 4 + k];
            var y = mesh.Positions[v].Y;
            // Heights from 0.7 to 1.3 are left unchecked here, since the weights pass from one
            // bone to the other around the elbow at y = 1.
            if (y < 0.7f) Assert.True(fore < 0.01f, $"vertex at {y} follows the forearm by {fore}");
            if (y > 1.3f) Assert.True(fore > 0.99f, $"vertex at {y} follows the forearm by {fore}");
        }
        // Somewhere at the elbow the two bones share.
        Assert.Contains(Enumerable.Range(0, mesh.VertexCount), v => weights[v * 4] is > 0.3f and < 0.7f);
    }

    [Fact]
    public void BentElbowKeepsEveryVertexWithinItsBonesReachAndStretchesNoEdge()
    {
        var shapes = Arm();
        var mesh = Surface(shapes);
        var (joints, weights) = SkinWeights.FromShapes(mesh.Positions, shapes, 2, 0.12f);
        var skinned = new SkinnedMesh(mesh, new[] { "", "Fore" }, joints, weights);
        // Matrices apply from left to right: bring the elbow to the origin, turn a quarter about
        // X, put it back. A point at (0, 2, 0) goes to (0, 1, 0), then (0, 0, 1), and ends at (0,
        // 1, 1), while the elbow itself stays put.
        var elbow = Matrix4x4.CreateTranslation(0f, -1f, 0f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 1f, 0f);
        // Indexed by bone number, so the order must match the joints: the upper arm stays still
        // and the forearm turns.
        var bones = new[] { Matrix4x4.Identity, elbow };
        var pos = new Vector3[mesh.VertexCount];
        var nor = new Vector3[mesh.VertexCount];
        Skin.Deform(skinned, bones, pos, nor);
        var worst = SkinChecks.WorstStretch(skinned, pos);
        Assert.True(worst < 3f, $"an edge stretched {worst:0.0}×");
        Assert.Null(SkinChecks.BeyondReach(skinned, bones, pos));
        // Blending two bones' turns can shorten a normal, so the result must come out at unit
        // length again.
        Assert.All(nor, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }

    [Fact]
    public void SkinBendsItsRenderersMeshWithTheBonesAndOnlyWhenTheyMove()
    {
        var host = new HeadlessHost();
        Skin? skin = null;
        Transform? fore = null;
        host.Register("Arm", _ =>
        {
            var root = new GameObject("Arm");
            fore = new GameObject("Fore", root.Transform).Transform;
            // The bone must stand at its rest place, the elbow, when the skin is attached.
            fore.LocalPosition = new Vector3(0f, 1f, 0f);
            var shapes = Arm();
            var mesh = Surface(shapes);
            var (joints, weights) = SkinWeights.FromShapes(mesh.Positions, shapes, 2, 0.12f);
            // Rest positions of the forearm's shapes are given relative to the root: its bone sits at the elbow.
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Material = new Material("Skin");
            skin = Skin.Attach(renderer, new SkinnedMesh(mesh, new[] { "", "Fore" }, joints, weights));
        });
        host.Load("Arm");
        var r = skin!.Target!;
        var rest = r.DrawnMesh!;
        // Height and version are copied now because the bend rewrites this same mesh object; read
        // later through rest, they would show the bent state.
        var top = rest.Bounds.Max.Y;
        var version = rest.Version;
        // Asking again with the bones at rest must not count as a change.
        Assert.Same(rest, r.DrawnMesh);
        Assert.Equal(version, rest.Version);
        fore!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var bent = r.DrawnMesh!;
        Assert.Same(rest, bent);
        Assert.NotEqual(version, bent.Version);
        // Positions moved but the layout did not, so only Version goes up.
        Assert.Equal(rest.LayoutVersion, bent.LayoutVersion);
        Assert.True(bent.Bounds.Max.Y < top - 0.5f, "the forearm folded down");
        // The root has no transform of its own, so the world bounds drop by the same amount.
        Assert.True(r.WorldBounds.Max.Y < top - 0.5f);
    }
    /// <summary>The arm as a scene: a holder above its root, the root carrying the skinned renderer, the forearm bone.</summary>
    private static (Skin Skin, Transform Holder, Transform Root, Transform Fore) ArmScene()
    {
        var host = new HeadlessHost();
        (Skin, Transform, Transform, Transform)? made = null;
        // The objects are made while the scene loads, so they are handed out through the captured
        // variable. If the load did not run this builder, made!.Value would throw.
        host.Register("Arm", _ =>
        {
            var holder = new GameObject("Holder");
            var root = new GameObject("Arm", holder.Transform);
            var fore = new GameObject("Fore", root.Transform).Transform;
            fore.LocalPosition = new Vector3(0f, 1f, 0f);
            var shapes = Arm();
            var mesh = Surface(shapes);
            var (joints, weights) = SkinWeights.FromShapes(mesh.Positions, shapes, 2, 0.12f);
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Material = new Material("Skin");
            made = (Skin.Attach(renderer, new SkinnedMesh(mesh, new[] { "", "Fore" }, joints, weights)), holder.Transform, root.Transform, fore);
        });
        host.Load("Arm");
        return made!.Value;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(-120f, 35f, 1f)]
    [InlineData(60f, -80f, 0.6f)]
    public void PoseBoundsHoldEveryBentVertexWithoutBending(float elbowDegrees, float twistDegrees, float grown)
    {
        var (skin, holder, root, fore) = ArmScene();
        var renderer = skin.Target!;
        var mesh = renderer.DrawnMesh!;
        // Holder and root are moved, turned and scaled too, so a box worked out in the wrong space
        // fails.
        holder.LocalPosition = new Vector3(3f, 0f, -2f);
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        root.LocalScale = Vector3.One * grown;
        // Yaw twists the forearm about Y and pitch bends it about X.
        fore.LocalRotation = Quaternion.CreateFromYawPitchRoll(twistDegrees * MathF.PI / 180f, elbowDegrees * MathF.PI / 180f, 0f);
        var version = mesh.Version;

        Assert.True(renderer.TryGetLocalBounds(out var box));
        var world = renderer.WorldBounds;
        // Both bounds were asked for after the pose changed, yet the version stands still: they
        // come from the pose and not from bent vertices.
        Assert.Equal(version, mesh.Version);

        // This read does the bending, so the exact bounds and positions may only be taken after
        // it.
        Assert.Same(mesh, renderer.DrawnMesh);
        var exact = mesh.Bounds;
        const float slack = 1e-4f;
        foreach (var p in mesh.Positions)
            Assert.True(Vector3.Clamp(p, box.Min - new Vector3(slack), box.Max + new Vector3(slack)) == p, $"{p} lies outside {box}");
        // A box around a turned box cannot have less volume, so the world box must reach the exact
        // one times the scale cubed (0.6 gives 0.216). The 0.999 allows for rounding.
        Assert.True(world.Size.X * world.Size.Y * world.Size.Z >= exact.Size.X * exact.Size.Y * exact.Size.Z * grown * grown * grown * 0.999f);
        // Loose, not useless: each side at most a quarter longer than the exact box's (1.2 measured at the worst pose here).
        Assert.True(box.Size.X <= exact.Size.X * 1.25f && box.Size.Y <= exact.Size.Y * 1.25f && box.Size.Z <= exact.Size.Z * 1.25f, $"{box} around {exact}");
    }

    [Fact]
    public void OneFramesAsksBendOnceAndAMoveAboveTheModelIsNoBend()
    {
        var (skin, holder, _, fore) = ArmScene();
        var renderer = skin.Target!;
        var mesh = renderer.DrawnMesh!;
        fore.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        var before = mesh.Version;
        for (var ask = 0; ask < 4; ask++)
        {
            renderer.TryGetLocalBounds(out _);
            Assert.Same(mesh, renderer.DrawnMesh);
        }
        // Four rounds of asking after one bone move raise the version by one: the first read bends
        // and the others reuse it.
        Assert.Equal(before + 1, mesh.Version);

        // The whole model carried somewhere else: the same bent shape in its own space.
        holder.LocalPosition = new Vector3(10f, 2f, 5f);
        // The holder is above the root, so the forearm's place relative to the root is unchanged
        // and no bend is due.
        holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        Assert.Same(mesh, renderer.DrawnMesh);
        Assert.Equal(before + 1, mesh.Version);

        // ...and a bone moved after that is still seen.
        var top = mesh.Bounds.Max.Y;
        fore.LocalRotation = Quaternion.Identity;
        Assert.Same(mesh, renderer.DrawnMesh);
        // Going back to the rest pose is a bone move like any other, hence the second bend.
        Assert.Equal(before + 2, mesh.Version);
        // At one radian a point 1 above the elbow stands only cos 1 = 0.54 above it, so
        // straightening lifts it by 0.46.
        Assert.True(mesh.Bounds.Max.Y > top + 0.3f, "the forearm straightened");
    }
}
