namespace Wildkin.Game;

/// <summary>The wild animals of the valley, and the rival that races the bear.</summary>
public enum CreatureKind { Wolf, Tiger, Boar, Scorpion, Stag }
