using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// What the level lets happen at this moment, as the creatures, the bear and its attacks read
/// it. The level controller publishes it (<see cref="LevelPlay.Current"/>) and owns the rules
/// behind each answer; outside a level nothing is published and nothing is held.
/// </summary>
public interface ILevelPlay
{
    /// <summary>The level's start (the intro, the camera flight, the task card) was seen and is over.</summary>
    bool HasOpened { get; }

    /// <summary>The creatures may hunt: the level has opened, and no second flight or dialog covers the play.</summary>
    bool PlayOn { get; }

    /// <summary>One of the level's dialogs covers the screen: nothing behind it hurts or is hurt.</summary>
    bool AnyDialogOpen();

    /// <summary>The bear is held where it stands (a sequence, a dialog, the opening): no device walks it.</summary>
    bool HoldsPlayer { get; }

    /// <summary>This level lets no attack be made, by any device.</summary>
    bool AttacksHidden { get; }
}

/// <summary>The published <see cref="ILevelPlay"/> of the level now running, kept by the current runtime.</summary>
public static class LevelPlay
{
    public static ILevelPlay? Current => RuntimeInstance<ILevelPlay>.Get();

    public static void Publish(ILevelPlay level) => RuntimeInstance<ILevelPlay>.Set(level);

    public static void Withdraw(ILevelPlay level) => RuntimeInstance<ILevelPlay>.Clear(level);
}
