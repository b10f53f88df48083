using Rotorstrike.Platform.Input;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>A shipped level begun as a player begins it.</summary>
internal static class LevelStart
{
    /// <summary>
    /// Loads <paramref name="level"/>, puts <paramref name="keys"/> on the controls, taps Space on the panel that
    /// opens it and lets <paramref name="seconds"/> of play pass.
    /// </summary>
    public static void Begin(GameSceneHost host, TestInputSource keys, string level, float seconds)
    {
        host.Load(level);
        PlayerInput.Install(host.Host.Engine, keys);
        keys.Press(Key.Space);
        host.Step();
        keys.Release(Key.Space);
        host.StepSeconds(seconds);
    }
}
