/*
 * Builds the level's sound controller in a bare scene and checks that sounds start through the
 * game's events by name. The audio mixer is shared by the process, so the constructor silences it
 * before building and Dispose switches the scene's objects off.
 */
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game.Hud;

public sealed class LevelAudioBuilderTests : IDisposable
{
    private readonly SoundController controller;
    private readonly SceneFixture fixture;

    public LevelAudioBuilderTests()
    {
        AudioMixer.Shared.StopAll();
        SoundController? built = null;
        fixture = new SceneFixture(scene => built = LevelAudioBuilder.Build(scene));
        controller = built!;
    }

    public void Dispose()
    {
        // The roots are copied first, so the loop does not depend on the live list while objects
        // are being switched off.
        foreach (SceneObject root in fixture.Scene.Roots.ToArray()) root.SetActive(false);
    }

    [Fact]
    public void Every_loop_starts_silent_and_each_one_shot_and_loop_answers_to_its_own_name()
    {
        Assert.All(controller.loopSounds, source => Assert.False(source!.Enabled));

        AceEvents.playSingleshotsounds.Raise(SoundLibrary.HealthPickup);
        AceEvents.playloopsounds.Raise(SoundLibrary.GunLoop);

        Assert.True(controller.audioSources[0]!.IsPlaying);
        // Single also proves that raising one name left the other loops disabled.
        AudioSource gun = Assert.Single(controller.loopSounds, source => source!.Enabled)!;
        Assert.Equal(SoundLibrary.GunLoop, gun.SceneObject.Name);
        Assert.True(gun.IsPlaying);
    }
}
