namespace Rotorstrike.Game.Player;

/// <summary>What the flight controller does each frame.</summary>
public enum playerStates
{
    /// <summary>Only the rotor turns.</summary>
    idle = 0,

    /// <summary>Flying.</summary>
    alive = 1,

    /// <summary>Ends the game in the next frame.</summary>
    dead = 2,

    /// <summary>Nothing happens.</summary>
    none = 3,
}
