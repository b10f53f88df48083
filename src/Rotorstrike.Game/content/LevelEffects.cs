using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Adds a level's <see cref="ParticleManager"/> with its five effect pools. Each pool holds one fewer effect than its
/// size; sizes cover the effects that can be showing at once at the guns' fire rates.
/// </summary>
public static class LevelEffects
{
    public const string RootName = "ParticleManager";

    public static ParticleManager Build(GameScene scene)
    {
        SceneObject root = scene.CreateObject(RootName);
        return root.Add(new ParticleManager
        {
            BulletPool = Pool(root, EffectTemplates.BulletImpact(), size: 24),
            MisiilePool = Pool(root, EffectTemplates.MissileExplosion(), size: 8),
            MissileSelfExplode = Pool(root, EffectTemplates.MissileSelfExplosion(), size: 8),
            WaterPool = Pool(root, EffectTemplates.WaterSplash(), size: 8),
            DestructableFire = Pool(root, EffectTemplates.DestructionFire(), size: 7),
        });
    }

    /// <summary>A pool named after its effect; its effects keep that name.</summary>
    private static PoolManager Pool(SceneObject root, SceneObject template, int size) =>
        SceneObject.Create(template.Name + "Pool", root).Add(new PoolManager
        {
            Prefab = template,
            NoOfObjectsToBeCreated = size,
            NameToAppend = template.Name,
        });
}
