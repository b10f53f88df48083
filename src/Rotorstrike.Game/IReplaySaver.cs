namespace Rotorstrike.Game;

/// <summary>Keeps the run's input so far as a replay file, for a bug report; the host that records the run provides it.</summary>
public interface IReplaySaver
{
    /// <summary>Writes the replay and returns a line to show the player: where it went, or why it could not be written.</summary>
    string SaveReplay();
}
