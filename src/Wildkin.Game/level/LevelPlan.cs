using System.Numerics;

namespace Wildkin.Game;

/// <summary>The part of the valley a level's picture shows.</summary>
public enum PictureLand { Meadow, MeadowEdge, Den, StoneField, Ridge, Forest, CityEdge, Lake, BuildingSite, RidgeDen, CitySquare }

/// <summary>The thing a level's picture shows in front.</summary>
public enum PictureMotif { Paw, Meat, Claws, Crates, Boulder, Heart, Cross, Fish, Eyes, Hearts, Cub, House, Shield, Boulders, Star }

/// <summary>What a level's picture shows: its land, its motif and its sky from top to horizon (hex colours).</summary>
public sealed record LevelPicture(PictureLand Land, PictureMotif Motif, string SkyTop, string SkyLow);

/// <summary>
/// Everything that makes one level itself, as data: its table row, its button's title and picture.
/// One file per level under level/plans; the tables the game reads are built from these.
/// </summary>
public sealed record LevelPlan(LevelRow Row, string Title, LevelPicture Picture)
{
    /// <summary>The mate's usual place: beside the player's spawn.</summary>
    public static readonly Vector3 MateBeside = new(8, 0, 8);

    public int Id => Row.Id;
}
