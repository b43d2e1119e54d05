/*
 * Builds each animal's model headlessly and measures its skinned body: joint data, a closed
 * surface, draws and shadows, and how far the mesh distorts while clips play. The theories take
 * their names from Animals, turn them into models through Model and gather the skins with Skins;
 * the clip test also asks ClipsOf for what to play. The last test stands apart: it passes the
 * bear's skins through a bake cache in a temporary folder and compares what comes back.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>The animals' one-piece bodies, measured on the built models: weights, closure, draws, bending under every clip.</summary>
public class BodySkinTests
{
    /// <summary>
    /// Apart from "bear", each name must spell a CreatureKind member exactly, because Model and
    /// ClipsOf hand it to Enum.Parse, which is case-sensitive here and throws on a name it doesn't
    /// know.
    /// </summary>
    public static IEnumerable<object[]> Animals() => new[] { "bear", "Wolf", "Tiger", "Boar", "Stag", "Scorpion" }.Select(a => new object[] { a });

    internal static GameObject Model(string who) => FurLooksTests.Model(who);

    internal static AnimationClip[] ClipsOf(string who) => who == "bear" ? BearClips.All : CreatureClips.Of(Enum.Parse<CreatureKind>(who)).All();

    private static Skin[] Skins(GameObject model) => model.GetComponentsInChildren<Skin>();

    [Theory]
    [MemberData(nameof(Animals))]
    public void EveryVertexFollowsAtMostFourJointsWithWeightsSummingToOne(string who)
    {
        var skins = Skins(Model(who));
        Assert.NotEmpty(skins);
        foreach (var skin in skins)
        {
            // The limits in the test's name rest on Validate, where null is the passing answer;
            // the two lines after it compare array sizes only.
            Assert.Null(skin.Data!.Validate());
            Assert.Equal(SkinnedMesh.Influences * skin.Data.Rest.VertexCount, skin.Data.Joints.Length);
            Assert.Equal(skin.Data.Bones.Length, skin.Bones.Length);
        }
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void BodySurfaceIsWatertight(string who)
    {
        // Every material's share of the surface and every piece riding on it, welded where they meet.
        var model = Model(who);
        // One dictionary serves all the skins, so vertices of different materials at the same
        // place share an id and the seam between them counts as joined. A dictionary per skin
        // would leave those seams open.
        var weld = new Dictionary<(int, int, int), int>();
        var indices = new List<int>();
        foreach (var skin in Skins(model))
        {
            var mesh = skin.Data!.Rest;
            var ids = mesh.Positions.Select(p =>
            {
                // Positions are rounded to a grid of 1/10000 unit, so x = 0.12344 and x = 0.12341
                // both become 1234 and weld.
                var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
                // Count is read before the entry is added, so ids run 0, 1, 2 without gaps and can
                // index the positions array built afterwards.
                if (!weld.TryGetValue(key, out var id)) weld[key] = id = weld.Count;
                return id;
            }).ToArray();
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                int a = ids[mesh.Indices[t]], b = ids[mesh.Indices[t + 1]], c = ids[mesh.Indices[t + 2]];
                // A sphere's pole fans weld into slivers: no edge of their own.
                if (a == b || b == c || a == c) continue;
                indices.AddRange(new[] { a, b, c });
            }
        }
        var positions = new Vector3[weld.Count];
        foreach (var (key, id) in weld) positions[id] = new Vector3(key.Item1, key.Item2, key.Item3) * 1e-4f;
        var welded = new Mesh("welded") { Positions = positions, Indices = indices.ToArray() };
        Assert.Null(SurfaceNets.Unclosed(welded));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void DrawsOncePerMaterialAndCastsOneShadow(string who)
    {
        var model = Model(who);
        var renderers = model.GetComponentsInChildren<MeshRenderer>();
        // Equal counts mean that no two renderers share a material.
        Assert.Equal(renderers.Length, renderers.Select(r => r.Material).Distinct().Count());
        Assert.Single(renderers, r => r.CastShadows);
        Assert.All(renderers, r => Assert.NotNull(r.Skin));
        if (who == "bear") Assert.InRange(renderers.Sum(r => r.DrawnMesh!.TriangleCount), 3000, 7200);
    }

    /// <summary>
    /// Each clip held at eight moments: no vertex goes further than its own joints carry it, and no
    /// edge stretches past what the joints' bend gives (a spike would show as a long edge).
    /// </summary>
    [Theory]
    [MemberData(nameof(Animals))]
    public void NoClipStretchesTheBodyIntoSpikes(string who)
    {
        var model = Model(who);
        var clips = model.GetComponent<Animation>()!;
        var skins = Skins(model);
        // The maxima run over all clips, moments and skins and are asserted once at the end, so a
        // failure names the worst pose and not the first one past the limit. Stretch is a ratio
        // and growth a length: a tiny edge can multiply without showing, while a long one can grow
        // visibly at a small ratio.
        var worst = 0f;
        var worstAt = "";
        var worstGrowth = 0f;
        var growthAt = "";
        foreach (var clip in ClipsOf(who))
        {
            // A clip the model already carries keeps its state; one it lacks is added, so it can
            // be measured too.
            var state = clips[clip.Name] ?? clips.AddClip(clip);
            for (var i = 0; i <= 8; i++)
            {
                clips.Play(clip.Name);
                // With i from 0 to 8 the samples are an eighth of the clip apart. The factor 0.999
                // keeps the last one just short of the end: a 2 s clip is last sampled at 1.998 s.
                state.Time = clip.Length * i / 8f * 0.999f;
                state.Speed = 0f;
                clips.Sample();
                foreach (var skin in skins)
                {
                    var bent = skin.Target!.DrawnMesh!.Positions;
                    // Bone poses are in world space, so they are brought into the skin's own space
                    // before being compared with the bent positions. Matrices apply left to right
                    // here: the rest inverse first, then the bone's pose, then the way back from
                    // the world.
                    Matrix4x4.Invert(skin.Transform.LocalToWorld, out var toOwner);
                    var bones = skin.Bones.Select((b, k) => skin.InverseRest[k] * (b.LocalToWorld * toOwner)).ToArray();
                    Assert.Null(SkinChecks.BeyondReach(skin.Data!, bones, bent));
                    var stretch = SkinChecks.WorstStretch(skin.Data!, bent, 0.02f);
                    var growth = SkinChecks.WorstGrowth(skin.Data!, bent);
                    if (stretch > worst) { worst = stretch; worstAt = $"{clip.Name} at {i}/8, {skin.Data!.Rest.Name}"; }
                    if (growth > worstGrowth) { worstGrowth = growth; growthAt = $"{clip.Name} at {i}/8, {skin.Data!.Rest.Name}"; }
                }
            }
        }
        // Measured: the bear's armpit in the slam, 2.6× and 0.1 body units; the others 2.1-2.2× and 0.04-0.06.
        Assert.True(worst < 2.9f && worstGrowth < 0.11f, $"an edge stretched {worst:0.00}× ({worstAt}), one grew {worstGrowth:0.000} ({growthAt})");
    }

    [Fact]
    public void SecondStartReadsTheBodyFromTheCache()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wildkin-body-" + Guid.NewGuid().ToString("N"));
        try
        {
            var made = 0;
            var model = Model("bear");
            var data = Skins(model).Select(s => s.Data).ToArray();
            // Hands over the ready skins and counts its calls, so the counter tells whether Load
            // had to make the data or found it in the folder.
            SkinnedMesh?[] Make() { made++; return data; }
            var first = BodySkins.Load(new BakeCache(folder), "test bear", Make);
            Assert.Equal(1, made);
            Assert.Single(Directory.GetFiles(folder, "*.bake"));
            // A new start: a fresh cache over the same folder.
            var second = BodySkins.Load(new BakeCache(folder), "test bear", Make);
            Assert.Equal(1, made);
            Assert.Equal(first.Length, second.Length);
            for (var i = 0; i < first.Length; i++)
            {
                Assert.Equal(first[i]!.Rest.Positions, second[i]!.Rest.Positions);
                Assert.Equal(first[i]!.Weights, second[i]!.Weights);
                Assert.Equal(first[i]!.Bones, second[i]!.Bones);
            }
        }
        finally
        {
            // The path is only made up at the start, so a failure before the first write may leave
            // no folder, and Delete would then throw and hide the real error.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
