namespace Wildkin.Engine;

/// <summary>How a push given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next fixed step (mass matters).</summary>
    Force,

    /// <summary>Metres per second squared, applied over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>Metres per second, added at once (mass ignored).</summary>
    VelocityChange,
}
