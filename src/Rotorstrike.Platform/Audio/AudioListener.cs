using Rotorstrike.Platform.Core;

namespace Rotorstrike.Platform.Audio;

/// <summary>
/// The one ear of the game. Its volume scales the whole mix; at 0 everything is silent while sources keep
/// playing and advancing. The value outlives scene changes and belongs to the running engine.
/// </summary>
public static class AudioListener
{
    public static float Volume
    {
        get => EngineContext.Active.ListenerVolume;
        set => EngineContext.Active.ListenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
