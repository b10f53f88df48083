using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Core;

/// <summary>
/// The tags and collider names by which the game recognises what it meets, kept here once. They are matched by
/// case-sensitive containment: an enemy missile's collider "EnemyMissile5" is an "EnemyMissile", a pool tagged
/// "EnemyMissilePool" is found by "EnemyMissilePool".
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string DestructibleObjects = "DestructibleObjects";
    public const string Terrain = "Terrain";
    public const string Water = "Water";
    public const string EnemyBulletPool = "EnemyBulletPool";
    public const string EnemyMissilePool = "EnemyMissilePool";

    /// <summary>The point a ballistic missile falls on when it has no target of its own.</summary>
    public const string EnemyShootTarget = "EnemyShootTarget";

    /// <summary>Collider name of the player's guided missiles.</summary>
    public const string PlayerMissile = "PlayerMissile";

    /// <summary>Collider name of enemy bullets.</summary>
    public const string EnemyBullet = "EnemyBullet";

    /// <summary>Collider name of enemy missiles, followed by their damage digit.</summary>
    public const string EnemyMissile = "EnemyMissile";

    /// <summary>Whether a tag or name holds <paramref name="fragment"/>.</summary>
    public static bool Matches(string text, string fragment) => text.Contains(fragment, StringComparison.Ordinal);

    /// <summary>Whether the object's tag holds <paramref name="fragment"/>.</summary>
    public static bool IsTagged(this SceneObject target, string fragment) => Matches(target.Tag, fragment);
}
