/*
 * Assembles a level's sound objects under one root and hands them to a SoundController.
 * SoundLibrary.Loops decides the split: its names become looping sources of their own, and the
 * remaining names in SoundLibrary.Names become rows of the one-shot table. Both kinds take their
 * volume from the table here.
 */
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Audio;

/// <summary>
/// Adds a level's <see cref="SoundController"/>: two one-shot sources, a table row for every one-shot sound and one
/// looping source per looping sound, each on an object named after its sound. The gun loop ends on a single shot
/// ringing out, not cut off mid-round.
/// </summary>
public static class LevelAudioBuilder
{
    public const string RootName = "SoundController";

    /// <summary>
    /// Keyed by the exact sound name; a sound without an entry plays at the 0.5 of VolumeOf.
    /// </summary>
    private static readonly Dictionary<string, float> Volumes = new(StringComparer.Ordinal)
    {
        [SoundLibrary.Click] = 0.5f,
        [SoundLibrary.Slide] = 0.5f,
        [SoundLibrary.HealthPickup] = 0.7f,
        [SoundLibrary.GunShot] = 0.7f,
        [SoundLibrary.MissileLaunch] = 0.6f,
        [SoundLibrary.Explosion] = 0.8f,
        [SoundLibrary.BackgroundMusic] = 0.45f,
        [SoundLibrary.GunLoop] = 0.8f,
        [SoundLibrary.HeartBeat] = 0.7f,
        [SoundLibrary.Counting] = 0.5f,
        [SoundLibrary.HelicopterEngine] = 0.3f,
    };

    public static SoundController Build(GameScene scene)
    {
        SceneObject root = scene.CreateObject(RootName);
        // The controller's arrays are filled before it is added to the root, so it is never
        // attached half built.
        var controller = new SoundController
        {
            audioSources = [OneShotSource(root, "OneShotMain"), OneShotSource(root, "OneShotSpare")],
            SingleShotSounds = OneShotTable(),
            loopSounds = LoopSources(root),
        };
        root.Add(controller);
        return controller;
    }

    private static AudioSource OneShotSource(SceneObject root, string name) =>
        SceneObject.Create(name, root).Add(new AudioSource());

    /// <summary>
    /// Loops are left out because they get sources of their own in LoopSources.
    /// </summary>
    private static SoundsAndName?[] OneShotTable()
    {
        var rows = new List<SoundsAndName?>();
        foreach (string name in SoundLibrary.Names)
        {
            if (IsLoop(name)) continue;
            rows.Add(new SoundsAndName { name = name, clip = SoundLibrary.Get(name), volume = VolumeOf(name) });
        }
        return rows.ToArray();
    }

    /// <summary>
    /// Sources stand in the order of SoundLibrary.Loops, one for each entry, so index i is the same
    /// sound in both.
    /// </summary>
    private static AudioSource?[] LoopSources(SceneObject root)
    {
        var sources = new AudioSource?[SoundLibrary.Loops.Count];
        for (int i = 0; i < sources.Length; i++)
        {
            string name = SoundLibrary.Loops[i];
            // The object bears the sound's name. Only the gun loop gets a tail clip, the single
            // shot; the other loops have null and so no tail.
            sources[i] = SceneObject.Create(name, root).Add(new AudioSource
            {
                Clip = SoundLibrary.Get(name),
                Loop = true,
                PlayOnEnable = true,
                Volume = VolumeOf(name),
                StopTail = name == SoundLibrary.GunLoop ? SoundLibrary.Get(SoundLibrary.GunShot) : null,
            });
        }
        return sources;
    }

    /// <summary>
    /// A plain scan with exact, case-sensitive comparison, run once for each name while the level
    /// is built.
    /// </summary>
    private static bool IsLoop(string name)
    {
        foreach (string loop in SoundLibrary.Loops)
            if (loop == name) return true;
        return false;
    }

    /// <summary>
    /// The fallback means a new sound works without an entry in Volumes, but a misspelt key goes
    /// unnoticed and gives 0.5.
    /// </summary>
    private static float VolumeOf(string name) => Volumes.TryGetValue(name, out float volume) ? volume : 0.5f;
}
