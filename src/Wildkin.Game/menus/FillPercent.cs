namespace Wildkin.Game;

/// <summary>How a loading fill reads as a percentage: taken up to the next whole number, then "%".</summary>
public static class FillPercent
{
    // A fill stored as a float lands a hair above a round value (0.3f is 0.30000001): that hair
    // is not progress, so it must not add a percent.
    private const double Hair = 1e-5;

    public static int Of(float fill) => (int)Math.Ceiling(Math.Clamp((double)fill, 0.0, 1.0) * 100.0 - Hair);

    public static string Text(float fill) => Of(fill) + "%";
}
