using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// The projectile pools of a level, under one parent: the player's bullets and missiles (found by name), the enemies'
/// bullets (tagged "EnemyBulletPool"), their missiles in the damage grades of the weapons' data (tagged "EnemyMissilePool", the digit ending
/// the pooled name) and the ballistic missiles (taken by direct reference).
/// </summary>
public static class LevelPools
{
    public const string ParentName = "ProjectilePools";
    public const string PlayerBulletPoolName = "PlayerBulletPool";

    /// <summary>Holds the player gun's default missile pool name fragment, "PlayerMissile0".</summary>
    public const string PlayerMissilePoolName = "PlayerMissile0Pool";

    public const string EnemyBulletPoolName = "EnemyBulletPool";
    public const string EnemyMissilePoolName = "EnemyMissilePool";
    public const string BallisticMissilePoolName = "BallisticMissilePool";


    /// <summary>Adds the pools to <paramref name="scene"/>; returns their parent.</summary>
    public static SceneObject Add(GameScene scene)
    {
        SceneObject parent = scene.CreateObject(ParentName);
        Pool(scene, parent, PlayerBulletPoolName, ProjectileTemplates.PlayerBullet(), "PlayerBullet", 30);
        Pool(scene, parent, PlayerMissilePoolName, ProjectileTemplates.PlayerMissile(), Tags.PlayerMissile, 12);
        Pool(scene, parent, EnemyBulletPoolName, ProjectileTemplates.EnemyBullet(), Tags.EnemyBullet, 40).Tag = Tags.EnemyBulletPool;
        SceneObject enemyMissile = ProjectileTemplates.EnemyMissile();
        // One pool per damage digit of the weapons' data, the digit ending the pooled objects' names.
        foreach (int grade in EnemyWeapons.Current.MissileDigits)
            Pool(scene, parent, EnemyMissilePoolName + grade, enemyMissile, "EnemyMissile" + grade, 10).Tag = Tags.EnemyMissilePool;
        Pool(scene, parent, BallisticMissilePoolName, ProjectileTemplates.BallisticMissile(), "BallisticEnemyMissile5", 6);
        return parent;
    }

    private static SceneObject Pool(GameScene scene, SceneObject parent, string name, SceneObject template, string pooledName, int size)
    {
        SceneObject pool = scene.CreateObject(name, parent);
        pool.Add(new PoolManager { Prefab = template, NameToAppend = pooledName, NoOfObjectsToBeCreated = size });
        return pool;
    }
}
