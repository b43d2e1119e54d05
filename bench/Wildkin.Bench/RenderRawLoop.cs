/*
 * Times a fixed frame drawn straight through raylib calls. The constructor does the one-off work:
 * it uploads the geometry and works out each object's matrix and colour. Run then repeats a depth
 * pass into the shadow map and a lit pass that samples it, and returns the elapsed seconds. A
 * raylib window must be open from construction until Dispose, because the uploads and default
 * materials live in its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wildkin.Desktop;
using Wildkin.Engine;
using RlMaterial = Raylib_cs.Material;

namespace Wildkin.Bench;

/// <summary>
/// The yardstick: a plain Raylib-cs loop drawing the benchmark's 500 meshes with the same
/// shader, the same shadow pass and the same sky, from precomputed matrices and no scene graph.
/// </summary>
internal sealed unsafe class RenderRawLoop : IDisposable
{
    private readonly SceneShader _shader = new();
    private readonly ShadowMap _shadow = new(2048);
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Raylib_cs.Mesh _ground;
    private readonly Matrix4x4[] _models = new Matrix4x4[RenderBenchScene.Count];
    private readonly Raylib_cs.Color[] _colors = new Raylib_cs.Color[RenderBenchScene.Count];
    private RlMaterial _lit;
    private RlMaterial _depth;

    public RenderRawLoop()
    {
        _meshes = new Raylib_cs.Mesh[RenderBenchScene.Meshes.Length];
        for (var i = 0; i < _meshes.Length; i++) _meshes[i] = GpuCache.Upload(RenderBenchScene.Meshes[i]);
        _ground = GpuCache.Upload(RenderBenchScene.Ground);
        for (var i = 0; i < _models.Length; i++)
        {
            _models[i] = GlSpace.Model(RenderBenchScene.Placement(i));
            // Division comes first, so seven neighbours in a row share a material: objects 0 to 6
            // take the first, 7 to 13 the second, wrapping round at the end of the list.
            var (r, g, b, a) = RenderBenchScene.Materials[i / 7 % RenderBenchScene.Materials.Length].Color.ToBytes();
            _colors[i] = new Raylib_cs.Color(r, g, b, a);
        }
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _shader.Lit;
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = _shader.Depth;
    }

    /// <summary>Draws <paramref name="frames"/> frames; returns the seconds they took.</summary>
    public double Run(int frames)
    {
        // Size, camera and projection are read once before the clock starts, so they cost the
        // measured frames nothing, and a resize during the run is not followed.
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var rot = Quat.LookRotation(RenderBenchScene.CameraTarget - RenderBenchScene.CameraPosition);
        var view = GlSpace.View(RenderBenchScene.CameraPosition, rot);
        var proj = GlSpace.Perspective(60f, w / (float)h, 0.1f, 500f);
        var s = RenderSettings.Values.Default;
        var sunDir = Vector3.Transform(Vector3.UnitZ, Quat.Euler(45f, 140f, 0f));
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(200, 215, 235, 255));
            Raylib.DrawRectangleGradientV(0, 0, w, h / 2, new Raylib_cs.Color(84, 140, 219, 255), new Raylib_cs.Color(209, 222, 235, 255));

            var focus = RenderBenchScene.CameraPosition + Vector3.Transform(Vector3.UnitZ, rot) * 23f;
            // The fit comes first because the pass below reads the view and projection from the
            // same shadow map.
            _shadow.Fit(focus, 38f, sunDir);
            _shadow.Begin();
            SceneRenderer.Begin3D(_shadow.View, _shadow.Projection);
            // With culling off, back faces write depth too. It must be on again before the lit
            // pass, since this is global GL state.
            Rlgl.DisableBackfaceCulling();
            // The mesh index must match the lit loop's, or objects would cast the shadow of
            // another shape. The ground is left out, so it casts none.
            for (var i = 0; i < _models.Length; i++) Raylib.DrawMesh(_meshes[i % _meshes.Length], _depth, _models[i]);
            Rlgl.EnableBackfaceCulling();
            SceneRenderer.End3D();
            ShadowMap.End();

            SceneRenderer.Begin3D(view, proj);
            var sh = _shader;
            sh.Set(sh.SunDir, sunDir);
            sh.Set(sh.SunColor, new Vector3(s.SunColor.R, s.SunColor.G, s.SunColor.B));
            sh.Set(sh.AmbientColor, new Vector3(s.Ambient.R, s.Ambient.G, s.Ambient.B));
            sh.Set(sh.SkyColor, new Vector3(0.6f, 0.7f, 0.9f));
            sh.Set(sh.GroundColor, new Vector3(0.55f, 0.6f, 0.55f));
            sh.Set(sh.FogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
            sh.Set(sh.FogParams, new Vector2(s.FogStart, s.FogDensity));
            sh.Set(sh.ViewPos, RenderBenchScene.CameraPosition);
            sh.Set(sh.LightViewProj, _shadow.ViewProjection);
            sh.Set(sh.ShadowParams, new Vector4(1f, 1f / _shadow.Size, 0.75f, 0.0015f));
            sh.Set(sh.MatParams, new Vector4(0f, 0f, 1f, 0f));
            sh.Set(sh.TexScale, 1f);
            _lit.Maps[1].Texture = _shadow.DepthTexture;
            // Set again each frame, because the object loop leaves its last colour in this shared
            // material.
            _lit.Maps[0].Color = new Raylib_cs.Color(125, 164, 83, 255);
            Raylib.DrawMesh(_ground, _lit, Matrix4x4.Identity);
            for (var i = 0; i < _models.Length; i++)
            {
                // DrawMesh sends the colour with each call, so one material can serve all the
                // objects.
                _lit.Maps[0].Color = _colors[i];
                Raylib.DrawMesh(_meshes[i % _meshes.Length], _lit, _models[i]);
            }
            SceneRenderer.End3D();
            Raylib.EndDrawing();
        }
        // Read after the last EndDrawing, so presenting is part of the figure; this is the total,
        // not the time per frame.
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Must run while the window is still open. Objects share meshes, so the uploaded array is
    /// walked, not the objects.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(_ground);
        _shadow.Dispose();
        _shader.Dispose();
    }
}
