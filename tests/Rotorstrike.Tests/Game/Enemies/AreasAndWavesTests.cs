/*
 * Tests two components that react when enemies disappear: AreaActivator, which reveals an area
 * once its whole group is gone, and EnemiesEnable, which releases a queue of waiting enemies a few
 * at a time. Both announce a change through the static RestartRadar event, which the constructor
 * counts for every test. Objects are built inside the scene callback and captured in locals for
 * the checks.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Enemies;

public sealed class AreasAndWavesTests : IDisposable
{
    private GameSceneHost? host;
    private int radarRestarts;
    /// <summary>
    /// Kept in a field so that Dispose hands Unsubscribe the same delegate that was subscribed; the
    /// event is static and would otherwise carry the handler into later tests.
    /// </summary>
    private readonly AceEventHandler countRestart;

    public AreasAndWavesTests()
    {
        countRestart = (_, _) => radarRestarts++;
        AceEvents.RestartRadar.Subscribe(countRestart);
    }

    public void Dispose()
    {
        AceEvents.RestartRadar.Unsubscribe(countRestart);
        host?.Dispose();
    }

    [Fact]
    public void An_area_opens_when_the_last_of_its_group_goes_switched_off_or_destroyed_and_ignores_other_groups()
    {
        SceneObject[] group = null!, other = null!;
        SceneObject area = null!, emptyArea = null!;
        host = GameSceneHost.Single("Areas", scene =>
        {
            group = Objects(scene, "Guard", 3);
            other = Objects(scene, "Other", 2);
            area = Hidden(scene, "North_Area");
            emptyArea = Hidden(scene, "Empty_Area");
            scene.CreateObject("North").Add(new AreaActivator { Area = area, Objects = [.. group] });
            scene.CreateObject("South").Add(new AreaActivator { Area = Hidden(scene, "South_Area"), Objects = [.. other] });
            scene.CreateObject("Empty").Add(new AreaActivator { Area = emptyArea });
        });
        host.Step();

        group[0].Destroy();
        // One of the two in the other group goes as well. It must not count toward the guards, of
        // which one is still left at the check below.
        other[0].Destroy();
        group[1].Destroy();
        host.Step();
        Assert.False(area.ActiveSelf);

        // Switching off counts the same as destroying, and the area opens within this call,
        // without a frame in between.
        group[2].SetActive(false);
        Assert.True(area.ActiveSelf);
        // An activator with no objects does not open its area, although none of its group is left.
        Assert.False(emptyArea.ActiveSelf);
        Assert.Equal(1, radarRestarts);
    }

    [Fact]
    public void A_wave_of_two_from_five_releases_one_per_destruction_until_the_queue_is_empty()
    {
        SceneObject[] queued = null!;
        EnemiesEnable wave = null!;
        host = GameSceneHost.Single("Waves", scene =>
        {
            queued = Objects(scene, "Enemy", 5);
            foreach (SceneObject enemy in queued) enemy.SetActive(false);
            wave = scene.CreateObject("Wave").Add(new EnemiesEnable { EnemyActiveCount = 2, enemies = [.. queued] });
        });

        // The first two are already released when the scene has opened, before any destruction.
        Assert.Equal([true, true, false, false, false], queued.Select(e => e.ActiveSelf));
        for (int released = 3; released <= 5; released++)
        {
            AceEvents.OnEnemyDestroyed.Raise();
            Assert.Equal(released, queued.Count(e => e.ActiveSelf));
        }
        // The fourth destruction finds the queue empty: the count stays at 5 and the radar is not
        // restarted, which leaves one restart for each of the three later releases.
        AceEvents.OnEnemyDestroyed.Raise();
        Assert.Equal(5, wave.EnemyCount);
        Assert.Equal(3, radarRestarts);
    }

    [Fact]
    public void A_queue_entry_that_no_longer_exists_holds_back_everything_behind_it()
    {
        SceneObject[] queued = null!;
        EnemiesEnable wave = null!;
        host = GameSceneHost.Single("Waves", scene =>
        {
            queued = Objects(scene, "Enemy", 4);
            foreach (SceneObject enemy in queued) enemy.SetActive(false);
            wave = scene.CreateObject("Wave").Add(new EnemiesEnable { EnemyActiveCount = 1, enemies = [.. queued] });
        });
        queued[2].Destroy();
        host.Step();

        // The first raise releases the second enemy. The next two both stop at the destroyed third
        // entry, so the fourth is not reached and the count stays at 2.
        for (int i = 0; i < 3; i++) AceEvents.OnEnemyDestroyed.Raise();

        Assert.True(queued[1].ActiveSelf);
        Assert.False(queued[3].ActiveSelf);
        Assert.Equal(2, wave.EnemyCount);
    }

    /// <summary>
    /// Names run from 1, so index 0 of "Guard" is "Guard_1".
    /// </summary>
    private static SceneObject[] Objects(GameScene scene, string name, int count)
    {
        var made = new SceneObject[count];
        for (int i = 0; i < count; i++) made[i] = scene.CreateObject($"{name}_{i + 1}");
        return made;
    }

    private static SceneObject Hidden(GameScene scene, string name)
    {
        SceneObject hidden = scene.CreateObject(name);
        hidden.SetActive(false);
        return hidden;
    }
}
