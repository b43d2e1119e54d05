using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Wildkin.Desktop;
using Wildkin.Engine;
using Wildkin.Game;

namespace Wildkin.Bench;

/// <summary>
/// A slow walk past the far stand-ins' switch distances, for the eye and for a figure: from a
/// level's start view the camera, lifted clear of the ground, moves forward in small steps, and
/// at each it draws the frame with the stand-ins and without them. Per step it prints how many
/// meshes cross a switch distance, the share of pixels changed since the step before (with and
/// without stand-ins), and what the stand-ins change against the whole meshes; the frames are
/// kept as PNG. Runs only when WILDKIN_BENCH_WALK names a folder (WILDKIN_BENCH_WALK_LEVEL picks
/// the level, 0 by default).
/// </summary>
internal static class StandInWalk
{
    private const int Width = 640, Height = 360;
    private const float Lift = 12f, StepMetres = 2f;
    private const int Steps = 50;

    public static void Run(Dictionary<string, double> results)
    {
        var folder = Environment.GetEnvironmentVariable("WILDKIN_BENCH_WALK");
        if (string.IsNullOrEmpty(folder)) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render.walk: skipped, no DISPLAY");
            return;
        }
        Directory.CreateDirectory(folder);
        var level = int.TryParse(Environment.GetEnvironmentVariable("WILDKIN_BENCH_WALK_LEVEL"), out var l) ? l : 0;
        var store = new MemoryStore();
        store.SetInt(Keys.SavedLevel, 15);
        store.SetInt(Keys.Level, level);
        var runtime = new Runtime(store);
        runtime.SetService(new PlayerNotices());
        runtime.SetService<ILinkOpener>(new RecordingLinkOpener());
        runtime.SetService(new SettingsService(new GameSettings { VSync = false, FrameCap = 0, Graphics = GraphicsPreset.Custom }));
        GameScenes.Register(runtime.Scenes);
        runtime.MakeCurrent();
        runtime.Scenes.LoadNow(SceneNames.MainScene);
        var app = new DesktopApp(runtime, new DesktopOptions { Width = Width, Height = Height, WindowGiven = true, FixedStep = true, VSync = false, Mute = true, Title = "Wildkin stand-in walk" });
        DesktopDevices.Attach(app);
        if (!app.Open()) return;
        try
        {
            SceneViewBench.ToStartView(runtime);
            for (var i = 0; i < 10; i++) app.RunFrame();
            var renderer = app.Renderer!;
            if (!renderer.Light)
            {
                Console.Error.WriteLine("render.walk: skipped, the stand-ins are drawn only where the processor draws");
                return;
            }
            var world = RenderWorld.For(runtime);
            var cam = world.ActiveCamera!;
            var eye = cam.Transform.Position + new Vector3(0f, Lift, 0f);
            // The walk heads for the largest mesh with a stand-in that lies past both switch
            // distances, from just outside the far one to inside the near one.
            var target = Target(world, eye);
            var centre = target.Bounds.Center;
            var forward = Vector3.Normalize(new Vector3(centre.X - eye.X, 0f, centre.Z - eye.Z));
            var ahead = new Vector3(centre.X, eye.Y, centre.Z);
            var back = FarStandIns.FarDistance + target.Bounds.Extents.Length() + 12f;
            // Box distance falls one for one along the walk near enough: one correction puts the start 12 m outside the far switch.
            back -= target.Bounds.DistanceTo(ahead - forward * back) - (FarStandIns.FarDistance + 12f);
            var start = ahead - forward * back;
            Console.Error.WriteLine(FormattableString.Invariant($"  walking toward {target.Name} ({target.Triangles} triangles) at ({centre.X:0}, {centre.Y:0}, {centre.Z:0})"));
            byte[]? before = null, beforeWhole = null;
            int[]? bandsBefore = null;
            var targetBand = -1;
            var log = new System.Text.StringBuilder("step target_m target_switch switches changed_with changed_without standins_vs_whole\n");
            var atSwitch = new List<double>();
            var elsewhere = new List<double>();
            var worst = 0.0;
            for (var s = 0; s <= Steps; s++)
            {
                var at = start + forward * (s * StepMetres);
                cam.Transform.Position = at;
                cam.Transform.LookAt(centre);
                var targetDistance = target.Bounds.DistanceTo(at);
                var frame = Draw(runtime, renderer, Path.Combine(folder, $"walk{s:00}.png"));
                renderer.NoStandIns = true;
                var whole = Draw(runtime, renderer, null);
                renderer.NoStandIns = false;
                var bands = Bands(world, at);
                var switches = bandsBefore == null ? 0 : bands.Zip(bandsBefore).Count(p => p.First != p.Second);
                var vsWhole = PictureCheck.Differing(frame, whole);
                var band = Band(targetDistance);
                var targetSwitch = targetBand >= 0 && band != targetBand;
                targetBand = band;
                worst = Math.Max(worst, vsWhole);
                if (before != null)
                {
                    var changed = PictureCheck.Differing(frame, before);
                    var changedWhole = PictureCheck.Differing(whole, beforeWhole!);
                    // What the stand-ins add to the change from the step before: a pop shows as a jump here at a switch.
                    (targetSwitch ? atSwitch : elsewhere).Add(changed - changedWhole);
                    log.Append(CultureInfo.InvariantCulture, $"{s} {targetDistance:0.0} {(targetSwitch ? "yes" : "-")} {switches} {changed:P2} {changedWhole:P2} {vsWhole:P3}\n");
                }
                (before, beforeWhole, bandsBefore) = (frame, whole, bands);
            }
            File.WriteAllText(Path.Combine(folder, "walk.txt"), log.ToString());
            Console.Error.Write(log.ToString());
            Console.Error.WriteLine(FormattableString.Invariant(
                $"  the target switches at {atSwitch.Count} steps: the stand-ins' part in the change from the step before there {Mean(atSwitch):+0.00%;-0.00%} of the pixels (mean), at the other steps {Mean(elsewhere):+0.00%;-0.00%} ({Min(elsewhere):+0.00%;-0.00%} to {Max(elsewhere):+0.00%;-0.00%}); the stand-ins change at most {worst:P3} of a frame"));
            results["render.walk.standins_vs_whole_max"] = worst * 100;
        }
        finally
        {
            app.Close();
        }
    }

    private static double Mean(List<double> v) => v.Count == 0 ? 0 : v.Average();
    private static double Min(List<double> v) => v.Count == 0 ? 0 : v.Min();
    private static double Max(List<double> v) => v.Count == 0 ? 0 : v.Max();

    private static int Band(float distance) => distance > FarStandIns.FarDistance ? 2 : distance > FarStandIns.NearDistance ? 1 : 0;

    private readonly record struct Aim(string Name, int Triangles, Bounds Bounds);

    private static Aim Target(RenderWorld world, Vector3 eye)
    {
        var best = default(Aim);
        var standIns = new FarStandIns();
        var renderers = world.Renderers.Items;
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { DrawnMesh: { } mesh } mr || mr.DrawDistance > 0f || mesh.TriangleCount <= best.Triangles) continue;
            var bounds = mesh.Bounds.Transformed(mr.Transform.LocalToWorld);
            var d = bounds.DistanceTo(eye);
            // Far enough to walk past both switches, small enough to be a thing and not the ground, and with a stand-in of its own.
            if (d < FarStandIns.FarDistance + 20f || d > 320f || bounds.Extents.Length() > 40f) continue;
            if (ReferenceEquals(standIns.At(mesh, FarStandIns.FarDistance + 1f), mesh)) continue;
            best = new Aim(mr.GameObject.Name, mesh.TriangleCount, bounds);
        }
        if (best.Triangles == 0) throw new InvalidOperationException("no mesh with a stand-in lies past the far switch distance");
        return best;
    }

    /// <summary>Each drawn mesh's stand-in band at <paramref name="camPos"/>: whole, near stand-in or far stand-in, by the renderer's distance to its box.</summary>
    private static int[] Bands(RenderWorld world, Vector3 camPos)
    {
        var list = new List<int>();
        var renderers = world.Renderers.Items;
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { DrawnMesh: { } mesh } mr || mesh.TriangleCount < FarStandIns.MinTriangles || mr.DrawDistance > 0f) continue;
            var d = mesh.Bounds.Transformed(mr.Transform.LocalToWorld).DistanceTo(camPos);
            list.Add(d > FarStandIns.FarDistance ? 2 : d > FarStandIns.NearDistance ? 1 : 0);
        }
        return list.ToArray();
    }

    private static unsafe byte[] Draw(Runtime runtime, SceneRenderer renderer, string? png)
    {
        Raylib.BeginDrawing();
        renderer.Render(RenderWorld.For(runtime), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var picture = PictureCheck.Grab();
        if (png != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, png);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
        return picture;
    }
}
