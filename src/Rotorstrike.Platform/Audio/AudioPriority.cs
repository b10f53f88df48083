namespace Rotorstrike.Platform.Audio;

/// <summary>
/// Which sounds keep a voice when every voice is busy: a new sound takes the voice of one of lower priority, or of
/// a quieter one of the same priority, and is dropped if there is none.
/// </summary>
public enum AudioPriority
{
    /// <summary>Small sounds of the world: impacts, passing rounds.</summary>
    Detail,

    /// <summary>The fight around the player: explosions, guns further off.</summary>
    World,

    /// <summary>What the player does: the own gun and missiles, the hit and kill sounds.</summary>
    Player,

    /// <summary>What can hurt the player now: enemy fire in reach, missiles coming in, the warning.</summary>
    Threat,

    /// <summary>Music, the engine, the interface: never pushed out.</summary>
    Essential,
}
