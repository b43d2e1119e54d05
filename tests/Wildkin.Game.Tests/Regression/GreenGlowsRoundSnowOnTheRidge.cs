using Wildkin.Engine;

namespace Wildkin.Game.Tests;

/// <summary>
/// Level 3's start view showed white blobs with green glows on the mountain face: lone grass
/// faces between snow and rock above the snow line. Up there it is snow on the gentle ground
/// and bare rock on the faces, nothing green.
/// </summary>
public class GreenGlowsRoundSnowOnTheRidge
{
    [Fact]
    public void NothingGreenGrowsAboveTheSnowLine()
    {
        var green = 0;
        var high = 0;
        for (var x = -300f; x <= 300f; x += 3f)
            for (var z = -300f; z <= 300f; z += 3f)
            {
                // Clear of the noise that moves the line by up to 5 m either way.
                if (WorldMap.GroundHeight(x, z) < WorldMap.SnowLine + 5f) continue;
                high++;
                var s = WorldMap.SurfaceAt(x, z);
                if (s is SurfaceKind.Grass or SurfaceKind.Earth) green++;
            }
        Assert.True(high > 100, "the map has no high ground to check");
        Assert.Equal(0, green);
    }
}
