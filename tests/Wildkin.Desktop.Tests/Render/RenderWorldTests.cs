/*
 * Checks that RenderWorld's lists follow the live components of a scene, and that MeshRenderer
 * keeps its material properties consistent. Meadow builds the shared scene, RenderFixture loads
 * and steps it, and each test then changes objects and reads the result. RenderWorld.For finds the
 * world through the runtime, so the same world object can be held across a scene load.
 */
using Wildkin.Engine;

namespace Wildkin.Desktop.Tests;

public class RenderWorldTests
{
    /// <summary>
    /// The tests depend on these contents: three rocks, one sun, one particle effect and a fog
    /// density that differs from the default settings.
    /// </summary>
    private static void Meadow(Scene scene)
    {
        new GameObject("Sun").AddComponent<Light>();
        new GameObject("Settings").AddComponent<RenderSettings>().FogDensity = 0.05f;
        for (var i = 0; i < 3; i++)
        {
            var r = new GameObject("Rock " + i).AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Box(1f, 1f, 1f);
            r.Material = new Material("Rock");
        }
        new GameObject("Smoke").AddComponent<ParticleEffect>();
    }

    [Fact]
    public void LiveComponentsJoinAndLeaveAsTheyAreSwitchedAndDestroyed()
    {
        var host = RenderFixture.Scene(Meadow);
        var world = RenderWorld.For(host.Runtime);
        Assert.Equal(3, world.Renderers.Count);
        Assert.NotNull(world.Sun);
        Assert.Equal(0.05f, world.CurrentSettings.FogDensity);
        Assert.Equal(1, world.Particles.Count);

        var rock = host.FindObject("Rock 1")!;
        rock.SetActive(false);
        // The list is read with no step in between, so switching an object off must remove its
        // renderer at once.
        Assert.Equal(2, world.Renderers.Count);
        rock.SetActive(true);
        // The object stays active here; disabling the component alone must be enough to take it
        // out.
        rock.GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Equal(2, world.Renderers.Count);
        GameObject.Destroy(host.FindObject("Rock 0"));
        // Destruction is given a frame to take effect before the count. With Rock 1 still disabled
        // and Rock 0 gone, Rock 2 is the one left.
        host.Step();
        Assert.Equal(1, world.Renderers.Count);
        Assert.Equal("Rock 2", world.Renderers.Items[0].Name);
    }

    [Fact]
    public void LoadingAnotherSceneEmptiesTheWorldAndTellsTheBackendToUnload()
    {
        var host = RenderFixture.Scene(Meadow);
        host.Register("Empty", _ => { });
        var world = RenderWorld.For(host.Runtime);
        // Taken before the load, because the test needs a rise and not a particular number.
        var generation = world.SceneGeneration;

        host.Load("Empty");
        Assert.Equal(0, world.Renderers.Count);
        Assert.Equal(0, world.Particles.Count);
        Assert.Null(world.Sun);
        // With no RenderSettings component alive, the world falls back to the default values.
        Assert.Equal(RenderSettings.Values.Default, world.CurrentSettings);
        Assert.True(world.SceneGeneration > generation, "the backend drops what it uploaded for the old scene");
    }

    [Fact]
    public void ReplacingMaterialsAtRunTimeChangesWhatIsDrawn()
    {
        var host = RenderFixture.Scene(Meadow);
        var r = host.FindObject("Rock 0")!.GetComponent<MeshRenderer>()!;
        var burned = new Material("Burned", Color.Black);
        r.Material = burned;
        // Material reads and writes the first slot of Materials, so the two properties must agree
        // whichever one was set.
        Assert.Same(burned, r.Materials[0]);
        r.Materials = new[] { burned, new Material("Glow") { Emission = Color.Orange } };
        Assert.Same(burned, r.Material);
        // Null empties the list and does not leave a null slot behind; the next assignment starts
        // again with a single entry.
        r.Material = null;
        Assert.Empty(r.Materials);
        r.Material = burned;
        Assert.Single(r.Materials);
    }

    [Fact]
    public void SpawnedCopiesShareMeshesAndMaterialsButOwnTheirLists()
    {
        var host = RenderFixture.Scene(Meadow);
        var original = host.FindObject("Rock 0")!.GetComponent<MeshRenderer>()!;
        var copy = GameObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(original.Mesh, copy.Mesh);
        Assert.Same(original.Material, copy.Material);
        // Writing into the copy's array would rename the original's material too if both renderers
        // held the same array.
        copy.Materials[0] = new Material("Moss");
        Assert.Equal("Rock", original.Material!.Name);
        // Meadow's three rocks plus the copy, which joins without a step.
        Assert.Equal(4, RenderWorld.For(host.Runtime).Renderers.Count);
    }
}
