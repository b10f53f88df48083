namespace Rotorstrike.Platform.Device;

/// <summary>A device that can shake in the player's hands (gamepad rumble).</summary>
public interface IRumble
{
    /// <summary>Rumbles for <paramref name="seconds"/>; 0 stops a rumble in progress.</summary>
    void Rumble(float seconds);
}
