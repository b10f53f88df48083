using Rotorstrike.Game;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class WeaponSoundTests : IDisposable
{
    private readonly GameSceneHost host = new(GameScenes.CreateRegistry());

    public void Dispose()
    {
        host.Dispose();
        RunSummary.LevelEnded = false;
    }

    [Fact]
    public void The_gun_loop_the_missile_launch_and_the_explosions_sound_in_the_mixer_while_the_autopilot_fights()
    {
        GameOptions.Current = new GameOptions { Autopilot = true };
        host.Load("Level03");
        host.Step();
        AudioSource gunLoop = host.Scene.Find(LevelAudioBuilder.RootName)!.Transform.Find(SoundLibrary.GunLoop)!.SceneObject.GetComponent<AudioSource>()!;
        PlayerGunController gun = GameController.Static!.playerObj!.GetComponent<PlayerGunController>()!;
        ParticleManager effects = host.Scene.FindComponent<ParticleManager>()!;
        bool gunHeard = false, launchHeard = false, blastHeard = false;

        host.Host.StepUntil(() =>
        {
            gunHeard |= gunLoop.IsActiveAndEnabled && gunLoop.IsPlaying;
            launchHeard |= gun.MissileSound!.IsPlaying;
            blastHeard |= effects.MisiilePool!.AllObjects.Exists(Sounding) || effects.MissileSelfExplode!.AllObjects.Exists(Sounding);
            return gunHeard && launchHeard && blastHeard;
        }, maxFrames: 1500);

        Assert.True(gunHeard, "the machine gun's loop never sounded");
        Assert.True(launchHeard, "no missile launch sounded");
        Assert.True(blastHeard, "no missile explosion sounded");
    }

    private static bool Sounding(SceneObject effect) => effect.GetComponent<AudioSource>()?.IsPlaying == true;
}
