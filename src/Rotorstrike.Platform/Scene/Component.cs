using System.Collections;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Platform.Scene;

/// <summary>
/// A behaviour attached to one scene object. The engine calls the lifecycle methods in frame order;
/// public fields are the component's configuration and are copied when its object is copied.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    internal bool Created;
    internal bool Started;
    internal bool Running;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal bool QueuedForStart;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public GameScene? Scene => owner?.Scene;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>Enabled and on an object that is active in a running scene.</summary>
    public bool IsActiveAndEnabled => Running;

    /// <summary>False once the component's object has been removed from its scene.</summary>
    public bool IsAlive => owner is not null && !owner.IsDestroyed;

    /// <summary>Called once, when the object first becomes active in a running scene.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    /// <summary>
    /// Called by <see cref="SceneObject.PrepareForPlay"/> on a copy that waits switched off (a pool's spare): makes now
    /// what the first switch-on would make, so that switching the copy on during play allocates nothing.
    /// </summary>
    protected internal virtual void OnPrepare() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    /// <summary>Called after every other component's frame update.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called once per fixed physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Runs the named parameterless method of this component once after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => RequireScene().Scheduler.Invoke(this, methodName, delaySeconds);

    public void CancelInvoke(string methodName) => Scene?.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => Scene?.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => Scene?.Scheduler.IsPending(this, methodName) ?? false;

    /// <summary>Starts a resumable routine; it runs to its first wait at once and stops when the object is deactivated or destroyed.</summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        if (owner is null || !owner.ActiveInHierarchy || owner.Scene is null)
        {
            Diagnostics.Log.Error($"Routine not started: '{owner?.Name}' is not active in a scene.");
            return null;
        }
        return owner.Scene.Scheduler.StartRoutine(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene?.Scheduler.StopRoutines(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    internal bool IsAttached => owner is not null;

    internal void Attach(SceneObject target) => owner = target;

    internal void RefreshRunning()
    {
        GameScene? scene = owner?.Scene;
        bool shouldRun = enabled && owner is not null && owner.ActiveInHierarchy && scene is not null && scene.IsRunning;
        if (shouldRun == Running) return;
        if (shouldRun)
        {
            if (!Created)
            {
                Created = true;
                OnCreate();
                if (!enabled || !owner!.ActiveInHierarchy || Running) return;
            }
            Running = true;
            scene!.Register(this);
            OnEnable();
        }
        else
        {
            Running = false;
            scene?.Unregister(this);
            OnDisable();
        }
    }

    internal void NotifyDestroyed()
    {
        if (Running) { Running = false; Scene?.Unregister(this); OnDisable(); }
        Scene?.Scheduler.Cancel(this, null);
        if (Created) OnDestroy();
    }

    private GameScene RequireScene() =>
        owner?.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{owner?.Name}' is not in a scene.");
}
