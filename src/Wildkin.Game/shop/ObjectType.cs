namespace Wildkin.Game;

/// <summary>The shop's three categories, as a tab names them.</summary>
public enum ObjectType
{
    Texture = 0,
    Hat = 1,
    Sock = 2,
}
