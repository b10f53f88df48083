using System.Numerics;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The still models the editor stands in each enemy's and prop's place: the game's own meshes, assembled as their
/// templates assemble them, with none of their behaviour. Each kind's parts are made once.
/// </summary>
internal static class EditorModels
{
    private static readonly Dictionary<string, Func<(Mesh Mesh, Vector3 At)[]>> Kinds = new(StringComparer.Ordinal)
    {
        ["GunTurret"] = () => [(EnemyModels.TurretBase(), Vector3.Zero), (EnemyModels.TurretHead(), Vector3.UnitY * EnemyModels.TurretPivotHeight)],
        ["MissileLauncher"] = () => [(EnemyModels.LauncherBase(), Vector3.Zero), (EnemyModels.LauncherRack(), Vector3.UnitY * EnemyModels.LauncherPivotHeight)],
        ["WatchTower"] = () => [(EnemyModels.WatchTower(), Vector3.Zero)],
        ["Ship"] = () => [(EnemyModels.Ship(), Vector3.Zero)],
        ["Tanker"] = () => [(EnemyModels.Tanker(), Vector3.Zero)],
        ["Terrorist"] = () => [(EnemyModels.Terrorist(), Vector3.Zero)],
        ["Boss"] = () => [(EnemyModels.BossBase(), Vector3.Zero), (EnemyModels.BossHead(), Vector3.UnitY * EnemyModels.BossPivotHeight)],
        ["DestructibleObject"] = () => [(EnemyModels.FuelDepot(), Vector3.Zero)],
        ["CoinCrate"] = () => [(PropModels.CoinCrate(), Vector3.Zero)],
        ["HealthCrate"] = () => [(EnemyModels.HealthPickup(), Vector3.Zero)],
        ["Barrier"] = () => [(PropModels.Barrier(), Vector3.Zero)],
        ["Crane"] = () => [(PropModels.CraneTower(), Vector3.Zero), (PropModels.CraneBoom(), Vector3.UnitY * PropModels.CraneHeight)],
    };

    private static readonly Dictionary<string, (Mesh Mesh, Vector3 At)[]> Made = new(StringComparer.Ordinal);

    /// <summary>The parts of <paramref name="kind"/>'s model with where each sits; none for a kind the game does not know.</summary>
    public static (Mesh Mesh, Vector3 At)[] Of(string kind)
    {
        lock (Made)
        {
            if (Made.TryGetValue(kind, out var parts)) return parts;
            return Made[kind] = Kinds.TryGetValue(kind, out var make) ? make() : [];
        }
    }

    /// <summary>The colour of a kind's pin: the radar's colour for enemies, the crate's for crates.</summary>
    public static Color4 PinColour(string kind) => kind switch
    {
        "GunTurret" or "MissileLauncher" => new Color4(0.95f, 0.45f, 0.3f),
        "WatchTower" => new Color4(1f, 0.6f, 0.1f),
        "Ship" => new Color4(0.3f, 0.6f, 1f),
        "Terrorist" => new Color4(1f, 0.9f, 0.2f),
        "Tanker" => new Color4(0.65f, 0.4f, 1f),
        "Boss" => new Color4(1f, 0.3f, 0.9f),
        "CoinCrate" => new Color4(1f, 0.8f, 0.22f),
        "HealthCrate" => new Color4(0.95f, 0.97f, 1f),
        _ => new Color4(0.7f, 0.72f, 0.75f),
    };
}
