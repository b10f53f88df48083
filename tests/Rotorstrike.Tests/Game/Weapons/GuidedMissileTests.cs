/*
 * Flies player and enemy guided missiles in a small scene and checks how they find a target, what
 * they raise when they end, and how long they live. The Player and Enemy helpers spawn a missile
 * with a short fuse; a test then changes what it needs and calls StartMissile, so the settings are
 * in place at launch. Results are read from the missile's velocity and target, and from the events
 * the scene has recorded.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class GuidedMissileTests : IDisposable
{
    private readonly ProjectileScene level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void A_player_missile_with_nothing_in_its_sphere_gets_one_extra_push_and_flies_unguided()
    {
        PlayerMissileController missile = Player(startForce: 100f);
        missile.StartMissile();
        level.Step();
        Assert.Equal(2f, missile.homingMissile!.Velocity.Z, 1e-3f);

        level.StepSeconds(0.5f);

        Assert.Null(missile.target);
        // The launch gives a speed of 2, and after the fuse a single push of five times that makes
        // 2 + 5 * 2 = 12. The same value half a second later shows that the push is not repeated.
        ProjectileScene.AssertNear(new Vector3(0f, 0f, 2f + 5f * 2f), missile.homingMissile.Velocity);
        level.StepSeconds(0.5f);
        ProjectileScene.AssertNear(new Vector3(0f, 0f, 12f), missile.homingMissile.Velocity);
    }

    /// <summary>
    /// A null kind means the struck block has no health to check, as with terrain.
    /// </summary>
    [Theory]
    [InlineData("Enemy", HealthStates.Turret, true)]
    [InlineData("DestructibleObjects", HealthStates.DestroyedObjects, false)]
    [InlineData("Terrain", null, false)]
    public void A_player_missile_pays_only_for_an_enemy_and_self_explodes_on_anything_else(string tag, HealthStates? kind, bool paid)
    {
        SceneObject struck = level.Block("Struck", tag, Layers.Enemies, new Vector3(0f, 0f, 30f), new Vector3(8f, 8f, 6f), kind);
        PlayerMissileController missile = Player(startForce: 1500f);
        missile.StartMissile();

        level.StepSeconds(1f);

        Assert.False(missile.SceneObject.ActiveSelf);
        // The two events exclude each other: the expected one must be raised exactly once, the
        // other not at all.
        AceEvent endEvent = paid ? PlayerMissileController.OnPlayerMissileHit : PlayerMissileController.OnPlayerMissileSelfExplode;
        AceEvent otherEvent = paid ? PlayerMissileController.OnPlayerMissileSelfExplode : PlayerMissileController.OnPlayerMissileHit;
        // The block is 6 deep around z = 30, so its near face is at 27 and the missile has to end
        // close to it.
        Assert.InRange(level.OnlyPosition(endEvent).Z, 25f, 28f);
        Assert.Empty(level.Raised(otherEvent));
        Assert.Equal(paid ? [3] : [], level.Raised(AceEvents.AddScore));
        Assert.Equal(paid ? [1] : [], level.Raised(AceEvents.AddCoins));
        // Damage is dealt whether or not the hit pays, so destructible objects lose health too.
        if (kind is { } hit) Assert.Equal(1f - HealthController.MissileDamage(hit), struck.GetComponent<HealthController>()!.health, 1e-6f);
    }

    [Fact]
    public void A_player_missile_lives_exactly_its_lifetime_counted_from_a_launch_it_is_still_flying()
    {
        PlayerMissileController missile = Player(startForce: 100f);
        missile.lifeTime = 1f;
        missile.StartMissile();
        level.StepSeconds(0.5f);
        // The second launch does not restart the count: at 0.95 seconds from the first the missile
        // still flies, at 1.05 it has ended.
        missile.StartMissile();

        level.StepSeconds(0.45f);
        Assert.True(missile.SceneObject.ActiveSelf);
        level.StepSeconds(0.1f);

        Assert.False(missile.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, missile.Transform.Position);
        level.StepSeconds(1f);
        // The relaunch must not leave a second timer behind that would explode the missile again.
        Assert.Single(level.Raised(PlayerMissileController.OnPlayerMissileSelfExplode));
    }

    /// <summary>
    /// The number is the index of the expected target, -1 for none. In the first row the object at
    /// -5 is closest but behind, so 20 beats 30. In the second, (15, 0, 1) is closer than 20 but
    /// out of the camera's view. In the third the distances are equal and the first one wins.
    /// </summary>
    public static TheoryData<string, int> Candidates => new()
    {
        { "0,0,-5; 0,0,30; 0,0,20", 2 },
        { "15,0,1; 0,0,20", 1 },
        { "3,0,20; -3,0,20", 0 },
        { "0,0,-5", -1 },
        { "15,0,1", -1 },
    };

    /// <param name="places">Objects tagged "Player"; a camera behind the missile sees those ahead near its axis, not (15, 0, 1).</param>
    [Theory]
    [MemberData(nameof(Candidates))]
    public void An_enemy_missile_takes_the_nearest_visible_candidate_ahead_or_thrusts_straight_on(string places, int chosen)
    {
        level.Camera(new Vector3(0f, 0f, -10f));
        List<SceneObject> candidates = places.Split(';').Select(Marker).ToList();
        EnemyMissileController missile = Enemy();
        missile.StartMissile();

        // Past the 0.1 second fuse, so the search for a target has been made and the speed is a
        // fair starting point for the comparison below.
        level.StepSeconds(0.2f);
        float speedAfterFuse = missile.homingMissile!.Velocity.Length();
        level.StepSeconds(0.2f);

        if (chosen >= 0)
        {
            Assert.Same(candidates[chosen].Transform, missile.target);
            Assert.False(missile.autoTarget);
            return;
        }
        Assert.Null(missile.target);
        Assert.True(missile.autoTarget);
        Vector3 velocity = missile.homingMissile.Velocity;
        // Gaining more than 50 in 0.2 seconds shows continued thrust, and a zero X speed shows
        // that it runs straight ahead.
        Assert.True(velocity.Z > speedAfterFuse + 50f, $"thrusting: {speedAfterFuse} then {velocity}");
        Assert.Equal(0f, velocity.X, 1e-3f);
    }

    [Fact]
    public void An_enemy_missile_lives_a_random_time_from_its_lifetime_to_two_seconds_more()
    {
        List<EnemyMissileController> missiles = Enumerable.Range(0, 6).Select(i => Enemy(new Vector3(i * 10f, 0f, 0f))).ToList();
        foreach (EnemyMissileController missile in missiles)
        {
            missile.lifeTime = 1f;
            missile.StartMissile();
        }
        var endedAt = new Dictionary<EnemyMissileController, float>();
        // 100 frames are 3.3 seconds, enough to outlast the longest life of 1 + 2 seconds.
        for (int frame = 1; frame <= 100; frame++)
        {
            level.Step();
            // TryAdd keeps the first frame in which a missile was seen inactive; later frames do
            // not overwrite it.
            foreach (EnemyMissileController missile in missiles)
                if (!missile.SceneObject.ActiveSelf) endedAt.TryAdd(missile, frame / 30f);
        }

        Assert.Equal(6, endedAt.Count);
        // The upper limit allows two frames beyond three seconds, as an end is only noticed on a
        // whole frame.
        Assert.All(endedAt.Values, seconds => Assert.InRange(seconds, 1f, 3f + 1f / 15f));
        Assert.True(endedAt.Values.Distinct().Count() > 1, "lifetimes are drawn, not fixed");
        Assert.Equal(6, level.Raised(EnemyMissileController.OnEnemyMissileSelfExplode).Count);
    }

    private PlayerMissileController Player(float startForce)
    {
        PlayerMissileController missile = level.Spawn<PlayerMissileController>(ProjectileTemplates.PlayerMissile(), Vector3.Zero);
        missile.startForce = startForce;
        missile.fuseDelay = 0.1f;
        return missile;
    }

    private EnemyMissileController Enemy(Vector3 position = default)
    {
        EnemyMissileController missile = level.Spawn<EnemyMissileController>(ProjectileTemplates.EnemyMissile(), position);
        missile.fuseDelay = 0.1f;
        return missile;
    }

    /// <summary>
    /// Turns one "x,y,z" entry into a tagged object. It needs a mesh, because candidates are judged
    /// by what the camera can see.
    /// </summary>
    private SceneObject Marker(string place)
    {
        float[] at = place.Split(',').Select(float.Parse).ToArray();
        SceneObject marker = level.Scene.CreateObject("Candidate");
        marker.Tag = "Player";
        marker.Transform.Position = new Vector3(at[0], at[1], at[2]);
        marker.Add(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One) });
        return marker;
    }
}
