namespace Wildkin.Game;

/// <summary>Timing of one story scene: the camera's speed and the caption's typing time.</summary>
public sealed class SceneItems
{
    /// <summary>Metres per second the camera flies towards the scene's end point.</summary>
    public float CamSpeed;

    /// <summary>Seconds the caption takes to type; it then stays as long again.</summary>
    public float Scenetime;
}
