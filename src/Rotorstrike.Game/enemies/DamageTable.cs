using System.Text.Json;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Diagnostics;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// What each hit takes, read and checked once from content/damage.json: the helicopter's losses to enemy fire and
/// terrain, and each kind's losses to the player's missiles and bullets (kinds the file does not list take the
/// other kinds' row). A refused file is logged with its faults and leaves every kind at the other kinds' row of a
/// table that takes a tenth per hit.
/// </summary>
public sealed class DamageTable
{
    public const string FileName = "damage.json";

    private static readonly JsonSerializerOptions Options = ContentJson.Options();

    private static readonly DamageFile Plain = new()
    {
        Player = new PlayerDamage { EnemyBullet = 0.1f, EnemyMissilePerDigit = 0.01f, Terrain = 0.001f },
        Kinds = [],
        OtherKinds = new KindDamage { Missile = 0.1f, Bullet = 0.1f },
    };

    private static DamageTable? current;

    /// <summary>Missile and bullet losses by the value of <see cref="HealthStates"/>.</summary>
    private readonly KindDamage[] byKind;
    private readonly KindDamage other;

    private DamageTable(DamageFile file, IReadOnlyList<ContentError> errors)
    {
        Player = file.Player!;
        Errors = errors;
        other = file.OtherKinds!;
        HealthStates[] kinds = Enum.GetValues<HealthStates>();
        byKind = new KindDamage[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) byKind[i] = other;
        foreach (KindDamage kind in file.Kinds!) byKind[(int)kind.Kind] = kind;
    }

    /// <summary>The game's table: the shipped file unless the host chose another before the first scene.</summary>
    public static DamageTable Current
    {
        get => current ??= Load(Path.Combine(AppContext.BaseDirectory, "content", FileName));
        set => current = value;
    }

    /// <summary>Reads the table now if it has not been read, so a level's first hit does not stop to read and parse it.</summary>
    public static void ReadAhead() => _ = Current;

    public PlayerDamage Player { get; }

    /// <summary>Why the file was refused; empty when it was read.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    public float MissileDamage(HealthStates kind) => Row(kind).Missile;

    public float BulletDamage(HealthStates kind) => Row(kind).Bullet;

    public static DamageTable Load(string path)
    {
        DamageTable table = ContentJson.Load(path, Read, fault => new DamageTable(Plain, [fault]));
        foreach (ContentError error in table.Errors) Log.Error($"The damage table is refused: {error}; every hit takes a tenth.");
        return table;
    }

    public static DamageTable Read(string json, string file)
    {
        if (ContentJson.Parse<DamageFile>(json, file, Options, out ContentError? fault) is not { } read) return new DamageTable(Plain, [fault!]);
        var faults = new ContentFaults(file, LevelLimits.MaxErrors);
        Check(read, faults);
        return faults.Found.Count == 0 ? new DamageTable(read, []) : new DamageTable(Plain, faults.Found);
    }

    private static void Check(DamageFile file, ContentFaults faults)
    {
        if (file.Player is not { } player) faults.Fail("player", "must not be null");
        else
        {
            faults.Number("player.enemyBullet", player.EnemyBullet, 0f, 1f);
            faults.Number("player.enemyMissilePerDigit", player.EnemyMissilePerDigit, 0f, 0.2f);
            faults.Number("player.terrain", player.Terrain, 0f, 0.1f);
        }
        if (file.OtherKinds is not { } other) faults.Fail("otherKinds", "must not be null");
        else CheckRow(other, "otherKinds", faults);
        if (!faults.Count(file.Kinds, "kinds", Enum.GetValues<HealthStates>().Length)) return;
        var seen = new HashSet<HealthStates>();
        for (int i = 0; i < file.Kinds!.Count; i++)
        {
            if (file.Kinds[i] is not { } kind)
            {
                faults.Fail($"kinds[{i}]", "must not be null");
                continue;
            }
            faults.Named($"kinds[{i}].kind", kind.Kind);
            if (kind.Kind == HealthStates.player) faults.Fail($"kinds[{i}].kind", "the helicopter's losses are under 'player'");
            if (!seen.Add(kind.Kind)) faults.Fail($"kinds[{i}].kind", $"'{kind.Kind}' is listed twice");
            CheckRow(kind, $"kinds[{i}]", faults);
        }
    }

    /// <summary>A hit takes some health (so every object falls in the end) and at most all of it.</summary>
    private static void CheckRow(KindDamage row, string field, ContentFaults faults)
    {
        faults.Number($"{field}.missile", row.Missile, 0.001f, 1f);
        faults.Number($"{field}.bullet", row.Bullet, 0.001f, 1f);
    }

    private KindDamage Row(HealthStates kind) => (uint)kind < (uint)byKind.Length ? byKind[(int)kind] : other;

    private sealed record DamageFile
    {
        public PlayerDamage? Player { get; init; }

        public IReadOnlyList<KindDamage>? Kinds { get; init; }

        public KindDamage? OtherKinds { get; init; }
    }
}
