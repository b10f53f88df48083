/*
 * Drives a SoundController through the static AceEvents and checks which sources play. Build makes
 * two one-shot sources, main and spare, and two loops, music and gun, and hands them to the
 * controller; the tests raise events by sound name, step the scene, and read the sources and the
 * shared mixer. Events, mixer and listener volume are static, so the constructor clears the mixer
 * before the scene is built and Dispose takes the scene down.
 */
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Audio;

public sealed class SoundControllerTests : IDisposable
{
    private readonly SceneFixture fixture;
    private AudioSource main = null!;
    private AudioSource spare = null!;
    private AudioSource music = null!;
    private AudioSource gun = null!;

    public SoundControllerTests()
    {
        AudioListener.Volume = 1f;
        AudioMixer.Shared.StopAll();
        fixture = new SceneFixture(Build);
    }

    public void Dispose()
    {
        // The events outlive the test, so the controller must be gone before the next test raises
        // them. The copy keeps the walk intact while roots are destroyed.
        foreach (SceneObject root in fixture.Scene.Roots.ToArray()) root.Destroy();
        AudioListener.Volume = 1f;
    }

    /// <summary>
    /// At 30 steps a second, 9 steps are 0.3 s and still blocked, while 18 are 0.6 s and allowed. A
    /// different name may follow after 0.1 s.
    /// </summary>
    [Theory]
    [InlineData("Click", "Click", 9, false)]
    [InlineData("Click", "Click", 18, true)]
    [InlineData("Click", "Slide", 3, true)]
    public void The_same_one_shot_is_not_repeated_within_half_a_second(string first, string second, int framesBetween, bool secondPlays)
    {
        AceEvents.playSingleshotsounds.Raise(first);
        Assert.True(main.IsPlaying);
        fixture.Step(framesBetween);
        // The first sound must have ended by now, or the last assertion could not tell a repeat
        // from a leftover.
        Assert.False(main.IsPlaying);

        AceEvents.playSingleshotsounds.Raise(second);

        Assert.Equal(secondPlays, main.IsPlaying);
    }

    [Fact]
    public void A_one_shot_over_a_busy_main_source_plays_on_both_and_the_main_keeps_its_volume()
    {
        AceEvents.playSingleshotsounds.Raise("Slide");
        fixture.Step(3);
        Assert.True(main.IsPlaying);

        AceEvents.playSingleshotsounds.Raise("Click");

        Assert.True(spare.IsPlaying);
        // Slide is still sounding on the main source, and Click adds one voice there and one on
        // the spare.
        Assert.Equal(3, AudioMixer.Shared.ActiveVoiceCount);
        // Click's 0.3 goes to the spare source alone; setting it on main would make the running
        // Slide drop in level.
        Assert.Equal(0.8f, main.Volume);
        Assert.Equal(0.3f, spare.Volume);
    }

    [Fact]
    public void Raising_the_gun_loop_on_every_shot_keeps_one_running_loop()
    {
        // The loops are set to play on enable, yet none may sound until its name is raised.
        Assert.Equal(0, AudioMixer.Shared.ActiveVoiceCount);
        int previous = -1;
        for (int shot = 0; shot < 12; shot++)
        {
            AceEvents.playloopsounds.Raise("GunLoop");
            fixture.Step();
            // A restart would throw the position back. The check also relies on the loop
            // outlasting these twelve steps, since a wrap would lower the position as well.
            Assert.True(gun.TimeSamples > previous);
            previous = gun.TimeSamples;
        }
        Assert.Equal(1, AudioMixer.Shared.ActiveVoiceCount);

        AceEvents.stoploopsounds.Raise("GunLoop");
        Assert.False(gun.IsPlaying);
    }

    [Fact]
    public void Mute_silences_everything_while_loops_run_on_and_play_sound_brings_them_back()
    {
        AceEvents.playloopsounds.Raise("BG_MUSIC");
        fixture.Step(5);
        Assert.True(AudioMixerTests.Peak(AudioMixer.Shared.FrameOutput) > 0.01f);

        AceEvents.MuteSound.Raise();
        int before = music.TimeSamples;
        fixture.Step(10);
        Assert.Equal(0f, AudioMixerTests.Peak(AudioMixer.Shared.FrameOutput));
        Assert.True(music.IsPlaying);
        // Muted loops keep their place: ten steps of 1470 samples pass unheard, and the eleventh
        // is heard where the music would have been anyway.
        Assert.Equal(before + 10 * 1470, music.TimeSamples);

        AceEvents.playSound.Raise();
        fixture.Step();
        Assert.True(AudioMixerTests.Peak(AudioMixer.Shared.FrameOutput) > 0.01f);
        Assert.Equal(before + 11 * 1470, music.TimeSamples);
    }

    [Fact]
    public void Unknown_names_and_missing_senders_play_nothing()
    {
        AceEvents.playSingleshotsounds.Raise("Nope");
        // Raised without a sender there is no name to look up, and that must be ignored, not
        // throw.
        AceEvents.playSingleshotsounds.Raise();
        AceEvents.playloopsounds.Raise("Nope");
        AceEvents.playloopsounds.Raise();

        Assert.Equal(0, AudioMixer.Shared.ActiveVoiceCount);
    }

    private void Build(GameScene scene)
    {
        SceneObject root = scene.CreateObject("Sounds");
        main = scene.CreateObject("Main", root).AddComponent<AudioSource>();
        spare = scene.CreateObject("Spare", root).AddComponent<AudioSource>();
        // The tests raise the object's name without its ending: "BG_MUSIC" starts
        // "BG_MUSIC_Source".
        music = Loop(scene, root, "BG_MUSIC_Source", SoundLibrary.BackgroundMusic);
        gun = Loop(scene, root, "GunLoop_Source", SoundLibrary.GunLoop);
        root.Add(new SoundController
        {
            audioSources = [main, spare],
            loopSounds = [music, gun],
            SingleShotSounds =
            [
                new SoundsAndName { name = "Click", clip = SoundLibrary.Get(SoundLibrary.Click), volume = 0.3f },
                new SoundsAndName { name = "Slide", clip = SoundLibrary.Get(SoundLibrary.Slide), volume = 0.8f },
                new SoundsAndName { name = "Silent" },
            ],
        });
    }

    private static AudioSource Loop(GameScene scene, SceneObject root, string name, string clip) =>
        scene.CreateObject(name, root).Add(new AudioSource { Clip = SoundLibrary.Get(clip), Loop = true, PlayOnEnable = true });
}
