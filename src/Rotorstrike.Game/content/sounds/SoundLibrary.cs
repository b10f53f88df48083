using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised by code on first request and cached for the rest of the run.
/// </summary>
public static class SoundLibrary
{
    public const string Click = "Click";
    public const string Slide = "Slide";
    public const string HealthPickup = "HealthPickup";
    public const string BackgroundMusic = "BG_MUSIC";
    public const string GunLoop = "GunLoop";
    public const string HeartBeat = "HeartBeat";
    public const string Counting = "Counting";
    public const string HelicopterEngine = "HelicopterEngine";
    public const string GunShot = "GunShot";
    public const string MissileLaunch = "MissileLaunch";
    public const string Explosion = "Explosion";
    public const string EnemyGunShot = "EnemyGunShot";
    public const string MissileWhoosh = "MissileWhoosh";
    public const string BulletImpact = "BulletImpact";
    public const string BulletWhiz = "BulletWhiz";

    private static readonly Dictionary<string, Func<float[]>> Generators = new(StringComparer.Ordinal)
    {
        [Click] = EffectSounds.Click,
        [Slide] = EffectSounds.Slide,
        [HealthPickup] = EffectSounds.HealthPickup,
        [BackgroundMusic] = MusicLoop.Background,
        [GunLoop] = WeaponSounds.GunLoop,
        [HeartBeat] = EffectSounds.HeartBeat,
        [Counting] = EffectSounds.Counting,
        [HelicopterEngine] = EngineSound.HelicopterEngine,
        [GunShot] = WeaponSounds.GunShot,
        [MissileLaunch] = WeaponSounds.MissileLaunch,
        [Explosion] = WeaponSounds.Explosion,
        [EnemyGunShot] = WeaponSounds.EnemyGunShot,
        [MissileWhoosh] = WeaponSounds.MissileWhoosh,
        [BulletImpact] = WeaponSounds.BulletImpact,
        [BulletWhiz] = WeaponSounds.BulletWhiz,
    };

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>Names of the sounds meant to be played on looping sources.</summary>
    public static IReadOnlyList<string> Loops { get; } = [BackgroundMusic, GunLoop, HeartBeat, Counting, HelicopterEngine, MissileWhoosh];

    public static IReadOnlyCollection<string> Names => Generators.Keys;

    /// <summary>The clip of that name, made on first use; an unknown name is logged and gives null.</summary>
    public static AudioClip? Get(string name)
    {
        if (Cache.TryGetValue(name, out AudioClip? clip)) return clip;
        if (!Generators.TryGetValue(name, out Func<float[]>? generate))
        {
            Log.Error($"No sound named '{name}'.");
            return null;
        }
        clip = new AudioClip(name, generate(), GroupOf(name));
        Cache[name] = clip;
        return clip;
    }

    private static AudioGroup GroupOf(string name) => name switch
    {
        BackgroundMusic => AudioGroup.Music,
        Click or Slide or Counting => AudioGroup.Interface,
        _ => AudioGroup.Effects,
    };

    /// <summary>Makes every clip now, so the first play of each costs nothing.</summary>
    public static void Preload()
    {
        foreach (string name in Generators.Keys) Get(name);
    }
}
