using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>A level's start-cutscene flight: from a start pose towards a target, then the info box.</summary>
[Serializable]
public sealed class StartCutScene
{
    public Transform? StartPoint;
    public Transform? TargetPoint;
    public float TimeOfScene = 3f;
    /// <summary>Metres a second the start flight's camera moves.</summary>
    public int camspeed = 2;
}

/// <summary>A long intro: element 0 of <see cref="SceneCamera"/> shows the level while the main camera is off.</summary>
[Serializable]
public sealed class LongCutScene
{
    public Camera[] SceneCamera = Array.Empty<Camera>();
}
