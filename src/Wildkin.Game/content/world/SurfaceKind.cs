namespace Wildkin.Game;

/// <summary>What the ground is made of at a point; it picks the terrain's colour there.</summary>
public enum SurfaceKind
{
    Grass,
    Earth,
    Sand,
    Rock,
    Snow,
    Road,
}
