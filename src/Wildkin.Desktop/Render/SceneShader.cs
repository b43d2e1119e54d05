/*
 * Compiles one lit shader and one depth shader, looks up the lit shader's uniforms by name once,
 * and writes values through the Set overloads. SceneRenderer copies Lit and Depth into its
 * materials, then sets the frame's uniforms before drawing and the material's uniforms whenever
 * the material changes. A written value stays in its shader program until it is overwritten, so
 * each instance needs its own frame values.
 */
using System.Numerics;
using Raylib_cs;

namespace Wildkin.Desktop;

/// <summary>The lit shader with its uniform locations, and the depth-only shader of the shadow pass.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    public Shader Lit;
    public Shader Depth;

    /// <summary>
    /// A location is -1 when the build has no such active uniform, and writing to it does nothing.
    /// The light build declares no time, for example, so callers can set the same list on every
    /// build.
    /// </summary>
    public readonly int SunDir, SunColor, AmbientColor, SkyColor, GroundColor, FogColor, FogParams, ViewPos;
    public readonly int MatParams, Emission, ShadowParams, TexScale, Time, LightViewProj, ViewProj;

    /// <param name="light">The lighter build for OpenGL drawn by the processor (see <see cref="SceneShaderSource"/>).</param>
    /// <param name="sunless">With <paramref name="light"/>, the build for frames without the sun's shadows.</param>
    public SceneShader(bool light = false, bool sunless = false)
    {
        Light = light;
        // Sunless counts only together with light; alone it still gives the full build.
        Lit = light && sunless
            ? Raylib.LoadShaderFromMemory(SceneShaderSource.With(SceneShaderSource.LightVertex, SceneShaderSource.Sunless), SceneShaderSource.With(SceneShaderSource.LightFragment, SceneShaderSource.Sunless))
            : light
            ? Raylib.LoadShaderFromMemory(SceneShaderSource.LightVertex, SceneShaderSource.LightFragment)
            : Raylib.LoadShaderFromMemory(SceneShaderSource.Vertex, SceneShaderSource.Fragment);
        Depth = Raylib.LoadShaderFromMemory(SceneShaderSource.DepthVertex, SceneShaderSource.DepthFragment);
        Valid = Raylib.IsShaderValid(Lit) && Raylib.IsShaderValid(Depth);
        SunDir = Loc("sunDir");
        SunColor = Loc("sunColor");
        AmbientColor = Loc("ambientColor");
        SkyColor = Loc("skyColor");
        GroundColor = Loc("groundColor");
        FogColor = Loc("fogColor");
        FogParams = Loc("fogParams");
        ViewPos = Loc("viewPos");
        MatParams = Loc("matParams");
        Emission = Loc("emission");
        ShadowParams = Loc("shadowParams");
        TexScale = Loc("texScale");
        Time = Loc("time");
        LightViewProj = Loc("lightViewProj");
        ViewProj = Loc("viewProj");
    }

    public bool Valid { get; }

    /// <summary>Whether this is the lighter build.</summary>
    public bool Light { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Lit, name);

    public void Set(int loc, float v) => Raylib.SetShaderValue(Lit, loc, &v, ShaderUniformDataType.Float);
    public void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Lit, loc, &v, ShaderUniformDataType.Vec2);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Lit, loc, &v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Lit, loc, &v, ShaderUniformDataType.Vec4);
    public void Set(int loc, Matrix4x4 m) => Raylib.SetShaderValueMatrix(Lit, loc, m);

    public void Dispose()
    {
        // Materials hold copies of these handles, so dispose only after the last draw and do not
        // unload the shaders again through a material.
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Depth);
    }
}
