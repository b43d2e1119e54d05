/*
 * Pins down which texts MonkeySoakTests.MinutesFrom takes as a soak length and which it refuses,
 * so that a run has a finite end.
 */
namespace Wildkin.Game.Tests;

/// <summary>WILDKIN_SOAK_MINUTES=Infinity made the soak test run for ever; NaN passed for the default.</summary>
public class SoakLengthThatNeverEnds
{
    /// <summary>
    /// 1e300 is finite as written but lies beyond the range of a float, so it belongs with the
    /// infinities.
    /// </summary>
    [Theory]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("NaN")]
    [InlineData("1e300")]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("lots")]
    public void ALengthThatIsNotAPositiveFiniteNumberIsRefused(string text)
    {
        var e = Assert.Throws<ArgumentException>(() => MonkeySoakTests.MinutesFrom(text));
        Assert.Contains($"WILDKIN_SOAK_MINUTES wants minutes of game time, a positive number, not '{text}'", e.Message);
    }

    /// <summary>
    /// Null and empty text both mean the default of 6 minutes.
    /// </summary>
    [Theory]
    [InlineData(null, 6f)]
    [InlineData("", 6f)]
    [InlineData("30", 30f)]
    [InlineData("0.5", 0.5f)]
    public void AFiniteLengthIsTaken(string? text, float minutes) => Assert.Equal(minutes, MonkeySoakTests.MinutesFrom(text));
}
