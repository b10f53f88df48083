using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Releases a level's enemies in waves: the first <see cref="EnemyActiveCount"/> of the queue come into play with it,
/// and each enemy-destroyed event releases the next one and asks the radar to look again. A queue entry that no
/// longer exists stops the queue there.
/// </summary>
public sealed class EnemiesEnable : Component
{
    public int EnemyActiveCount;

    public List<SceneObject?> enemies = new();

    /// <summary>Index of the next enemy to release.</summary>
    public int EnemyCount;

    [NotCopied] private AceEventHandler? releaseHandler;

    protected override void OnEnable()
    {
        AceEvents.OnEnemyDestroyed.Subscribe(releaseHandler ??= NewEnemiesEnable);
        for (EnemyCount = 0; EnemyCount < EnemyActiveCount && EnemyCount < enemies.Count; EnemyCount++)
            if (enemies[EnemyCount] is { IsDestroyed: false } enemy) enemy.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (releaseHandler is not null) AceEvents.OnEnemyDestroyed.Unsubscribe(releaseHandler);
    }

    public void NewEnemiesEnable(object? sender, EventArgs? arguments)
    {
        if (EnemyCount >= enemies.Count || enemies[EnemyCount] is not { IsDestroyed: false } next) return;
        next.SetActive(true);
        AceEvents.RestartRadar.Raise();
        EnemyCount++;
    }
}
