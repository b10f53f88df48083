using System.Text.Json;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// The enemy kinds' weapons, read and checked once from content/weapons.json: the gun of each kind that shoots
/// bullets, the launcher of each kind that sends missiles, and the damage digits of the enemy missiles (each missile
/// pool's objects carry one at the end of their names). A refused file is logged with its faults and leaves plain,
/// slow weapons on every kind.
/// </summary>
public sealed class EnemyWeapons
{
    public const string FileName = "weapons.json";

    /// <summary>The kinds whose templates carry a gun, and those that carry a launcher.</summary>
    public static readonly IReadOnlyList<string> GunKinds = ["GunTurret", "Terrorist", "Boss"];
    public static readonly IReadOnlyList<string> LauncherKinds = ["MissileLauncher", "Boss"];

    private static readonly JsonSerializerOptions Options = ContentJson.Options();
    private static readonly GunFigures PlainGun = new() { FireInterval = 1f, BulletSpeed = 60f, TurnSpeed = 2f };
    private static readonly LauncherFigures PlainLauncher = new() { FireInterval = 8f, TurnSpeed = 1.5f, WakeRange = 150f };

    private static EnemyWeapons? current;

    private readonly Dictionary<string, GunFigures> guns;
    private readonly Dictionary<string, LauncherFigures> launchers;

    private EnemyWeapons(WeaponsFile file, IReadOnlyList<ContentError> errors)
    {
        guns = file.Guns!.ToDictionary(gun => gun.Kind, StringComparer.Ordinal);
        launchers = file.Launchers!.ToDictionary(launcher => launcher.Kind, StringComparer.Ordinal);
        MissileDigits = file.MissileDigits!;
        Errors = errors;
    }

    /// <summary>The game's weapons: the shipped file unless the host chose another before the first scene.</summary>
    public static EnemyWeapons Current
    {
        get => current ??= Load(Path.Combine(AppContext.BaseDirectory, "content", FileName));
        set => current = value;
    }

    /// <summary>The damage digits of the enemy missile pools, 0.02 of the helicopter's health per unit by the damage table.</summary>
    public IReadOnlyList<int> MissileDigits { get; }

    /// <summary>Why the file was refused; empty when it was read.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    public GunFigures Gun(string kind) => guns.GetValueOrDefault(kind, PlainGun);

    public LauncherFigures Launcher(string kind) => launchers.GetValueOrDefault(kind, PlainLauncher);

    public static EnemyWeapons Load(string path)
    {
        EnemyWeapons weapons = ContentJson.Load(path, Read, fault => Plain([fault]));
        foreach (ContentError error in weapons.Errors) Log.Error($"The enemies' weapons are refused: {error}; every enemy gets plain weapons.");
        return weapons;
    }

    public static EnemyWeapons Read(string json, string file)
    {
        if (ContentJson.Parse<WeaponsFile>(json, file, Options, out ContentError? fault) is not { } read) return Plain([fault!]);
        var faults = new ContentFaults(file, LevelLimits.MaxErrors);
        Check(read, faults);
        return faults.Found.Count == 0 ? new EnemyWeapons(read, []) : Plain(faults.Found);
    }

    private static EnemyWeapons Plain(IReadOnlyList<ContentError> errors) => new(new WeaponsFile { Guns = [], Launchers = [], MissileDigits = [3] }, errors);

    private static void Check(WeaponsFile file, ContentFaults faults)
    {
        if (faults.Count(file.Guns, "guns", GunKinds.Count))
        {
            CheckKinds(file.Guns!, gun => gun.Kind, GunKinds, "guns", faults);
            for (int i = 0; i < file.Guns!.Count; i++)
            {
                if (file.Guns[i] is not { } gun) continue;
                faults.Number($"guns[{i}].fireInterval", gun.FireInterval, 0.05f, 60f);
                faults.Number($"guns[{i}].bulletSpeed", gun.BulletSpeed, 10f, 500f);
                faults.Number($"guns[{i}].turnSpeed", gun.TurnSpeed, 0.1f, 20f);
            }
        }
        if (faults.Count(file.Launchers, "launchers", LauncherKinds.Count))
        {
            CheckKinds(file.Launchers!, launcher => launcher.Kind, LauncherKinds, "launchers", faults);
            for (int i = 0; i < file.Launchers!.Count; i++)
            {
                if (file.Launchers[i] is not { } launcher) continue;
                faults.Number($"launchers[{i}].fireInterval", launcher.FireInterval, 0.5f, 120f);
                faults.Number($"launchers[{i}].turnSpeed", launcher.TurnSpeed, 0.1f, 20f);
                faults.Number($"launchers[{i}].wakeRange", launcher.WakeRange, 10f, 2000f);
            }
        }
        if (!faults.Count(file.MissileDigits, "missileDigits", 10)) return;
        if (file.MissileDigits!.Count == 0) faults.Fail("missileDigits", "the enemy missiles need at least one damage digit");
        for (int i = 0; i < file.MissileDigits.Count; i++)
        {
            faults.Whole($"missileDigits[{i}]", file.MissileDigits[i], 0, 9);
            if (file.MissileDigits.IndexOf(file.MissileDigits[i]) != i) faults.Fail($"missileDigits[{i}]", $"{file.MissileDigits[i]} is listed twice");
        }
    }

    /// <summary>Each kind that needs the weapon has exactly one entry, and no entry names another kind.</summary>
    private static void CheckKinds<T>(IReadOnlyList<T> entries, Func<T, string?> kindOf, IReadOnlyList<string> needed, string field, ContentFaults faults)
        where T : class
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            string? kind = entries[i] is null ? null : kindOf(entries[i]);
            if (entries[i] is null) faults.Fail($"{field}[{i}]", "must not be null");
            else if (kind is null || !needed.Contains(kind)) faults.Fail($"{field}[{i}].kind", $"must be one of {string.Join(", ", needed)}");
            else if (!seen.Add(kind)) faults.Fail($"{field}[{i}].kind", $"'{kind}' is listed twice");
        }
        foreach (string kind in needed)
            if (!seen.Contains(kind)) faults.Fail(field, $"'{kind}' needs an entry");
    }

    private sealed record WeaponsFile
    {
        public IReadOnlyList<GunFigures>? Guns { get; init; }

        public IReadOnlyList<LauncherFigures>? Launchers { get; init; }

        public List<int>? MissileDigits { get; init; }
    }
}
