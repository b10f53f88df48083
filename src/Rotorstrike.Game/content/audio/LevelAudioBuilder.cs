using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Audio;

/// <summary>
/// Adds a scene's <see cref="SoundController"/>: two one-shot sources, a table row for every one-shot sound and one
/// looping source per looping sound, each on an object named after its sound. A level plays its biome's music on the
/// "BG_MUSIC" source, and on the controller's own object the wind from its first frame and the fight's cues
/// (<see cref="CombatSounds"/>); the menu plays its own music there. The gun loop goes through its takes and ends
/// on a single shot ringing out, not cut off mid-round.
/// </summary>
public static class LevelAudioBuilder
{
    public const string RootName = "SoundController";

    private static readonly Dictionary<string, float> Volumes = new(StringComparer.Ordinal)
    {
        [SoundLibrary.Click] = 0.5f,
        [SoundLibrary.Slide] = 0.5f,
        [SoundLibrary.HealthPickup] = 0.7f,
        [SoundLibrary.GunShot] = 0.3f,
        [SoundLibrary.MissileLaunch] = 0.6f,
        [SoundLibrary.Explosion] = 0.8f,
        [SoundLibrary.BackgroundMusic] = 0.45f,
        [SoundLibrary.MenuMusic] = 0.5f,
        [SoundLibrary.GunLoop] = 0.3f,
        [SoundLibrary.HeartBeat] = 0.7f,
        [SoundLibrary.Counting] = 0.5f,
        [SoundLibrary.HelicopterEngine] = 0.3f,
        [SoundLibrary.MissileWarning] = 0.35f,
        [SoundLibrary.Ambience] = 0.05f,
    };

    /// <summary>A level's sounds, with the music of its <paramref name="biome"/>.</summary>
    public static SoundController Build(GameScene scene, string biome = "temperate")
    {
        SoundController controller = Controller(scene, SoundLibrary.MusicFor(biome));
        SceneObject root = controller.SceneObject;
        Bed(root, SoundLibrary.Ambience, AudioPriority.Essential);
        AudioSource warning = Bed(root, SoundLibrary.MissileWarning, AudioPriority.Essential);
        warning.PlayOnEnable = true;
        warning.Enabled = false;
        warning.DuckMusic = 0.5f;
        root.Add(new CombatSounds { Cues = root.Add(new AudioSource { Volume = 0.6f, Priority = AudioPriority.Player }), Warning = warning });
        return controller;
    }

    /// <summary>The menu's sounds: its own music from the first frame and the buttons' clicks.</summary>
    public static SoundController BuildMenu(GameScene scene)
    {
        SoundController controller = Controller(scene, SoundLibrary.BackgroundMusic);
        Bed(controller.SceneObject, SoundLibrary.MenuMusic, AudioPriority.Essential);
        return controller;
    }

    private static SoundController Controller(GameScene scene, string music)
    {
        SceneObject root = scene.CreateObject(RootName);
        var controller = new SoundController
        {
            audioSources = [OneShotSource(root, "OneShotMain"), OneShotSource(root, "OneShotSpare")],
            SingleShotSounds = OneShotTable(),
            loopSounds = LoopSources(root, music),
        };
        root.Add(controller);
        return controller;
    }

    /// <summary>A loop on the controller's own object that plays from the scene's first frame, whatever the loop events say.</summary>
    private static AudioSource Bed(SceneObject root, string name, AudioPriority priority) =>
        root.Add(new AudioSource { Clip = SoundLibrary.Get(name), Loop = true, PlayOnEnable = true, Volume = VolumeOf(name), Priority = priority });

    private static AudioSource OneShotSource(SceneObject root, string name) =>
        SceneObject.Create(name, root).Add(new AudioSource { Priority = AudioPriority.Essential });

    private static SoundsAndName?[] OneShotTable()
    {
        var rows = new List<SoundsAndName?>();
        foreach (string name in SoundLibrary.Names)
        {
            if (!SoundLibrary.IsOneShot(name)) continue;
            rows.Add(new SoundsAndName { name = name, clip = SoundLibrary.Get(name), volume = VolumeOf(name) });
        }
        return rows.ToArray();
    }

    /// <summary>One source per loop; the music's source plays <paramref name="music"/>.</summary>
    private static AudioSource?[] LoopSources(SceneObject root, string music)
    {
        var sources = new AudioSource?[SoundLibrary.Loops.Count];
        for (int i = 0; i < sources.Length; i++)
        {
            string name = SoundLibrary.Loops[i];
            sources[i] = SceneObject.Create(name, root).Add(new AudioSource
            {
                Clip = SoundLibrary.Get(name == SoundLibrary.BackgroundMusic ? music : name),
                Variants = SoundLibrary.Takes(name),
                Loop = true,
                PlayOnEnable = true,
                Volume = VolumeOf(name),
                Priority = name == SoundLibrary.GunLoop ? AudioPriority.Player : AudioPriority.Essential,
                StopTail = name == SoundLibrary.GunLoop ? SoundLibrary.Get(SoundLibrary.GunShot) : null,
            });
        }
        return sources;
    }

    /// <summary>
    /// The fallback means a new sound works without an entry in Volumes, but a misspelt key goes
    /// unnoticed and gives 0.5.
    /// </summary>
    private static float VolumeOf(string name) => Volumes.TryGetValue(name, out float volume) ? volume : 0.5f;
}
