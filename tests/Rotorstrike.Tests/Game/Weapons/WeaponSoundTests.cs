/*
 * Plays Level03 under the autopilot and listens, frame by frame, for three weapon sounds: the gun
 * loop, the missile launch and a missile explosion. The autopilot does the flying and gun fighting
 * while a scripted key source fires the missiles. The run ends as soon as all three sounds have
 * been heard, or after 1500 frames, and the asserts then name whichever was missing.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class WeaponSoundTests : IDisposable
{
    /// <summary>Frames between two presses of the missile key.</summary>
    private const int MissileEvery = 45;

    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        host.Dispose();
        // The flag is static, so it would outlive this host and reach later tests.
        RunSummary.LevelEnded = false;
    }

    [Fact]
    public void The_gun_loop_the_missile_launch_and_the_explosions_sound_in_the_mixer_while_the_autopilot_fights()
    {
        GameOptions.Current = new GameOptions { Autopilot = true };
        host.Load("Level03");
        // The pilot fights from beyond the enemies' reach, where its missiles find nothing, so it leaves them alone;
        // the player's C key fires them while the pilot flies.
        var keys = new TestInputSource();
        PlayerInput.Install(host.Host.Engine, keys);
        host.Step();
        int frame = 0;
        AudioSource gunLoop = host.Scene.Find(LevelAudioBuilder.RootName)!.Transform.Find(SoundLibrary.GunLoop)!.SceneObject.GetComponent<AudioSource>()!;
        PlayerGunController gun = GameController.Static!.playerObj!.GetComponent<PlayerGunController>()!;
        ParticleManager effects = host.Scene.FindComponent<ParticleManager>()!;
        bool gunHeard = false, launchHeard = false, blastHeard = false;

        host.Host.StepUntil(() =>
        {
            // Frames 0, 45, 90 and so on press the key and the frames between release it, so each
            // press is a new key-down edge rather than one long hold.
            if (frame++ % MissileEvery == 0) keys.Press(Key.C);
            else keys.Release(Key.C);
            // The three sounds need not overlap: |= keeps each one marked as heard after it has
            // gone quiet.
            gunHeard |= gunLoop.IsActiveAndEnabled && gunLoop.IsPlaying;
            launchHeard |= gun.MissileSound!.IsPlaying;
            blastHeard |= effects.MisiilePool!.AllObjects.Exists(Sounding) || effects.MissileSelfExplode!.AllObjects.Exists(Sounding);
            return gunHeard && launchHeard && blastHeard;
        }, maxFrames: 1500);

        Assert.True(gunHeard, "the machine gun's loop never sounded");
        Assert.True(launchHeard, "no missile launch sounded");
        Assert.True(blastHeard, "no missile explosion sounded");
    }

    /// <summary>
    /// An object without an audio source yields null, which compares unequal to true and counts as
    /// silent.
    /// </summary>
    private static bool Sounding(SceneObject effect) => effect.GetComponent<AudioSource>()?.IsPlaying == true;
}
