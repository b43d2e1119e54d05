/*
 * Builds one camera-facing quad per particle on the processor each frame and sends them through
 * rlgl's batch, one blend mode and texture per effect. The constructor paints the soft sprite used
 * by effects without a texture of their own. Draw relies on the view and projection already set by
 * SceneRenderer.Begin3D, and puts depth writing and culling back on before it returns.
 */
using System.Numerics;
using Raylib_cs;
using Wildkin.Engine;

namespace Wildkin.Desktop;

/// <summary>
/// Particles as camera-facing squares through rlgl's batch, with a soft round sprite (or the
/// effect's own texture). Depth-tested against the scene but not writing depth.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>
    /// Particles per Begin/End block: 512 quads are 2,048 vertices, requested from the batch in one
    /// go.
    /// </summary>
    private const int Chunk = 512;
    private readonly Texture2D _soft;

    public ParticleDrawer()
    {
        const int Size = 32;
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Maps texel centres to -1..1: x = 0 gives -0.96875 and x = 16 gives 0.03125.
                // Corners lie further than 1 from the middle and end up with zero alpha.
                var dx = (x + 0.5f) / Size * 2f - 1f;
                var dy = (y + 0.5f) / Size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Mathf.Clamp01(1f - d);
                // Smoothstep, to ease both the centre and the rim: 0.25 becomes about 0.16, while
                // 0.5 stays 0.5.
                a = a * a * (3f - 2f * a);
                var i = (y * Size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        _soft = GpuCache.UploadPixels(px, Size, Size, true, false);
    }

    /// <summary>Draws every live effect; returns the particle count.</summary>
    public int Draw(RenderWorld world, Quaternion camRot, GpuCache cache)
    {
        var effects = world.Particles.Items;
        var total = 0;
        if (world.Particles.Count == 0) return 0;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        // Batched geometry is drawn with the state in force when it is flushed, so earlier work
        // goes out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var e = 0; e < world.Particles.Count; e++)
        {
            var fx = effects[e];
            var ps = fx.Particles;
            if (ps.Length == 0) continue;
            total += ps.Length;
            var tex = fx.Texture != null ? cache.GetTexture(fx.Texture) : _soft;
            Raylib.BeginBlendMode(fx.Additive ? BlendMode.Additive : BlendMode.Alpha);
            for (var start = 0; start < ps.Length; start += Chunk)
            {
                var end = Math.Min(ps.Length, start + Chunk);
                // Flushes first if the block would not fit, so a quad is not split between
                // batches.
                Rlgl.CheckRenderBatchLimit((end - start) * 4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                for (var i = start; i < end; i++)
                {
                    ref readonly var p = ref ps[i];
                    var life = p.Life01;
                    var c = fx.ColorAt(life);
                    var half = fx.SizeAt(life) * 0.5f;
                    var (r, g, b, a) = c.ToBytes();
                    Rlgl.Color4ub(r, g, b, a);
                    var rx = right * half;
                    var uy = up * half;
                    // Corners run counter-clockwise from the lower left; v is 1 at the bottom
                    // because the first pixel row is the image's top.
                    Corner(p.Position - rx - uy, 0f, 1f);
                    Corner(p.Position + rx - uy, 1f, 1f);
                    Corner(p.Position + rx + uy, 1f, 0f);
                    Corner(p.Position - rx + uy, 0f, 0f);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            // Draws this effect's quads while its blend mode is still set.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return total;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must come first: Vertex3f stores the current one with the vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
