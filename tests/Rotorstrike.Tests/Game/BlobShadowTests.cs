/*
 * Plays the real first level for a while and checks that the helicopter, a turret and the turret's
 * wreck each have a blob shadow lying just above the ground. Shadows are found by name, as the
 * owner's name plus a fixed suffix, and not through a reference on the owner. The turret is shot
 * down to show that its shadow goes with it and that the wreck gets its own.
 */
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game;

public sealed class BlobShadowTests : IDisposable
{
    private GameSceneHost? host;

    public void Dispose() => host?.Dispose();

    [Fact]
    public void The_helicopter_an_enemy_and_its_wreck_each_lay_a_shadow_on_the_ground_that_goes_with_them()
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load("Level01");
        host.StepSeconds(2f);
        // Terrain built a second time from the level data gives a ground height to measure the
        // shadow against.
        var island = new IslandTerrain(LevelLoader.Load("Level01").Terrain);
        SceneObject helicopter = GameController.Static!.playerObj!;
        SceneObject turret = host.Scene.Find("GunTurret_2")!;

        foreach (SceneObject owner in new[] { helicopter, turret })
        {
            SceneObject shadow = ShadowOf(owner)!;
            Assert.True(shadow.ActiveInHierarchy, $"{owner.Name} casts no shadow");
            var spot = shadow.Transform.Position;
            Assert.InRange(spot.Y - island.GroundOrSea(spot.X, spot.Z), 0.1f, 0.6f);
            Assert.True(shadow.GetComponent<MeshRenderer>()!.Color.A > 0.2f, $"{owner.Name}'s shadow is invisible");
        }

        var health = turret.GetComponent<HealthController>()!;
        // Stops as soon as the turret starts to go; the limit of 100 shots keeps the loop finite
        // if damage has no effect.
        for (int shot = 0; shot < 100 && !turret.IsDestroying; shot++) health.DecreaseHealthForPlayerBullet();
        host.StepSeconds(1f);
        Assert.Null(ShadowOf(turret));
        SceneObject wreck = host.Scene.Find("GunTurret" + EnemyTemplates.WreckSuffix)!;
        Assert.True(ShadowOf(wreck)!.ActiveInHierarchy, "the wreck casts no shadow");
    }

    private SceneObject? ShadowOf(SceneObject owner) => host!.Scene.Find(owner.Name + BlobShadow.NameSuffix);
}
