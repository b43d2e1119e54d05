namespace Wildkin.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops; the model goes back to what the other clips (or its rest pose) show.</summary>
    Once,

    /// <summary>Starts over from the beginning; the last key blends back into the first.</summary>
    Loop,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong,

    /// <summary>Holds the last key and keeps playing until stopped.</summary>
    ClampForever,
}

/// <summary>How a clip moves between two keys.</summary>
public enum ClipInterpolation
{
    /// <summary>Constant angular speed between keys.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next.</summary>
    Smooth,
}
