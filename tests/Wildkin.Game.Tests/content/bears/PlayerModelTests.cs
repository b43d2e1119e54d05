/*
 * Checks the built bear models: that clips fit their parts, that the family differs in size, that
 * wardrobe items can be told apart and that the Animator settles in the right state. Scene builds
 * the models inside a loaded scene. Look and Signature reduce a texture or an item to a value that
 * can be compared, which the wardrobe test uses to find lookalikes.
 */
using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

public class PlayerModelTests
{
    /// <summary>
    /// The build action runs during Load, so a model that the caller's lambda assigns is ready once
    /// this returns. The host is handed back for tests that need to step time.
    /// </summary>
    private static HeadlessHost Scene(Action build)
    {
        var host = new HeadlessHost();
        host.Register("Models", _ => build());
        host.Load("Models");
        return host;
    }

    [Theory]
    [InlineData(BearKind.Player)]
    [InlineData(BearKind.Mate)]
    [InlineData(BearKind.Cub)]
    public void EveryClipMovesPartsTheModelHas(BearKind kind)
    {
        GameObject? model = null;
        Scene(() => model = BearFactory.BuildModel(kind));
        foreach (var clip in BearClips.All)
        {
            // A track whose path is not found would have no part to move, so the message names
            // both the clip and the path.
            foreach (var track in clip.Tracks)
                Assert.True(model!.Transform.FindDeep(track.Path) != null, $"clip '{clip.Name}' keys '{track.Path}'");
        }
        Assert.NotNull(BearFactory.BodyRenderer(model!));
        Assert.Equal("Body", model!.Transform.GetChild(BearFactory.BodyChild).GameObject.Name);
    }

    [Fact]
    public void TheFamilyIsOneModelInThreeSizes()
    {
        GameObject? player = null, mate = null, kid = null;
        Scene(() =>
        {
            player = BearFactory.BuildModel(BearKind.Player);
            mate = BearFactory.BuildCompanion(BearKind.Mate);
            kid = BearFactory.BuildCompanion(BearKind.Cub);
        });
        // Head height in the world stands for the size of the bear. A companion's model is child 0
        // of its own object, hence the GetChild(0) in the calls below.
        float Height(Transform model) => model.FindDeep("Head")!.Position.Y;
        var adult = Height(player!.Transform);
        Assert.InRange(Height(mate!.Transform.GetChild(0)) / adult, 0.8f, 0.95f);
        Assert.InRange(Height(kid!.Transform.GetChild(0)) / adult, 0.4f, 0.6f);
        Assert.Equal(("Mate", "Kid"), (mate.Name, kid.Name));
        Assert.NotNull(kid.Transform.GetChild(0).GameObject.GetComponent<Animator>());
        Assert.NotSame(BearFactory.BodyRenderer(player).Material, BearFactory.BodyRenderer(mate.Transform.GetChild(0).GameObject).Material);
        // Only the player's bear carries the wardrobe.
        Assert.Equal(BearWardrobe.Hats.Length, BearFactory.Hats(player).Length);
        Assert.Empty(BearFactory.Hats(mate.Transform.GetChild(0).GameObject));
    }

    [Fact]
    public void TheShopHasSixOrMoreClearlyDifferentLooksOfEachKind()
    {
        Assert.True(BearWardrobe.Coats.Count >= 6);
        Assert.True(BearWardrobe.Hats.Length >= 7, "no hat and six hats");
        Assert.True(BearWardrobe.Socks.Length >= 7, "no socks and six pairs");

        // Coats: no two look alike in their average colour or in how patterned they are.
        var looks = BearWardrobe.Coats.Select(c => Look(c.Texture!)).ToArray();
        // Each pair is compared once, as j starts after i. The distance covers average colour and
        // contrast together, so two coats of equal average colour still pass if their contrast
        // differs by more than 0.08.
        for (var i = 0; i < looks.Length; i++)
            for (var j = i + 1; j < looks.Length; j++)
                Assert.True(Vector4.Distance(looks[i], looks[j]) > 0.08f, $"coats {i} and {j} look alike");

        GameObject? model = null;
        Scene(() => model = BearFactory.BuildModel(BearKind.Player));
        var hats = BearFactory.Hats(model!);
        var socks = BearFactory.Socks(model!);
        Assert.Empty(hats[0].GetComponent<BearWear>()!.Pieces);
        Assert.Empty(socks[0].GetComponent<BearWear>()!.Pieces);
        Assert.Equal(hats.Length, hats.Select(h => Signature(h)).Distinct().Count());
        Assert.Equal(socks.Length, socks.Select(s => Signature(s)).Distinct().Count());
        // Counting starts at 1 because item 0 is the bare choice without pieces; each other one
        // needs a piece for each paw.
        for (var i = 1; i < socks.Length; i++) Assert.Equal(4, socks[i].GetComponent<BearWear>()!.Pieces.Length);
    }

    /// <summary>Average colour and contrast of a texture.</summary>
    private static Vector4 Look(Texture t)
    {
        var sum = Vector3.Zero;
        var sq = Vector3.Zero;
        var n = t.Width * t.Height;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                var v = new Vector3(c.R, c.G, c.B);
                sum += v;
                sq += v * v;
            }
        var mean = sum / n;
        // The mean of the squares less the square of the mean is the variance: a channel that is
        // half 0 and half 1 gives 0.5 - 0.25 = 0.25, a spread of 0.5. Max stops rounding from
        // pushing a flat colour just below zero, where the root would be NaN.
        var spread = Vector3.SquareRoot(Vector3.Max(Vector3.Zero, sq / n - mean * mean));
        return new Vector4(mean, (spread.X + spread.Y + spread.Z) / 3f);
    }

    /// <summary>What an item is made of: its pieces' shapes and materials.</summary>
    private static string Signature(GameObject item)
    {
        // Passing true includes inactive renderers, since items not being worn are hidden. Digits
        // 0 to 5 are cut from the end of names, so pieces called Stripe0 and Stripe3 would both
        // count as Stripe.
        var parts = item.GetComponent<BearWear>()!.Pieces
            .SelectMany(p => p.GetComponentsInChildren<MeshRenderer>(true))
            .Select(r => r.GameObject.Name.TrimEnd('0', '1', '2', '3', '4', '5') + ":" + r.Material!.Name);
        // Distinct and Order make the text independent of how many pieces there are and in which
        // order they come, so two items that differ only in the number of equal pieces get the
        // same signature.
        return string.Join(",", parts.Distinct().Order());
    }

    // Parameters walk, run, swiming → the state the machine settles in.
    [Theory]
    [InlineData(false, false, false, "idle")]
    [InlineData(true, false, false, "walk")]
    [InlineData(false, true, false, "run")]
    [InlineData(true, true, false, "run")]
    [InlineData(false, false, true, "swim")]
    [InlineData(true, true, true, "swim")]
    public void TheStateMachineSettlesWhereTheParametersPoint(bool walk, bool run, bool swim, string state)
    {
        // Swimming wins over running and running over walking: with all three set the machine must
        // end in swim.
        GameObject? model = null;
        var host = Scene(() => model = BearFactory.BuildModel(BearKind.Player));
        BearFactory.UseAnimator(model!, true);
        var machine = model!.GetComponent<Animator>()!;
        // One machine is used for all six starting states, so each round sets the state and all
        // three parameters again. Jump and bite are included although no case expects to end in
        // them.
        foreach (var start in new[] { "idle", "walk", "run", "swim", "jump", "bite" })
        {
            machine.Play(start);
            machine.SetBool("walk", walk);
            machine.SetBool("run", run);
            machine.SetBool("swiming", swim);
            // Two seconds leave time for a jump or bite to finish and for the machine to move on
            // before its state is read.
            host.StepSeconds(2f);
            Assert.True(machine.CurrentStateName == state, $"from {start}: {machine.CurrentStateName}");
        }
    }
}
