using Rotorstrike.Game.Weapons;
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
    public void A_second_request_in_the_same_frame_is_refused_and_does_not_delay_the_next()
    {
        PoolManager pool = level.Pool("Pool", new SceneObject("Shell"), "Pooled");
        SceneObject? first = pool.GetBulletObject();
        float servedAt = pool.lastCallTime;

        Assert.NotNull(first);
        Assert.Null(pool.GetBulletObject());
        Assert.Equal(servedAt, pool.lastCallTime);
        level.Step();
        Assert.NotNull(pool.GetBulletObject());
    }

    [Fact]
    public void A_handed_out_object_comes_back_active_under_its_pooled_name()
    {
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
