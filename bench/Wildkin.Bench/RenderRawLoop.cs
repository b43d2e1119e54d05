using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Wildkin.Desktop;
using Wildkin.Engine;
using RlMaterial = Raylib_cs.Material;

namespace Wildkin.Bench;

/// <summary>
/// The yardstick: a plain Raylib-cs loop drawing the benchmark's frame (the same 500 meshes and
/// ground, shader and uniforms, shadow pass and sky) from precomputed matrices, with no scene
/// graph, culling or sorting, and the game's HUD over it. <see cref="Picture"/> lets the run
/// prove it draws that frame.
/// </summary>
internal sealed unsafe class RenderRawLoop : IDisposable
{
    private readonly SceneShader _shader;
    private readonly ShadowMap _shadow = new(2048);
    private readonly SkyPainter _sky = new();
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly Raylib_cs.Mesh _ground;
    private readonly Matrix4x4[] _models = new Matrix4x4[RenderBenchScene.Count];
    private readonly Raylib_cs.Color[] _colors = new Raylib_cs.Color[RenderBenchScene.Count];
    private readonly float[] _specular = new float[RenderBenchScene.Count];
    private readonly Texture2D _white;
    private RlMaterial _lit;
    private RlMaterial _depth;

    /// <param name="light">Use the light build of the lit shader, as the game does where the processor draws.</param>
    public RenderRawLoop(bool light)
    {
        _shader = new SceneShader(light);
        _meshes = new Raylib_cs.Mesh[RenderBenchScene.Meshes.Length];
        for (var i = 0; i < _meshes.Length; i++) _meshes[i] = GpuCache.Upload(RenderBenchScene.Meshes[i]);
        _ground = GpuCache.Upload(RenderBenchScene.Ground);
        for (var i = 0; i < _models.Length; i++)
        {
            _models[i] = GlSpace.Model(RenderBenchScene.Placement(i));
            var mat = RenderBenchScene.Materials[i / 7 % RenderBenchScene.Materials.Length];
            var (r, g, b, a) = mat.Color.ToBytes();
            _colors[i] = new Raylib_cs.Color(r, g, b, a);
            _specular[i] = mat.Specular;
        }
        _white = GpuCache.UploadPixels(new byte[] { 255, 255, 255, 255 }, 1, 1, false, true);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _shader.Lit;
        _lit.Maps[0].Texture = _white;
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = _shader.Depth;
    }

    /// <summary>Draws <paramref name="frames"/> frames, each with <paramref name="overlay"/> (the game's HUD) over it; returns the seconds they took.</summary>
    public double Run(int frames, Action overlay)
    {
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Draw(meshes: true);
            overlay();
            Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>One frame's picture (RGBA): the whole frame, or with <paramref name="meshes"/> false the sky alone.</summary>
    public byte[] Picture(bool meshes)
    {
        Raylib.BeginDrawing();
        Draw(meshes);
        var picture = PictureCheck.Grab();
        Raylib.EndDrawing();
        return picture;
    }

    private void Draw(bool meshes)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var camPos = RenderBenchScene.CameraPosition;
        var rot = Quat.LookRotation(RenderBenchScene.CameraTarget - camPos);
        var view = GlSpace.View(camPos, rot);
        var proj = GlSpace.Perspective(60f, w / (float)h, 0.1f, 500f);
        var viewProj = GlSpace.Then(view, proj);
        var s = RenderSettings.Values.Default;
        var sunRot = RenderBenchScene.SunRotation;
        var sunDir = Vector3.Transform(Vector3.UnitZ, sunRot);
        var sunColor = RenderBenchScene.SunColor;
        // As the game does: the world first, then the sky where it left the picture empty.
        Raylib.ClearBackground(SceneRenderer.ToRl(s.SkyHorizon));
        if (!meshes)
        {
            SceneRenderer.Begin3D(view, proj);
            _sky.PaintBehind(s, view, proj, viewProj, camPos, rot, w, h);
            SceneRenderer.End3D();
            return;
        }

        const float Radius = 38f;
        var focus = camPos + Vector3.Transform(Vector3.UnitZ, rot) * (Radius * 0.6f);
        _shadow.Fit(focus, Radius, sunDir);
        _shadow.Begin();
        SceneRenderer.Begin3D(_shadow.View, _shadow.Projection);
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _models.Length; i++) Raylib.DrawMesh(_meshes[i % _meshes.Length], _depth, _models[i]);
        Rlgl.EnableBackfaceCulling();
        SceneRenderer.End3D();
        ShadowMap.End();

        SceneRenderer.Begin3D(view, proj);
        var sh = _shader;
        sh.Set(sh.ViewProj, viewProj);
        sh.Set(sh.SunDir, sunDir);
        sh.Set(sh.SunColor, new Vector3(sunColor.R, sunColor.G, sunColor.B));
        sh.Set(sh.AmbientColor, new Vector3(s.Ambient.R, s.Ambient.G, s.Ambient.B));
        var sky = Wildkin.Engine.Color.Lerp(s.SkyTop, s.SkyHorizon, 0.5f);
        sh.Set(sh.SkyColor, new Vector3(sky.R, sky.G, sky.B));
        sh.Set(sh.GroundColor, new Vector3(s.SkyGround.R, s.SkyGround.G, s.SkyGround.B));
        sh.Set(sh.FogColor, new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
        sh.Set(sh.FogParams, new Vector2(s.FogStart, s.FogDensity));
        sh.Set(sh.ViewPos, camPos);
        sh.Set(sh.LightViewProj, _shadow.ViewProjection);
        sh.Set(sh.ShadowParams, new Vector4(1f, 1f / _shadow.Size, 0.75f, 0.0015f));
        sh.Set(sh.Emission, Vector3.Zero);
        sh.Set(sh.TexScale, 1f);
        _lit.Maps[1].Texture = _shadow.DepthTexture;
        // The ground's colour is in its vertices; its material is plain white.
        sh.Set(sh.MatParams, new Vector4(0f, 0f, 1f, 0f));
        _lit.Maps[0].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(_ground, _lit, Matrix4x4.Identity);
        var specular = 0f;
        for (var i = 0; i < _models.Length; i++)
        {
            if (_specular[i] != specular)
            {
                specular = _specular[i];
                sh.Set(sh.MatParams, new Vector4(0f, specular, 1f, 0f));
            }
            _lit.Maps[0].Color = _colors[i];
            Raylib.DrawMesh(_meshes[i % _meshes.Length], _lit, _models[i]);
        }
        _sky.PaintBehind(s, view, proj, viewProj, camPos, rot, w, h);
        SceneRenderer.End3D();
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(_ground);
        Raylib.UnloadTexture(_white);
        _shadow.Dispose();
        _shader.Dispose();
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_depth.Maps);
    }
}
