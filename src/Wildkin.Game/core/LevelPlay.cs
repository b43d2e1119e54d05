using System.Numerics;
using Wildkin.Engine;

namespace Wildkin.Game;

/// <summary>
/// The level as play sees it: what it lets happen at this moment, which the creatures, the bear
/// and its attacks read, and what they tell it (a creature beaten, a marked object knocked, one
/// of the family dead), which it counts and pays. The level controller publishes it
/// (<see cref="LevelPlay.Current"/>) and owns the rules behind each member; outside a level
/// nothing is published, nothing is held and nothing is counted.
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

    /// <summary>The level's objective, as its task card types it.</summary>
    string Objective { get; }

    /// <summary>A creature was beaten at <paramref name="at"/>: experience, and one off the quest's count of its kind (the level's first or second).</summary>
    void CreatureBeaten(Vector3 at, bool secondKind);

    /// <summary>A marked object was knocked at <paramref name="at"/> for the first time: experience.</summary>
    void Knocked(Vector3 at);

    /// <summary>A knocked object counts as a meal (a crate of food, a marked car).</summary>
    void KnockedAsMeal();

    /// <summary>A knocked object counts as a drink.</summary>
    void KnockedAsDrink();

    /// <summary>A knocked object scores <paramref name="points"/>, with the level's hit sound.</summary>
    void KnockScored(int points);

    /// <summary>The scorched paint a knocked marked car takes; null leaves it as it is.</summary>
    Material? BurnedCarLook { get; }

    /// <summary>One of the family died of <paramref name="cause"/> (a sentence the failure box says).</summary>
    void FamilyDied(string cause);

    /// <summary>Adds coins to the run's total and the coin box.</summary>
    void AddCoins(int coins);
}

/// <summary>The published <see cref="ILevelPlay"/> of the level now running, kept by the current runtime.</summary>
public static class LevelPlay
{
    public static ILevelPlay? Current => RuntimeInstance<ILevelPlay>.Get();

    public static void Publish(ILevelPlay level) => RuntimeInstance<ILevelPlay>.Set(level);

    public static void Withdraw(ILevelPlay level) => RuntimeInstance<ILevelPlay>.Clear(level);
}
