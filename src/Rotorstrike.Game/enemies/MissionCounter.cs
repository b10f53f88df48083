namespace Rotorstrike.Game.Enemies;

/// <summary>The tallies of <see cref="GameController"/> a mission target can count.</summary>
public enum MissionCounter
{
    /// <summary>Tankers, turrets, watch towers and ships together (not bosses or terrorists).</summary>
    Enemies,
    Towers,
    Turrets,
    Bosses,
    Ships,
    Tankers,

    /// <summary>Detection areas the helicopter has entered.</summary>
    DetectAreas,
}
