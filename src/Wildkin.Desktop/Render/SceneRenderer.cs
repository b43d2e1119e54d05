using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wildkin.Engine;
using EngineColor = Wildkin.Engine.Color;
using EngineMaterial = Wildkin.Engine.Material;
using EngineMesh = Wildkin.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Wildkin.Desktop;

/// <summary>Counts from the last drawn frame.</summary>
public struct RenderStats
{
    public int Drawn;
    /// <summary>Triangles sent in the main pass and the shadow pass.</summary>
    public int Triangles, ShadowTriangles;
    public int Culled;
    public int ShadowCasters;
    public int Particles;
    public bool Shadows;

    /// <summary>Processor time of the render thread per pass, in milliseconds: culling, opaque meshes and the sky; the sun's shadow map; water and other translucent surfaces; particles.</summary>
    public double WorldMs, ShadowMs, WaterMs, ParticleMs;

    /// <summary>The same passes as a clock on the wall sees them (waits for the driver show here).</summary>
    public double WorldWallMs, ShadowWallMs, WaterWallMs, ParticleWallMs;

    /// <summary>Mesh draw calls of the frame, the shadow pass's included.</summary>
    public readonly int DrawCalls => Drawn + ShadowCasters;

    /// <summary>Triangles of the frame, the shadow pass's included.</summary>
    public readonly int AllTriangles => Triangles + ShadowTriangles;
}

/// <summary>
/// Draws a runtime's render world from its active camera: the sun's shadow map, opaque meshes
/// near to far, the sky where they left the picture empty, then water and other translucent
/// surfaces far to near, then particles. It only reads
/// the scene. Uploads are cached per mesh and texture and dropped when a scene unloads.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const float ShadowRadius = 38f;

    /// <summary>Fog depth (in the shader's units) past which the fog is 99.5 % opaque: exp(-d²) = 0.005.</summary>
    private const float FogOpaqueDepth = 2.3f;

    /// <summary>Things whose bounding sphere's radius is smaller than this many pixels are not drawn.</summary>
    private const float MinPixels = 0.75f;

    /// <summary>The same where the processor draws: under two pixels a far prop is a speck of fog colour.</summary>
    private const float MinPixelsLight = 2f;

    private readonly SceneShader _shader;
    // The light build without the sun's shadows, for frames that have none (null on the full path).
    private readonly SceneShader? _sunless;
    // The one of the two drawing this frame's opaque surfaces.
    private SceneShader _current;
    // The full build for water when _shader is the light one (else the same object).
    private readonly SceneShader _waterShader;
    private RlMaterial _litWater;
    private readonly GpuCache _cache = new();
    private readonly ShadowMap? _shadow;
    private readonly SkyPainter _sky = new();
    private readonly ParticleDrawer _particles;
    private RlMaterial _lit;
    private RlMaterial _depth;
    private readonly Texture2D _white;
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _translucent = new DrawItem[64];
    private int _opaqueCount;
    private int _translucentCount;
    private int _sceneGeneration = -1;
    private RenderWorld? _lastWorld;
    private EngineMaterial? _bound;

    /// <param name="light">
    /// The lighter path for OpenGL drawn by the processor, where each pixel's shading is most of
    /// the frame: the light build of the lit shader, specks left out sooner, and far meshes drawn
    /// by clustered stand-ins (<see cref="FarStandIns"/>).
    /// </param>
    public SceneRenderer(bool shadows = true, int shadowSize = 2048, bool light = false)
    {
        Light = light;
        _minPixels = light ? MinPixelsLight : MinPixels;
        _standIns = light ? new FarStandIns() : null;
        _shader = new SceneShader(light);
        _sunless = light ? new SceneShader(light, sunless: true) : null;
        _current = _shader;
        _waterShader = light ? new SceneShader() : _shader;
        if (!_shader.Valid || !_waterShader.Valid || _sunless is { Valid: false }) Log.Warn("The scene shader did not compile; drawing will be plain.");
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _shader.Lit;
        _litWater = light ? Raylib.LoadMaterialDefault() : _lit;
        _litWater.Shader = _waterShader.Lit;
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = _shader.Depth;
        _white = GpuCache.UploadPixels(new byte[] { 255, 255, 255, 255 }, 1, 1, false, true);
        _lit.Maps[0].Texture = _white;
        _litWater.Maps[0].Texture = _white;
        if (shadows)
        {
            _shadow = new ShadowMap(shadowSize);
            if (!_shadow.Valid)
            {
                Log.Warn("The sun's shadow map is not available on this display; drawing without shadows.");
                _shadow.Dispose();
                _shadow = null;
            }
        }
        _particles = new ParticleDrawer();
    }

    public RenderStats Stats;

    /// <summary>Whether the lighter shading path is on (OpenGL drawn by the processor).</summary>
    public bool Light { get; }

    private readonly float _minPixels;

    // Clustered stand-ins for far meshes without their own, on the light path only.
    private readonly FarStandIns? _standIns;

    /// <summary>Draws the sky and nothing in front of it: the empty picture a benchmark proves its frame against.</summary>
    internal bool SkyOnly;

    /// <summary>Draws every mesh whole even on the light path: what a benchmark compares the stand-ins' picture with.</summary>
    internal bool NoStandIns;

    /// <summary>How far the view reaches, as a share of the camera's (and the fog's) reach.</summary>
    public float ReachScale = 1f;

    /// <summary>How far small details (grass, flowers) are drawn, as a share of their own distance; 0 draws none.</summary>
    public float DetailScale = 1f;

    /// <summary>The sun's shadows cover this share of their full radius around the camera; 0 turns them off.</summary>
    public float ShadowScale = 1f;

    private RenderTexture2D _target;
    private bool _toTarget;

    /// <summary>
    /// Draws the world into <paramref name="target"/> (its own size), going back to it after the
    /// shadow pass, which draws into a target of its own.
    /// </summary>
    public void RenderInto(RenderTexture2D target, RenderWorld world)
    {
        _target = target;
        _toTarget = true;
        Raylib.BeginTextureMode(target);
        try
        {
            Render(world, target.Texture.Width, target.Texture.Height);
        }
        finally
        {
            Raylib.EndTextureMode();
            _toTarget = false;
        }
    }

    /// <summary>Meshes and textures on the GPU right now.</summary>
    public int CachedMeshes => _cache.MeshCount;

    /// <summary>Draws the world into the current target at <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Render(RenderWorld world, int width, int height)
    {
        Stats = default;
        var lap = ThreadClock.NowMs();
        var wall = Stopwatch.GetTimestamp();
        if (!ReferenceEquals(world, _lastWorld) || world.SceneGeneration != _sceneGeneration)
        {
            _cache.Clear();
            _lastWorld = world;
            _sceneGeneration = world.SceneGeneration;
        }
        var settings = world.CurrentSettings;
        var camera = world.ActiveCamera;
        if (camera == null)
        {
            Raylib.ClearBackground(ToRl(settings.SkyHorizon));
            return;
        }
        var aspect = height > 0 ? width / (float)height : 1f;
        var camPos = camera.Transform.Position;
        var camRot = camera.Transform.Rotation;
        var view = GlSpace.View(camPos, camRot);
        var projection = camera.Orthographic
            ? GlSpace.Orthographic(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, camera.Near, camera.Far)
            : GlSpace.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var viewProj = GlSpace.Then(view, projection);

        // The sky is painted after the opaque world, where it left the picture empty.
        var sky = camera.Clear != CameraClear.SolidColor;
        Raylib.ClearBackground(ToRl(sky ? settings.SkyHorizon : camera.ClearColor));

        // Beyond where fog turns opaque, and below a pixel on screen, nothing shows: skip it.
        var reach = camera.Far * ReachScale;
        if (settings.Fog && settings.FogDensity > 0f) reach = MathF.Min(reach, (settings.FogStart + FogOpaqueDepth / settings.FogDensity) * ReachScale);
        var pixelsPerMetre = camera.Orthographic ? 0f : projection.M22 * height * 0.5f;
        var view3D = Frustum.From(viewProj);
        if (_standIns != null && !NoStandIns && _standInsAheadFor != world.SceneGeneration) MakeStandInsAhead(world, view3D, camPos);
        Collect(world, view3D, camPos, reach, pixelsPerMetre);

        var sun = world.Sun;
        var sunDir = sun != null ? sun.Direction : settings.SunDirection;
        var sunColor = sun != null ? sun.Color * sun.Intensity : settings.SunColor;
        var shadowsOn = _shadow != null && (sun == null || sun.Shadows) && _shader.Valid && ShadowScale > 0f && !SkyOnly;
        Stats.WorldMs = Lap(ref lap);
        Stats.WorldWallMs = WallLap(ref wall);
        if (shadowsOn)
        {
            var radius = ShadowRadius * ShadowScale;
            var focus = camPos + camera.Transform.Forward * (radius * 0.6f);
            _shadow!.Fit(focus, radius, sunDir);
            DrawShadowPass(world, camPos, view3D, Vec.Normalized(sunDir), radius * 4f);
            if (_toTarget) Raylib.BeginTextureMode(_target);
        }
        Stats.Shadows = shadowsOn;
        Stats.ShadowMs = Lap(ref lap);
        Stats.ShadowWallMs = WallLap(ref wall);

        Begin3D(view, projection);
        SetFrameUniforms(settings, viewProj, sunDir, sunColor, camPos, shadowsOn, sun?.ShadowStrength ?? 0.75f, (float)world.Runtime.Time.Time);
        _bound = null;
        for (var i = 0; i < _opaqueCount; i++) DrawLit(ref _opaque[i]);
        if (sky) _sky.PaintBehind(settings, view, projection, viewProj, camPos, camRot, width, height);
        Stats.WorldMs += Lap(ref lap);
        Stats.WorldWallMs += WallLap(ref wall);
        if (_translucentCount > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _translucentCount; i++) DrawLit(ref _translucent[i]);
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        Stats.WaterMs = Lap(ref lap);
        Stats.WaterWallMs = WallLap(ref wall);
        Stats.Particles = _particles.Draw(world, camRot, _cache);
        End3D();
        Stats.ParticleMs = Lap(ref lap);
        Stats.ParticleWallMs = WallLap(ref wall);
        ReleaseReferences();
    }

    private static double WallLap(ref long since)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(since, now).TotalMilliseconds;
        since = now;
        return ms;
    }

    private static double Lap(ref double since)
    {
        var now = ThreadClock.NowMs();
        var ms = now - since;
        since = now;
        return ms;
    }

    private void Collect(RenderWorld world, Frustum frustum, Vector3 camPos, float reach, float pixelsPerMetre)
    {
        _opaqueCount = 0;
        _translucentCount = 0;
        if (SkyOnly) return;
        var renderers = world.Renderers.Items;
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr) continue;
            var mats = mr.Materials;
            // Culled by its box first: a skinned mesh is bent only once it is drawn.
            if (mats.Length == 0 || !mr.TryGetLocalBounds(out var local)) continue;
            var toWorld = mr.Transform.LocalToWorld;
            var bounds = local.Transformed(toWorld);
            if (!frustum.Intersects(bounds)) { Stats.Culled++; continue; }
            var distance = Vector3.Distance(bounds.Center, camPos);
            var radius = bounds.Extents.Length();
            if (distance - radius > reach || (pixelsPerMetre > 0f && distance > radius && radius * pixelsPerMetre < _minPixels * distance))
            {
                Stats.Culled++;
                continue;
            }
            var boxDistance = bounds.DistanceTo(camPos);
            var from = boxDistance;
            if (mr.DrawDistance > 0f)
            {
                if (DetailScale <= 0f) { Stats.Culled++; continue; }
                from /= DetailScale;
            }
            var mesh = mr.MeshAt(from);
            if (mesh == null || mesh.VertexCount == 0) { Stats.Culled++; continue; }
            if (_standIns != null && !NoStandIns && ReferenceEquals(mesh, mr.DrawnMesh)) mesh = _standIns.At(mesh, boxDistance);
            var model = GlSpace.Model(toWorld);
            for (var m = 0; m < mats.Length; m++)
            {
                var mat = mats[m];
                if (mat == null) continue;
                var item = new DrawItem
                {
                    Renderer = mr,
                    Mesh = mesh,
                    Material = mat,
                    Model = model,
                    Distance = distance,
                    MaterialKey = RuntimeHelpers.GetHashCode(mat),
                };
                if (mat.IsTranslucent) Push(ref _translucent, ref _translucentCount, item);
                else Push(ref _opaque, ref _opaqueCount, item);
            }
        }
        _opaque.AsSpan(0, _opaqueCount).Sort(DrawOrder.Opaque);
        _translucent.AsSpan(0, _translucentCount).Sort(DrawOrder.BackToFront);
    }

    private int _standInsAheadFor = -1;
    private readonly List<(EngineMesh, float)> _aheadScratch = new();

    /// <summary>A scene's first frame: the far stand-ins of every mesh in view that has none of its own, made side by side (see <see cref="FarStandIns.MakeAhead"/>).</summary>
    private void MakeStandInsAhead(RenderWorld world, in Frustum view, Vector3 camPos)
    {
        _standInsAheadFor = world.SceneGeneration;
        _aheadScratch.Clear();
        var renderers = world.Renderers.Items;
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || mr.DrawnMesh is not { VertexCount: > 0 } mesh) continue;
            var bounds = mesh.Bounds.Transformed(mr.Transform.LocalToWorld);
            if (!view.Intersects(bounds)) continue;
            var distance = bounds.DistanceTo(camPos);
            if (ReferenceEquals(mr.MeshAt(distance), mesh)) _aheadScratch.Add((mesh, distance));
        }
        _standIns!.MakeAhead(_aheadScratch);
        _aheadScratch.Clear();
    }

    private static void Push(ref DrawItem[] list, ref int count, in DrawItem item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    /// <summary>
    /// Draws the casters in the sun's box whose shadow can reach the view: a caster beside or
    /// behind the camera that throws its shadow away from it is left out.
    /// </summary>
    private void DrawShadowPass(RenderWorld world, Vector3 camPos, in Frustum view, Vector3 sunDir, float reach)
    {
        var shadow = _shadow!;
        shadow.Begin();
        Begin3D(shadow.View, shadow.Projection);
        // Casters are drawn both-sided so thin and open shapes still cast.
        Rlgl.DisableBackfaceCulling();
        var renderers = world.Renderers.Items;
        var lightView = Frustum.From(shadow.ViewProjection);
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || !mr.CastShadows || mr.Materials.Length == 0) continue;
            var first = mr.Materials[0];
            if (first == null || first.IsTranslucent || first.Unlit) continue;
            if (!mr.TryGetLocalBounds(out var local)) continue;
            var toWorld = mr.Transform.LocalToWorld;
            var bounds = local.Transformed(toWorld);
            if (!lightView.Intersects(bounds) || !view.IntersectsSwept(bounds, sunDir, reach)) continue;
            var mesh = mr.MeshAt(bounds.DistanceTo(camPos));
            if (mesh == null || mesh.VertexCount == 0) continue;
            if (!_cache.TryGetMesh(mesh, out var gpu)) continue;
            Raylib.DrawMesh(gpu, _depth, GlSpace.Model(toWorld));
            Stats.ShadowCasters++;
            Stats.ShadowTriangles += mesh.TriangleCount;
        }
        Rlgl.EnableBackfaceCulling();
        End3D();
        ShadowMap.End();
    }

    private void SetFrameUniforms(in RenderSettings.Values s, Matrix4x4 viewProj, Vector3 sunDir, EngineColor sunColor, Vector3 camPos, bool shadows, float strength, float time)
    {
        _current = shadows || _sunless == null ? _shader : _sunless;
        _lit.Shader = _current.Lit;
        SetFrameUniforms(_current, ref _lit, s, viewProj, sunDir, sunColor, camPos, shadows, strength, time);
        if (!ReferenceEquals(_waterShader, _shader)) SetFrameUniforms(_waterShader, ref _litWater, s, viewProj, sunDir, sunColor, camPos, shadows, strength, time);
    }

    private void SetFrameUniforms(SceneShader sh, ref RlMaterial lit, in RenderSettings.Values s, Matrix4x4 viewProj, Vector3 sunDir, EngineColor sunColor, Vector3 camPos, bool shadows, float strength, float time)
    {
        sh.Set(sh.ViewProj, viewProj);
        sh.Set(sh.SunDir, Vec.Normalized(sunDir));
        sh.Set(sh.SunColor, Rgb(sunColor));
        sh.Set(sh.AmbientColor, Rgb(s.Ambient));
        sh.Set(sh.SkyColor, Rgb(EngineColor.Lerp(s.SkyTop, s.SkyHorizon, 0.5f)));
        sh.Set(sh.GroundColor, Rgb(s.SkyGround));
        sh.Set(sh.FogColor, Rgb(s.FogColor));
        sh.Set(sh.FogParams, new Vector2(s.FogStart, s.Fog ? s.FogDensity : 0f));
        sh.Set(sh.ViewPos, camPos);
        sh.Set(sh.Time, time);
        if (shadows)
        {
            sh.Set(sh.LightViewProj, _shadow!.ViewProjection);
            sh.Set(sh.ShadowParams, new Vector4(1f, 1f / _shadow.Size, Mathf.Clamp01(strength), 0.0015f));
            lit.Maps[1].Texture = _shadow.DepthTexture;
        }
        else
        {
            sh.Set(sh.ShadowParams, Vector4.Zero);
            lit.Maps[1].Texture = _white;
        }
    }

    private void DrawLit(ref DrawItem item)
    {
        if (!_cache.TryGetMesh(item.Mesh, out var gpu)) return;
        var mat = item.Material;
        if (!ReferenceEquals(mat, _bound))
        {
            BindMaterial(mat, item.Renderer.ReceiveShadows);
            _bound = mat;
        }
        // Water is seen from below too: a camera at or under the surface still shows it.
        var bothSides = mat.DoubleSided || mat.Water;
        if (bothSides) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu, mat.Water ? _litWater : _lit, item.Model);
        if (bothSides) Rlgl.EnableBackfaceCulling();
        Stats.Drawn++;
        Stats.Triangles += item.Mesh.TriangleCount;
    }

    private void BindMaterial(EngineMaterial mat, bool receiveShadows)
    {
        ref var lit = ref mat.Water ? ref _litWater : ref _lit;
        lit.Maps[0].Color = ToRl(mat.Color);
        lit.Maps[0].Texture = mat.Texture != null ? _cache.GetTexture(mat.Texture) : _white;
        var sh = mat.Water ? _waterShader : _current;
        sh.Set(sh.MatParams, new Vector4(mat.Unlit ? 1f : 0f, mat.Specular, receiveShadows ? 1f : 0f, mat.Water ? 1f : 0f));
        sh.Set(sh.Emission, Rgb(mat.Emission));
        sh.Set(sh.TexScale, mat.TextureScale);
    }

    /// <summary>Starts a 3D block with our own matrices (raylib convention) and our face culling.</summary>
    internal static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.CullCounterClockwise);
    }

    internal static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlSpace.CullClockwise);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void ReleaseReferences()
    {
        // Do not keep scene objects alive through the draw lists.
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_translucent, 0, _translucentCount);
        _bound = null;
    }

    internal static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _cache.Dispose();
        _shadow?.Dispose();
        _particles.Dispose();
        Raylib.UnloadTexture(_white);
        _shader.Dispose();
        _sunless?.Dispose();
        if (!ReferenceEquals(_waterShader, _shader))
        {
            _waterShader.Dispose();
            Raylib.MemFree(_litWater.Maps);
        }
        // The materials' shaders and textures are ours and already gone; only their map arrays remain.
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_depth.Maps);
    }
}
