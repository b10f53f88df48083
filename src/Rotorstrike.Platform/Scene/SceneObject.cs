using System.Diagnostics.CodeAnalysis;

namespace Rotorstrike.Platform.Scene;

/// <summary>A node of the scene graph: name, tag, physics layer, active flag, placement and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31. The scene's systems hear of every change.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (value == layer) return;
            layer = value;
            Scene?.NoteLayerChanged(this);
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates kept out of play.</summary>
    public GameScene? Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Own flag and every ancestor's flag set.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Removed from its scene; references to it read as absent.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destruction requested in this frame; the object goes at the frame's end.</summary>
    public bool IsDestroying { get; private set; }

    public ListView<Component> Components => new(components);

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>Creates an object under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, SceneObject parent)
    {
        var created = new SceneObject(name);
        created.Transform.SetParent(parent.Transform, keepWorld: false);
        return created;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a configured component; in a running scene its lifecycle starts at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        component.RefreshRunning();
        return component;
    }

    /// <summary>Takes a component off the object: it is disabled and destroyed at once.</summary>
    public void RemoveComponent(Component component)
    {
        if (!components.Remove(component)) return;
        component.NotifyDestroyed();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T match) return match;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) is not null;

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (c is T match) results.Add(match);
    }

    /// <summary>First match on this object or a descendant, parent before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (Transform child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
        {
            T? found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object and its descendants now (components are disabled at once, removal at the frame's end) or after a delay in game time.</summary>
    public void Destroy(float delaySeconds = 0f)
    {
        if (IsDestroyed || IsDestroying) return;
        if (Scene is null)
        {
            DestroyDetached();
            return;
        }
        if (delaySeconds > 0f)
        {
            Scene.ScheduleDestroy(this, delaySeconds);
            return;
        }
        MarkDestroying();
        RefreshActivation();
        Scene.QueueRemoval(this);
    }

    /// <summary>
    /// Calls the method named <paramref name="method"/> on every component of this object that has one, with
    /// <paramref name="argument"/> where the method takes a text (or nothing where it takes none, or when there is no
    /// argument); components without it are passed over.
    /// </summary>
    public void SendMessage(string method, string? argument = null)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (argument is null) MethodLookup.TryCall(components[i], method);
            else MethodLookup.TryCall(components[i], method, argument);
        }
    }

    /// <summary><see cref="SendMessage"/> on this object and every descendant, parent before children.</summary>
    public void BroadcastMessage(string method, string? argument = null)
    {
        SendMessage(method, argument);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.BroadcastMessage(method, argument);
    }

    /// <summary>
    /// Lets every component of this tree, switched off and in a scene, make ahead what its first switch-on would make
    /// (physics bodies, particle buffers), so that a pool's spare costs nothing when it comes into play.
    /// </summary>
    public void PrepareForPlay()
    {
        if (Scene is null) return;
        for (int i = 0; i < components.Count; i++) components[i].OnPrepare();
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.PrepareForPlay();
    }

    /// <summary>Depth-first walk, parent before children, over this node and all descendants.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        visit(this);
        foreach (Transform child in Transform.Children)
            child.SceneObject.Walk(visit);
    }

    public override string ToString() => Name;

    internal void MarkDestroying()
    {
        IsDestroying = true;
        foreach (Transform child in Transform.Children) child.SceneObject.MarkDestroying();
    }

    internal void FinishDestroy()
    {
        foreach (Component c in components) c.NotifyDestroyed();
        foreach (Transform child in Transform.Children) child.SceneObject.FinishDestroy();
        IsDestroyed = true;
        Scene = null;
    }

    private void DestroyDetached()
    {
        MarkDestroying();
        FinishDestroy();
        Transform.RemoveFromParentList();
    }

    internal void DetachFromParentOrScene()
    {
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        Transform.RemoveFromParentList();
    }

    internal void AfterReparent()
    {
        GameScene? newScene = Transform.Parent?.SceneObject.Scene;
        if (Transform.Parent is null) newScene = Scene;
        if (Transform.Parent is null && newScene is not null) newScene.AddRoot(this);
        AssignScene(newScene);
        RefreshActivation();
    }

    /// <summary>Places a parentless object at the root of a scene.</summary>
    internal void EnterScene(GameScene scene)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException("Only root objects enter a scene directly.");
        if (Scene == scene) return;
        Scene?.RemoveRoot(this);
        scene.AddRoot(this);
        AssignScene(scene);
        RefreshActivation();
    }

    private void AssignScene(GameScene? scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children) child.SceneObject.AssignScene(scene);
    }

    /// <summary>Re-evaluates the active state of this subtree and starts or stops its components accordingly.</summary>
    internal void RefreshActivation()
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive && !IsDestroying;
        bool was = ActiveInHierarchy;
        ActiveInHierarchy = now;
        if (was && !now) Scene?.StopRoutinesOf(this);
        for (int i = 0; i < components.Count; i++) components[i].RefreshRunning();
        foreach (Transform child in Transform.Children) child.SceneObject.RefreshActivation();
    }

    internal void CopyHeaderFrom(SceneObject source)
    {
        Tag = source.Tag;
        layer = source.layer;
        activeSelf = source.activeSelf;
        ActiveInHierarchy = activeSelf;
        Transform.CopyPlacementFrom(source.Transform);
    }

    internal void AttachClonedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

}
