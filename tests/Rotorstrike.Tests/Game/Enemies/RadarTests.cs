/*
 * Checks how RadarDisplayer turns enemy positions into blips on its face and keeps them in step
 * when enemies die or appear. The constructor builds one scene for all tests: two active enemies,
 * one still switched off, a bullet pool and the blip templates. It then waits 1.3 seconds, by
 * which time the first rebuild and a position update are done. Later rebuilds are asked for
 * through the RestartRadar event and take effect about a second afterwards.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Tests.Game.Enemies;

/// <summary>A radar with its default scale over a helicopter at the origin heading north (+Z).</summary>
public sealed class RadarTests : IDisposable
{
    private readonly GameSceneHost host;
    private RadarDisplayer radar = null!;
    private SceneObject ahead = null!, right = null!, late = null!;

    public RadarTests()
    {
        host = GameSceneHost.Single("Radar", scene =>
        {
            scene.CreateObject("Helicopter").Tag = "Player";
            ahead = Enemy(scene, "Ahead", new Vector3(0f, 0f, 250f));
            right = Enemy(scene, "Right", new Vector3(150f, 0f, 0f));
            late = Enemy(scene, "Late", new Vector3(-100f, 0f, 0f));
            // Switched off before the first rebuild, so it has no blip until a test releases it.
            late.SetActive(false);
            scene.CreateObject("EnemyBulletPool").Tag = "EnemyBulletPool";
            SceneObject face = scene.CreateObject("Face");
            face.Add(new Canvas());
            face.Add(new RectTransform());
            SceneObject blip = SceneObject.Create("Blip", face);
            blip.Add(new RectTransform());
            blip.Add(new UiImage());
            SceneObject own = SceneObject.Create("PlayerBlip", face);
            own.Add(new RectTransform());
            radar = face.Add(new RadarDisplayer { indicatorDefault = blip, indicatorPlayer = own });
        });
        host.StepSeconds(1.3f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_far_enemy_is_held_on_the_square_a_near_one_drawn_at_its_true_place_and_a_pool_is_no_enemy()
    {
        // The enemy at 150 lands on 45, which is 0.3 per unit. At that scale 250 units would give
        // 75, but the blip is held at 30. Forward is negative y on the face.
        Assert.Equal(new Vector2(0f, -30f), Place(ahead), new Vector2Comparer());
        Assert.Equal(new Vector2(45f, 0f), Place(right), new Vector2Comparer());
        // The two active enemies and the helicopter's own pair. Neither the inactive enemy nor the
        // pool is counted.
        Assert.Equal(3, radar.AllObjects.Count);
    }

    [Fact]
    public void A_destroyed_enemys_blip_shrinks_at_the_next_update_and_goes_at_the_next_rebuild()
    {
        // Fetched before the enemy is destroyed, because its pair leaves the list at the rebuild
        // and BlipOf would then return null.
        Transform blip = BlipOf(right)!;
        right.Destroy();
        host.StepSeconds(0.2f);
        // Between rebuilds a dead enemy's blip is only scaled to nothing; the object itself still
        // exists.
        Assert.Equal(Vector3.Zero, blip.LocalScale);

        AceEvents.RestartRadar.Raise();
        host.StepSeconds(1.1f);
        Assert.True(blip.SceneObject.IsDestroyed);
        // Only the first rebuild adds the helicopter's own pair; its blip stays at the centre where it was put.
        Assert.Single(radar.AllObjects);
    }

    [Fact]
    public void A_rebuild_puts_the_same_blips_back_in_place_instead_of_copying_new_ones()
    {
        Transform first = BlipOf(ahead)!, second = BlipOf(right)!;
        Transform face = first.Parent!;
        int children = face.ChildCount;
        // A colour other than the template's, so that the check below can tell whether the rebuild
        // resets a reused blip.
        first.SceneObject.GetComponent<UiImage>()!.Color = new Color4(0f, 1f, 0f);

        AceEvents.RestartRadar.Raise();
        host.StepSeconds(1.1f);

        Assert.Same(first, BlipOf(ahead));
        Assert.Same(second, BlipOf(right));
        // An unchanged child count rules out extra copies left behind on the face.
        Assert.Equal(children, face.ChildCount);
        Assert.Equal(radar.indicatorDefault!.GetComponent<UiImage>()!.Color, first.SceneObject.GetComponent<UiImage>()!.Color);
        host.StepSeconds(0.2f);
        Assert.Equal(new Vector2(0f, -30f), Place(ahead), new Vector2Comparer());
    }

    [Fact]
    public void A_released_enemy_shows_one_second_after_the_restart()
    {
        late.SetActive(true);
        AceEvents.RestartRadar.Raise();
        // 0.6 seconds is too early for the rebuild and 1.2 is past it. The enemy at -100 then
        // appears at -30, by the same 0.3 per unit.
        host.StepSeconds(0.6f);
        Assert.Null(BlipOf(late));

        host.StepSeconds(0.6f);
        Assert.Equal(new Vector2(-30f, 0f), Place(late), new Vector2Comparer());
    }

    private static SceneObject Enemy(GameScene scene, string name, Vector3 at)
    {
        SceneObject enemy = scene.CreateObject(name);
        enemy.Tag = "Enemy";
        enemy.Transform.Position = at;
        enemy.Add(new HealthController { presentState = HealthStates.Turret });
        return enemy;
    }

    /// <summary>
    /// Matches on the enemy's transform and returns null if the last rebuild gave it no pair. Place
    /// relies on there being one.
    /// </summary>
    private Transform? BlipOf(SceneObject enemy)
    {
        foreach (radarElements element in radar.AllObjects)
            if (element.trans == enemy.Transform) return element.blip;
        return null;
    }

    private Vector2 Place(SceneObject enemy) => BlipOf(enemy)!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Equality within a tolerance cannot be hashed by value, so every vector shares one hash
        /// code and Equals decides.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
