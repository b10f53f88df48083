using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Tweening;

/// <summary>
/// Ticks a scene's value tweens once a frame, after the late updates: with the frame's scaled time, or with real time
/// for tweens that ignore the time scale. A tween may belong to an object; it stops when that object is destroyed,
/// and <see cref="Kill"/> stops every tween of an object. Finished tweens are dropped.
/// </summary>
public sealed class TweenRunner : SceneSystem
{
    private readonly List<Entry> entries = new();

    /// <summary>Tweens still running.</summary>
    public int Count
    {
        get
        {
            int running = 0;
            for (int i = 0; i < entries.Count; i++)
                if (!entries[i].Tween.IsDone) running++;
            return running;
        }
    }

    /// <summary>The runner of <paramref name="scene"/>, created on first use.</summary>
    public static TweenRunner For(GameScene scene) => scene.GetOrAddSystem<TweenRunner>();

    /// <summary>Runs <paramref name="tween"/> from the next end of frame on; returns it.</summary>
    public ValueTween Play(ValueTween tween, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(tween);
        entries.Add(new Entry(tween, owner));
        return tween;
    }

    /// <summary>Stops every running tween of <paramref name="owner"/> where it is, without completion calls.</summary>
    public void Kill(SceneObject owner)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Owner == owner) entries[i].Tween.Cancel();
    }

    protected internal override void Run(SystemStage stage, float stepSeconds)
    {
        if (stage != SystemStage.EndOfFrame) return;
        // Tweens started by a callback during this pass wait for the next frame.
        int count = entries.Count;
        for (int i = 0; i < count; i++) Tick(entries[i]);
        DropFinished();
    }

    private static void Tick(Entry entry)
    {
        if (entry.Owner is { IsDestroyed: true } or { IsDestroying: true })
        {
            entry.Tween.Cancel();
            return;
        }
        entry.Tween.Tick(entry.Tween.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    private void DropFinished()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Tween.IsDone) continue;
            entries[kept++] = entries[i];
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private readonly record struct Entry(ValueTween Tween, SceneObject? Owner);
}
