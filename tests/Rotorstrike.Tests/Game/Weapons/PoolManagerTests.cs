/*
 * Checks that a pool makes copies of a template and serves them in rotation, one per frame. Each
 * test adds a pool to a headless level, asks it for objects and steps the level between requests,
 * since a second request in the same frame returns null. A pool of size N holds N - 1 copies,
 * which the tests use to choose sizes that wrap round soon or leave nothing to serve.
 */
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class PoolManagerTests : IDisposable
{
    private readonly ProjectileScene level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void A_default_pool_makes_29_copies_then_hands_out_the_first_again_even_in_use()
    {
        PoolManager pool = level.Pool("Pool", new SceneObject("Shell"), "Pooled");
        var served = new List<SceneObject>();
        // The default size of 30 gives 29 copies, so request 30 (i = 29) wraps round to the first
        // copy although nobody has switched it off. The request after the loop then continues with
        // the second.
        for (int i = 0; i < 30; i++)
        {
            served.Add(pool.GetBulletObject()!);
            level.Step();
        }

        Assert.Equal(29, pool.AllObjects.Count);
        Assert.Equal(29, served.Distinct().Count());
        Assert.Same(served[0], served[29]);
        Assert.True(served[29].ActiveSelf);
        Assert.All(pool.AllObjects, copy =>
        {
            Assert.Equal("Pooled", copy.Name);
            Assert.Same(pool.Transform, copy.Transform.Parent);
        });
        Assert.Same(served[1], pool.GetBulletObject());
    }

    [Fact]
    public void Copies_are_made_switched_off_at_the_start_so_serving_one_and_playing_its_effect_builds_nothing()
    {
        var shell = new SceneObject("Shell");
        shell.Add(new ParticleSystem { EmissionRate = 300f });
        shell.Add(new Rigidbody { UseGravity = false });
        PoolManager pool = level.Pool("Pool", shell, "Pooled", size: 4);
        level.Step();
        Assert.Equal(3, pool.Transform.ChildCount);
        // The copies already hang under the pool as children, but the list stays empty until one
        // has been served.
        Assert.Empty(pool.AllObjects);
        for (int i = 0; i < 3; i++)
        {
            SceneObject spare = pool.Transform.GetChild(i).SceneObject;
            Assert.False(spare.ActiveSelf);
            Assert.NotNull(spare.GetComponent<Rigidbody>()!.Body);
        }

        // This first request keeps one-time costs out of the measurement and uses up child 0,
        // which is why the measured request must return child 1.
        pool.GetBulletObject();
        level.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        SceneObject served = pool.GetBulletObject()!;
        level.Step(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(pool.Transform.GetChild(1).SceneObject, served);
        Assert.True(served.ActiveSelf);
        Assert.True(served.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Equal(3, pool.Transform.ChildCount);
        Assert.True(allocated < 1024, $"serving a pooled effect allocated {allocated} bytes");
    }

    [Fact]
    public void A_second_request_in_the_same_frame_is_refused_and_does_not_delay_the_next()
    {
        PoolManager pool = level.Pool("Pool", new SceneObject("Shell"), "Pooled");
        SceneObject? first = pool.GetBulletObject();
        float servedAt = pool.lastCallTime;

        Assert.NotNull(first);
        Assert.Null(pool.GetBulletObject());
        // A refusal must leave the time of the last serving alone, or repeated requests could keep
        // pushing the next one back.
        Assert.Equal(servedAt, pool.lastCallTime);
        level.Step();
        Assert.NotNull(pool.GetBulletObject());
    }

    [Fact]
    public void A_handed_out_object_comes_back_active_under_its_pooled_name()
    {
        // Size 2 leaves a single copy, so the next request has to return the very object that was
        // renamed and switched off here.
        PoolManager pool = level.Pool("Pool", new SceneObject("Shell"), "EnemyMissile5", size: 2);
        SceneObject only = pool.GetBulletObject()!;
        only.Name = "Renamed";
        only.SetActive(false);
        level.Step();

        Assert.Same(only, pool.GetBulletObject());
        Assert.Equal("EnemyMissile5", only.Name);
        Assert.True(only.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(30, false)]
    public void A_pool_too_small_or_without_a_template_hands_out_nothing_and_says_so_once(int size, bool withTemplate)
    {
        // Size 1 gives 1 - 1 = 0 copies, so it ends like a missing template.
        PoolManager pool = level.Pool("Broken", withTemplate ? new SceneObject("Shell") : null!, "Pooled", size);
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(pool.GetBulletObject());
            level.Step();
        }

        Assert.Empty(pool.AllObjects);
        Assert.Single(level.Lines, line => line.Contains("'Broken'", StringComparison.Ordinal));
    }
}
