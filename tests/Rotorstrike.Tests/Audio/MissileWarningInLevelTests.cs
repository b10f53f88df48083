/*
 * Plays out one scripted flight in a loaded Level03 and checks the missile warning from two sides:
 * whether its audio source is enabled, and which clips the mixer reports as started. The test
 * drives the level by stepping the host, then sets one missile's position and target by hand,
 * stepping once after each change so that the game can react. The start log sits on the shared
 * mixer, so it is taken off again on disposal.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Desktop;
using Rotorstrike.Tests.Game;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Audio;

/// <summary>In Level03 the warning beeps while one of the launchers' missiles is flying at the helicopter, and only then.</summary>
public sealed class MissileWarningInLevelTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private readonly TestInputSource keys = new();
    private readonly List<SoundStart> starts = [];

    public void Dispose()
    {
        AudioMixer.Shared.StartLog = null;
        host.Dispose();
    }

    [SceneFact("Level03")]
    public void The_warning_sounds_while_an_enemy_missile_is_locked_on_the_helicopter()
    {
        host.Load("Level03");
        AudioMixer.Shared.StartLog = new Starts(starts);
        PlayerInput.Install(host.Host.Engine, keys);
        keys.Press(Key.Space);
        host.Step();
        keys.Release(Key.Space);
        host.StepSeconds(1f);
        Transform helicopter = GameController.Static!.playerObj!.Transform;
        AudioSource warning = host.Scene.FindComponent<CombatSounds>()!.Warning!;
        var missiles = new List<EnemyMissileController>();
        // Inactive missiles are searched too, because the one used here is only switched on
        // further down.
        host.Scene.FindComponents(missiles, includeInactive: true);
        EnemyMissileController missile = missiles[0];
        Assert.False(warning.Enabled);

        // A missile far off, flying at the helicopter: locked on.
        missile.SceneObject.SetActive(true);
        missile.Transform.Position = helicopter.Position + new Vector3(0f, 40f, 400f);
        missile.target = helicopter;
        host.Step();
        Assert.True(warning.Enabled);
        host.StepSeconds(0.5f);
        // An enabled source is not enough: the clip must have started within the half second with
        // some energy at its onset.
        Assert.Contains(starts, s => s.Clip.Name == SoundLibrary.MissileWarning && s.OnsetEnergy > 0);

        // Steered off elsewhere, then gone: the warning stops.
        missile.target = host.Scene.FindByName("MissileLauncher", NameMatch.Contains)!.Transform;
        // The missile is still active at this point, so the change of target alone must stop the
        // warning.
        host.Step();
        Assert.False(warning.Enabled);
        missile.target = helicopter;
        host.Step();
        Assert.True(warning.Enabled);
        missile.ResetMissile();
        host.Step();
        Assert.False(warning.Enabled);
    }

    private sealed class Starts(List<SoundStart> list) : ISoundStartLog
    {
        public void Started(in SoundStart start) => list.Add(start);
    }
}
