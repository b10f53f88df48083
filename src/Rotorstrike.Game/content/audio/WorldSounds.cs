using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Audio;

/// <summary>
/// The game's spatial sound sources. Each kind has its own reach: full level out to a near distance, then falling
/// evenly in decibels to a floor at a far distance, beyond which it is not started. An enemy's gun is at full level
/// anywhere inside that enemy's reach and a missile launch or a missile in flight is heard from wherever it could
/// hit the helicopter; impacts and passing rounds carry only a short way. Threats to the player keep their voices
/// before anything else, and enemy fire close by pushes the music down.
/// </summary>
public static class WorldSounds
{
    /// <summary>An enemy gun's report at its root; <paramref name="pitch"/> sets its calibre (higher is lighter), <paramref name="reach"/> how far its rounds fly.</summary>
    public static AudioSource EnemyGun(SceneObject enemy, float pitch, float volume, float reach)
    {
        AudioSource source = Spatial(SoundLibrary.EnemyGunShot, volume, near: reach, far: MathF.Max(4f * reach, 900f), floorDb: -15f, pitch: pitch, variation: 0.05f);
        source.Priority = AudioPriority.Threat;
        source.Variants = SoundLibrary.Takes(SoundLibrary.EnemyGunShot);
        source.VolumeVariation = 0.15f;
        source.DuckMusic = 0.35f;
        return enemy.Add(source);
    }

    /// <summary>A launcher's missile going off: heard from anywhere its missile could come from.</summary>
    public static AudioSource EnemyMissileLaunch(SceneObject launcher)
    {
        AudioSource source = Spatial(SoundLibrary.EnemyMissileLaunchName, 0.8f, near: 400f, far: 1600f, floorDb: -10f, pitch: 0.85f, variation: 0.05f);
        source.Priority = AudioPriority.Threat;
        source.DuckMusic = 0.4f;
        return launcher.Add(source);
    }

    public static AudioSource PlayerMissileLaunch(SceneObject muzzle)
    {
        AudioSource source = Spatial(SoundLibrary.MissileLaunch, 0.5f, near: 30f, far: 600f, floorDb: -20f, pitch: 1f, variation: 0.05f);
        source.Priority = AudioPriority.Player;
        return muzzle.Add(source);
    }

    /// <summary>The rush of an enemy missile in flight, on while the missile is; it is heard coming long before it arrives.</summary>
    public static AudioSource MissileFlight(SceneObject missile, float volume)
    {
        AudioSource source = Spatial(SoundLibrary.MissileWhoosh, volume, near: 60f, far: 900f, floorDb: -18f, pitch: 1f, variation: 0.06f);
        source.Loop = true;
        source.PlayOnEnable = true;
        source.Doppler = 1f;
        source.Priority = AudioPriority.Threat;
        return missile.Add(source);
    }

    /// <summary>The zip of an enemy round passing the camera, played by the round's <see cref="FlyBySound"/>.</summary>
    public static void BulletFlyBy(SceneObject bullet)
    {
        AudioSource source = Spatial(SoundLibrary.BulletWhiz, 0.55f, near: 4f, far: 60f, floorDb: -24f, pitch: 1f, variation: 0.1f);
        source.Rolloff = AudioRolloff.Linear;
        source.Doppler = 1f;
        source.Priority = AudioPriority.Threat;
        bullet.Add(new FlyBySound { Sound = bullet.Add(source) });
    }

    /// <summary>The bang of an explosion effect each time it is switched on; bigger ones carry further and push the music down.</summary>
    public static AudioSource Explosion(SceneObject effect, float scale)
    {
        AudioSource source = Spatial(SoundLibrary.Explosion, Math.Min(1f, 0.7f * scale), near: 40f * scale, far: 1500f, floorDb: -22f,
            pitch: 1.1f - 0.12f * scale, variation: 0.08f);
        source.PlayOnEnable = true;
        source.StartOffsetVariation = 0.03f;
        source.Variants = SoundLibrary.Takes(SoundLibrary.Explosion);
        source.VolumeVariation = 0.12f;
        source.DuckMusic = scale >= 1f ? 0.5f * MathF.Min(scale, 1.6f) / 1.6f + 0.2f : 0f;
        return effect.Add(source);
    }

    public static AudioSource BulletImpact(SceneObject effect)
    {
        AudioSource source = Spatial(SoundLibrary.BulletImpact, 0.45f, near: 20f, far: 350f, floorDb: -24f, pitch: 1f, variation: 0.15f);
        source.PlayOnEnable = true;
        source.StartOffsetVariation = 0.01f;
        source.VolumeVariation = 0.2f;
        source.Priority = AudioPriority.Detail;
        return effect.Add(source);
    }

    /// <summary>The helicopter's own engine: close to the camera, so it plays full and nearly centred.</summary>
    public static AudioSource Engine(SceneObject body) =>
        body.Add(new AudioSource
        {
            Clip = SoundLibrary.Get(SoundLibrary.HelicopterEngine), Loop = true, PlayOnEnable = true, Volume = EngineVoice.CruiseVolume,
            Spatial = true, MinDistance = 40f, MaxDistance = 800f, Priority = AudioPriority.Essential,
        });

    private static AudioSource Spatial(string sound, float volume, float near, float far, float floorDb, float pitch, float variation) => new()
    {
        Clip = SoundLibrary.Get(sound),
        Volume = volume,
        Spatial = true,
        Rolloff = AudioRolloff.ToFloor,
        MinDistance = near,
        MaxDistance = far,
        FloorVolume = MathF.Pow(10f, floorDb / 20f),
        Pitch = pitch,
        PitchVariation = variation,
    };
}
