using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// A small stand-in scene drawn once while the first real one is still building on another thread.
/// A driver that draws by the processor compiles a shader anew for each way it is first used (lit,
/// patterned, shadowed, see-through, water, the sky, sprites and text), a good part of a second in
/// all: drawn here, those are ready when the first real frame comes. It has a runtime of its own, so
/// the runtime being built is never touched.
/// </summary>
internal static class FirstFrameWarmup
{
    private const string SceneName = "First frame warm-up";

    /// <summary>The stand-in scene in a runtime of its own, made current on this thread.</summary>
    public static Runtime Build()
    {
        var rt = new Runtime(new MemoryStore());
        rt.MakeCurrent();
        rt.Scenes.Register(SceneName, Fill);
        rt.Scenes.LoadNow(SceneName);
        return rt;
    }

    private static void Fill(Scene _)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);

        // Painted patterns are smooth and tiled; pixel art is crisp: the two ways a texture is sampled.
        var smooth = new Texture(4, 4, "Warm-up pattern");
        smooth.Fill(Color.White);
        var crisp = new Texture(4, 4, "Warm-up pixels") { Filtered = false };
        crisp.Fill(Color.White);
        var looks = new Material[]
        {
            new("Plain", Color.White),
            new("Patterned", Color.White) { Texture = smooth },
            new("Crisp", Color.White) { Texture = crisp },
            new("Unlit", Color.White) { Unlit = true },
            new("Both sides", Color.White) { DoubleSided = true },
            new("See-through", new Color(1f, 1f, 1f, 0.5f)),
            new("Water", Color.White) { Water = true },
        };
        var box = MeshBuilder.Box(1f, 1f, 1f);
        for (var i = 0; i < looks.Length; i++)
        {
            var piece = new GameObject(looks[i].Name);
            piece.Transform.Position = new Vector3((i - looks.Length / 2) * 1.2f, 0f, 0f);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.Material = looks[i];
        }

        var canvas = UiFactory.Canvas("Warm-up UI");
        UiFactory.Panel(canvas.Transform, "Panel", Anchor.Center, Vector2.Zero, new Vector2(200f, 80f));
        UiFactory.Text(canvas.Transform, "Words", "Wildkin", Anchor.Center, Vector2.Zero, new Vector2(200f, 60f));
        UiFactory.Text(canvas.Transform, "Plain words", "Wildkin", Anchor.Top, Vector2.Zero, new Vector2(200f, 60f)).Bold = false;
    }
}
