using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised by code on first request and cached for the rest of the run. Guns and
/// explosions have takes, named after the first with a number (<c>Explosion2</c>), handed out in turn by
/// <see cref="Takes"/>; the level music has one piece per kind of biome (<see cref="MusicFor"/>).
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
    public const string MissileWarning = "MissileWarning";
    public const string HitTick = "HitTick";
    public const string KillConfirm = "KillConfirm";
    public const string Victory = "Victory";
    public const string Failure = "Failure";
    public const string Ambience = "Ambience";
    public const string MenuMusic = "MENU_MUSIC";
    public const string DunesMusic = "MusicDunes";
    public const string FrostMusic = "MusicFrost";

    private static readonly Dictionary<string, Func<float[]>> Generators = new(StringComparer.Ordinal)
    {
        [Click] = EffectSounds.Click,
        [Slide] = EffectSounds.Slide,
        [HealthPickup] = EffectSounds.HealthPickup,
        [BackgroundMusic] = () => MusicLoop.Compose(MusicPiece.Hills),
        [DunesMusic] = () => MusicLoop.Compose(MusicPiece.Dunes),
        [FrostMusic] = () => MusicLoop.Compose(MusicPiece.Frost),
        [MenuMusic] = () => MusicLoop.Compose(MusicPiece.Hangar),
        [HeartBeat] = EffectSounds.HeartBeat,
        [Counting] = EffectSounds.Counting,
        [HelicopterEngine] = EngineSound.HelicopterEngine,
        [GunShot] = WeaponSounds.GunShot,
        [MissileLaunch] = WeaponSounds.MissileLaunch,
        [EnemyMissileLaunchName] = WeaponSounds.MissileLaunch,
        [MissileWhoosh] = WeaponSounds.MissileWhoosh,
        [BulletImpact] = WeaponSounds.BulletImpact,
        [BulletWhiz] = WeaponSounds.BulletWhiz,
        [MissileWarning] = CueSounds.MissileWarning,
        [HitTick] = CueSounds.HitTick,
        [KillConfirm] = CueSounds.KillConfirm,
        [Victory] = CueSounds.Victory,
        [Failure] = CueSounds.Failure,
        [Ambience] = CueSounds.Ambience,
    };

    /// <summary>The enemies' launch: the same sound as the player's, kept apart so a measurement can tell them apart.</summary>
    public const string EnemyMissileLaunchName = "EnemyMissileLaunch";

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClipSet> Sets = new(StringComparer.Ordinal);

    static SoundLibrary()
    {
        for (int take = 0; take < WeaponSounds.Takes; take++)
        {
            int t = take;
            Generators[TakeName(GunLoop, t)] = () => WeaponSounds.GunLoop(t);
            Generators[TakeName(EnemyGunShot, t)] = () => WeaponSounds.EnemyGunShot(t);
            Generators[TakeName(Explosion, t)] = () => WeaponSounds.Explosion(t);
        }
    }

    /// <summary>Names of the sounds meant to be played on the looping sources switched by the loop events.</summary>
    public static IReadOnlyList<string> Loops { get; } = [BackgroundMusic, GunLoop, HeartBeat, Counting, HelicopterEngine, MissileWhoosh];

    /// <summary>Loops a scene plays on sources of its own, outside the loop events: the menu's music, the wind, the warning.</summary>
    public static IReadOnlyList<string> Beds { get; } = [MenuMusic, Ambience, MissileWarning];

    /// <summary>The level music pieces besides <see cref="BackgroundMusic"/>, played on its source.</summary>
    public static IReadOnlyList<string> MusicPieces { get; } = [DunesMusic, FrostMusic];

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

    /// <summary>The takes of a sound that has them, shared by every source that plays it; null for any other.</summary>
    public static AudioClipSet? Takes(string name)
    {
        if (Sets.TryGetValue(name, out AudioClipSet? set)) return set;
        if (!Generators.ContainsKey(TakeName(name, 1))) return null;
        var clips = new List<AudioClip>();
        for (int take = 0; Generators.ContainsKey(TakeName(name, take)); take++) clips.Add(Get(TakeName(name, take))!);
        set = new AudioClipSet(clips);
        Sets[name] = set;
        return set;
    }

    /// <summary>The level music of a biome: hills for temperate and tropical islands, dunes for desert and volcanic, frost for snow.</summary>
    public static string MusicFor(string biome) => biome switch
    {
        "desert" or "volcanic" => DunesMusic,
        "snow" => FrostMusic,
        _ => BackgroundMusic,
    };

    /// <summary>Whether the one-shot table offers the sound: neither a loop, a music piece nor a further take.</summary>
    public static bool IsOneShot(string name)
    {
        foreach (string loop in Loops)
            if (loop == name) return false;
        foreach (string bed in Beds)
            if (bed == name) return false;
        foreach (string piece in MusicPieces)
            if (piece == name) return false;
        return name.Length == 0 || !char.IsAsciiDigit(name[^1]);
    }

    private static string TakeName(string name, int take) => take == 0 ? name : $"{name}{take + 1}";

    private static AudioGroup GroupOf(string name) => name switch
    {
        BackgroundMusic or DunesMusic or FrostMusic or MenuMusic or Victory or Failure => AudioGroup.Music,
        Click or Slide or Counting => AudioGroup.Interface,
        _ => AudioGroup.Effects,
    };

    /// <summary>Makes every clip now, so the first play of each costs nothing.</summary>
    public static void Preload()
    {
        foreach (string name in Generators.Keys) Get(name);
    }
}
