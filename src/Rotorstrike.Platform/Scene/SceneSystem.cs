namespace Rotorstrike.Platform.Scene;

/// <summary>A per-scene facility (physics, widgets, particles) that the frame loop drives at fixed points.</summary>
public abstract class SceneSystem : IDisposable
{
    private GameScene? scene;

    public GameScene Scene => scene ?? throw new InvalidOperationException("System not attached to a scene.");

    internal void Attach(GameScene owner)
    {
        scene = owner;
        OnAttached();
    }

    protected virtual void OnAttached() { }

    protected internal virtual void Run(SystemStage stage, float stepSeconds) { }

    /// <summary>Called once the scene has been built and its objects switched on, before its first frame.</summary>
    protected internal virtual void OnSceneActivated() { }

    /// <summary>Called when an object of the scene has moved to another physics layer.</summary>
    protected internal virtual void OnLayerChanged(SceneObject node) { }

    /// <summary>Called when the scene starts to unload, before its objects are switched off and destroyed.</summary>
    protected internal virtual void OnSceneUnloading() { }

    public virtual void Dispose() { }
}
