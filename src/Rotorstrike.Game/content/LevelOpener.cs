namespace Rotorstrike.Game.Content;

/// <summary>The panel that opens a level and raises the game's start.</summary>
public enum LevelOpener
{
    TiltSetUp,
    Tutorial,
    CountDown,
}
