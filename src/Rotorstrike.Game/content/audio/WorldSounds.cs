using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Audio;

/// <summary>
/// The game's spatial sound sources, each kind with the reach, loudness and variation it is heard with. Guns and
/// explosions carry across the island; impacts and passing rounds are heard only close by.
/// </summary>
public static class WorldSounds
{
    /// <summary>An enemy gun's report at its root; <paramref name="pitch"/> sets its calibre (higher is lighter).</summary>
    public static AudioSource EnemyGun(SceneObject enemy, float pitch, float volume) =>
        enemy.Add(Spatial(SoundLibrary.EnemyGunShot, volume, minDistance: 25f, maxDistance: 900f, pitch: pitch, variation: 0.05f));

    public static AudioSource EnemyMissileLaunch(SceneObject launcher) =>
        launcher.Add(Spatial(SoundLibrary.MissileLaunch, 0.8f, minDistance: 25f, maxDistance: 900f, pitch: 0.85f, variation: 0.05f));

    public static AudioSource PlayerMissileLaunch(SceneObject muzzle) =>
        muzzle.Add(Spatial(SoundLibrary.MissileLaunch, 0.55f, minDistance: 30f, maxDistance: 600f, pitch: 1f, variation: 0.05f));

    /// <summary>The rush of a missile in flight, on while the missile is.</summary>
    public static AudioSource MissileFlight(SceneObject missile, float volume)
    {
        AudioSource source = Spatial(SoundLibrary.MissileWhoosh, volume, minDistance: 12f, maxDistance: 250f, pitch: 1f, variation: 0.06f);
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Rolloff = AudioRolloff.Linear;
        source.Doppler = 1f;
        return missile.Add(source);
    }

    /// <summary>The zip of an enemy round passing the camera, played by the round's <see cref="FlyBySound"/>.</summary>
    public static void BulletFlyBy(SceneObject bullet)
    {
        AudioSource source = Spatial(SoundLibrary.BulletWhiz, 0.5f, minDistance: 4f, maxDistance: 60f, pitch: 1f, variation: 0.1f);
        source.Rolloff = AudioRolloff.Linear;
        source.Doppler = 1f;
        bullet.Add(new FlyBySound { Sound = bullet.Add(source) });
    }

    /// <summary>The bang of an explosion effect each time it is switched on; bigger ones carry further and push the music down.</summary>
    public static AudioSource Explosion(SceneObject effect, float scale)
    {
        AudioSource source = Spatial(SoundLibrary.Explosion, Math.Min(1f, 0.7f * scale), minDistance: 30f * scale, maxDistance: 1400f,
            pitch: 1.1f - 0.12f * scale, variation: 0.08f);
        source.PlayOnEnable = true;
        source.StartOffsetVariation = 0.03f;
        source.DuckMusic = scale >= 1f ? 0.5f * MathF.Min(scale, 1.6f) / 1.6f + 0.2f : 0f;
        return effect.Add(source);
    }

    public static AudioSource BulletImpact(SceneObject effect)
    {
        AudioSource source = Spatial(SoundLibrary.BulletImpact, 0.45f, minDistance: 10f, maxDistance: 300f, pitch: 1f, variation: 0.15f);
        source.PlayOnEnable = true;
        source.StartOffsetVariation = 0.01f;
        return effect.Add(source);
    }

    /// <summary>The helicopter's own engine: close to the camera, so it plays full and nearly centred.</summary>
    public static AudioSource Engine(SceneObject body) =>
        body.Add(new AudioSource
        {
            Clip = SoundLibrary.Get(SoundLibrary.HelicopterEngine), Loop = true, PlayOnEnable = true, Volume = 0.3f,
            Spatial = true, MinDistance = 40f, MaxDistance = 800f,
        });

    private static AudioSource Spatial(string sound, float volume, float minDistance, float maxDistance, float pitch, float variation) => new()
    {
        Clip = SoundLibrary.Get(sound),
        Volume = volume,
        Spatial = true,
        MinDistance = minDistance,
        MaxDistance = maxDistance,
        Pitch = pitch,
        PitchVariation = variation,
    };
}
