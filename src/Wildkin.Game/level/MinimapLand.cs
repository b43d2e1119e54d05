using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The land as the radar draws it: a grid of colours over the world's ground plane, sampled
/// nearest-cell; outside it, <see cref="Outside"/>.
/// </summary>
public sealed class MinimapLand
{
    public MinimapLand(int width, int depth, float cell, float originX, float originZ, Color outside)
    {
        Width = width;
        Depth = depth;
        Cell = cell;
        OriginX = originX;
        OriginZ = originZ;
        Outside = outside;
        Cells = new Color[width * depth];
    }

    public int Width { get; }
    public int Depth { get; }
    public float Cell { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public Color Outside { get; }
    public Color[] Cells { get; }

    public void Set(int i, int k, Color c) => Cells[k * Width + i] = c;

    public Color Sample(float x, float z)
    {
        var i = (int)MathF.Floor((x - OriginX) / Cell);
        var k = (int)MathF.Floor((z - OriginZ) / Cell);
        return i < 0 || k < 0 || i >= Width || k >= Depth ? Outside : Cells[k * Width + i];
    }
}
