using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>The valley as the radar paints it: the ground's own colours, water blue, built once at 2 m a cell.</summary>
public static class WorldMinimap
{
    public const float Cell = 2f;
    private static readonly Color Water = Color.FromHex("#4E8DB8");
    private static readonly Color Beyond = Color.FromHex("#5C6E52");

    private static readonly PerLevelSet<MinimapLand> Built = new(_ => Build());

    public static MinimapLand Land => Built.Value;

    private static MinimapLand Build()
    {
        var n = (int)(WorldMap.Size / Cell);
        var land = new MinimapLand(n, n, Cell, -WorldLayout.Half, -WorldLayout.Half, Beyond);
        // Row by row across the cores: one by one it was a start's longest single piece of the radar.
        Parallel.For(0, n, k =>
        {
            for (var i = 0; i < n; i++)
            {
                var x = -WorldLayout.Half + (i + 0.5f) * Cell;
                var z = -WorldLayout.Half + (k + 0.5f) * Cell;
                var h = WorldMap.GroundHeight(x, z);
                var c = h < WorldMap.WaterLevel - 0.3f ? Water : WorldPalette.For(WorldMap.SurfaceAt(x, z), h, 0.5f, 0.4f);
                land.Set(i, k, c);
            }
        });
        return land;
    }
}
