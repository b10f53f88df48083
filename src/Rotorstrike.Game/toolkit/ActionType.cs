namespace Rotorstrike.Game.Toolkit;

/// <summary>What an <see cref="AceAction"/> runs: its task, or its list of callbacks.</summary>
public enum ActionType
{
    GameEvents = 0,
    QuorvelEvents = 1,
}
