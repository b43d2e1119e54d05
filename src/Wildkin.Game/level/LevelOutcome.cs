namespace Wildkin.Game;

/// <summary>How a level run has ended: still open, won or lost.</summary>
public enum LevelOutcome { Open, Won, Lost }
