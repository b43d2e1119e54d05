using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Two bears built at once on two threads each made their own muzzle material; the first body
/// kept for the look then had one material more than the next bear's, and every bear after it
/// failed to build (a whole test run of menus and levels fell over). The bear's materials are
/// now one instance whichever thread asks, and a kept body that does not fit is made again.
/// </summary>
public class BearsBuiltOnTwoThreadsBrokeEveryLaterBear
{
    private static (Transform Body, BodyRecipe Recipe) Recipe(params Material[] materials)
    {
        var body = new GameObject("Body").Transform;
        var joint = new GameObject("Joint", body).Transform;
        var recipe = BodyRecipe.Record();
        try
        {
            for (var i = 0; i < materials.Length; i++)
                BodyRecipe.Take(new GameObject("Piece" + i, joint).Transform, MeshBuilder.Box(0.1f, 0.1f, 0.1f), materials[i]);
        }
        finally
        {
            recipe.Dispose();
        }
        return (body, recipe);
    }

    [Fact]
    public void ALookKeptWithMoreMaterialsIsMadeAgainForABodyWithFewer()
    {
        var rt = new Runtime(new MemoryStore());
        rt.MakeCurrent();
        var key = "two-thread test " + Guid.NewGuid().ToString("N");
        Material a = new("A", Color.White), b = new("B", Color.White);
        var (first, r1) = Recipe(a, b);
        BodySkins.Dress(first, r1, new BodyLook(key, Array.Empty<Material>(), new BodySurfaceStyle()));
        var (second, r2) = Recipe(a);
        var renderer = BodySkins.Dress(second, r2, new BodyLook(key, Array.Empty<Material>(), new BodySurfaceStyle()));
        Assert.Same(a, renderer.Material);
        Assert.Single(second.GameObject.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void BearsBuiltOnManyThreadsAtOnceAllBuildAndAgree()
    {
        var kinds = new[] { BearKind.Player, BearKind.Mate, BearKind.Cub };
        var counts = new System.Collections.Concurrent.ConcurrentBag<int>();
        var threads = Enumerable.Range(0, 6).Select(i => new Thread(() =>
        {
            var rt = new Runtime(new MemoryStore());
            rt.MakeCurrent();
            var model = BearFactory.BuildModel(kinds[i % kinds.Length]);
            counts.Add(model.Transform.Find(BodyPlan.BodyName)!.GameObject.GetComponentsInChildren<Skin>().Length);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(6, counts.Count);
        Assert.Single(counts.Distinct());
    }
}
