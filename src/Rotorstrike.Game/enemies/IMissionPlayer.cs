namespace Rotorstrike.Game.Enemies;

/// <summary>What the mission controller reads from the helicopter's flight controller.</summary>
public interface IMissionPlayer
{
    /// <summary>Seconds credited for detection areas entered; each area adds 6.</summary>
    float DetectAreaStayedTime { get; }
}
