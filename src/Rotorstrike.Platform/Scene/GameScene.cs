/*
 * Holds a scene's root objects and drives their components through start, frame passes and
 * removal. Component.RefreshRunning reports state changes through Register and Unregister; a
 * component not yet started waits in startQueue until RunStarts calls its Start and lists it for
 * updates. Each component stores its own index in the update lists, so leaving one only writes a
 * null hole, and FinishFrame closes the holes, which must happen outside an update pass.
 * Destruction is split too: SceneObject.Destroy deactivates and queues, FinishFrame removes.
 * Activate has to come first, because components stay idle until IsRunning is true.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Platform.Scene;

/// <summary>One loaded scene: its root objects, the components it runs each frame, its scheduler and its systems.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> roots = new();
    /// <summary>
    /// A null entry is a hole left by Unregister. The slot field of a listed component is its index
    /// here, and -1 means it is not in the list.
    /// </summary>
    private readonly List<Component?> updaters = new();
    private readonly List<Component?> lateUpdaters = new();
    private readonly List<Component?> fixedUpdaters = new();
    private readonly List<Component> startQueue = new();
    /// <summary>
    /// The batch RunStarts is walking. Components enabled by a Start go into startQueue instead, so
    /// the list being enumerated does not change.
    /// </summary>
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> removals = new();
    private readonly List<SceneSystem> systems = new();
    private int holesInLists;

    public GameScene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new Scheduler(this);
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True once the scene has been built and activated, until it is unloaded.</summary>
    public bool IsRunning { get; private set; }

    public Scheduler Scheduler { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public IReadOnlyList<SceneSystem> Systems => systems;

    /// <summary>Creates an object at the scene's root.</summary>
    public SceneObject CreateObject(string name)
    {
        var created = new SceneObject(name);
        created.EnterScene(this);
        return created;
    }

    /// <summary>Creates an object under a parent, or at the root when <paramref name="parent"/> is null.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent) =>
        parent is null ? CreateObject(name) : SceneObject.Create(name, parent);

    /// <summary>
    /// Throws when the object has a parent, does nothing when it is already in this scene, and
    /// takes it out of any other scene's roots first.
    /// </summary>
    public void Add(SceneObject root) => root.EnterScene(this);

    /// <summary>Copies an object tree (a template or a live object) into this scene; references inside the tree point into the copy.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(ObjectCloner.CloneTree(original), position, rotation, parent);

    /// <summary>
    /// Copies a tree as <see cref="Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/> does but switched off, so
    /// none of the copy's lifecycle runs until it is activated: pools make their copies this way while a level loads.
    /// </summary>
    public SceneObject InstantiateInactive(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject copy = ObjectCloner.CloneTree(original);
        // Must precede Place: entering a running scene refreshes activation, and a copy still
        // switched on would get OnCreate and OnEnable there.
        copy.SetActive(false);
        return Place(copy, position, rotation, parent);
    }

    private SceneObject Place(SceneObject copy, Vector3 position, Quaternion rotation, Transform? parent)
    {
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            // The given pose is in world space, so it is set again once the parent is known: under
            // an unrotated, unscaled parent at (10,0,0), position (12,0,0) ends as local (2,0,0).
            copy.Transform.SetParent(parent, keepWorld: false);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        else
        {
            copy.EnterScene(this);
        }
        return copy;
    }

    /// <summary>
    /// The original's local pose becomes the copy's world pose, since the copy goes to the root: a
    /// child at local (0,1,0) under a parent at (5,0,0) is copied to (0,1,0).
    /// </summary>
    public SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.Transform.LocalPosition, original.Transform.LocalRotation);

    public T GetOrAddSystem<T>() where T : SceneSystem, new()
    {
        T? existing = GetSystem<T>();
        if (existing is not null) return existing;
        var created = new T();
        created.Attach(this);
        systems.Add(created);
        return created;
    }

    /// <summary>Tells the systems that <paramref name="node"/> moved to another physics layer.</summary>
    internal void NoteLayerChanged(SceneObject node)
    {
        foreach (SceneSystem system in systems) system.OnLayerChanged(node);
    }

    /// <summary>
    /// Matches by type test in the order of adding, so asking for a base type returns the first
    /// system derived from it, and GetOrAddSystem then creates nothing.
    /// </summary>
    public T? GetSystem<T>() where T : SceneSystem
    {
        foreach (SceneSystem s in systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>First object with this exact name, active ones only unless asked.</summary>
    public SceneObject? Find(string name, bool includeInactive = false) =>
        FindFirst(name, NameMatch.Exact, includeInactive, byTag: false);

    public SceneObject? FindByName(string text, NameMatch match, bool includeInactive = false) =>
        FindFirst(text, match, includeInactive, byTag: false);

    public SceneObject? FindWithTag(string tag, NameMatch match = NameMatch.Exact, bool includeInactive = false) =>
        FindFirst(tag, match, includeInactive, byTag: true);

    /// <summary>
    /// Appends to results without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void FindAllWithTag(string tag, List<SceneObject> results, NameMatch match = NameMatch.Exact, bool includeInactive = false)
    {
        foreach (SceneObject root in roots) CollectByTag(root, tag, match, includeInactive, results);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject root in roots)
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (SceneObject root in roots) root.GetComponentsInChildren(results, includeInactive);
    }

    internal void AddRoot(SceneObject root)
    {
        // AfterReparent also calls this for an object that may already be a root; a second entry
        // would make every walk over the roots visit it twice.
        if (!roots.Contains(root)) roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void ScheduleDestroy(SceneObject target, float delaySeconds) => Scheduler.DestroyLater(target, delaySeconds);

    internal void QueueRemoval(SceneObject target) => removals.Add(target);

    internal void Register(Component component)
    {
        ComponentHooks hooks = ComponentHooks.Of(component.GetType());
        if (!component.Started)
        {
            // The flag keeps a component that is disabled and enabled again before its Start from
            // being queued twice.
            if (!component.QueuedForStart) { component.QueuedForStart = true; startQueue.Add(component); }
            return;
        }
        AddToLists(component, hooks);
    }

    internal void Unregister(Component component)
    {
        RemoveFrom(updaters, ref component.UpdateSlot);
        RemoveFrom(lateUpdaters, ref component.LateUpdateSlot);
        RemoveFrom(fixedUpdaters, ref component.FixedUpdateSlot);
    }

    internal void StopRoutinesOf(SceneObject target) => Scheduler.StopRoutines(target);

    /// <summary>Runs lifecycle calls for everything built so far; from now on changes take effect at once.</summary>
    internal void Activate()
    {
        // Set before the refresh because RefreshRunning checks it. The array copy lets OnCreate or
        // OnEnable add roots, which activate themselves on entering the running scene.
        IsRunning = true;
        foreach (SceneObject root in roots.ToArray()) root.RefreshActivation();
        for (int i = 0; i < systems.Count; i++) systems[i].OnSceneActivated();
    }

    internal void RunStarts()
    {
        // Repeats until nothing is queued, so components enabled by a Start are started in this
        // same call.
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (Component c in startBatch)
            {
                c.QueuedForStart = false;
                // Unregister leaves the queue alone, so a component disabled while waiting is
                // dropped here; with its flag cleared, enabling it later queues it again.
                if (!c.Running || c.Started) continue;
                c.Started = true;
                c.Start();
                // Start may have disabled the component, hence the second check. If it was
                // disabled and enabled again, Register has already listed it and the slot test in
                // AddToLists prevents a duplicate.
                if (c.Running) AddToLists(c, ComponentHooks.Of(c.GetType()));
            }
            startBatch.Clear();
        }
    }

    internal void RunFixedUpdates()
    {
        for (int i = 0; i < fixedUpdaters.Count; i++) fixedUpdaters[i]?.FixedUpdate();
    }

    internal void RunUpdates()
    {
        // Count is read on each turn, so a component listed during the pass still runs in it, and
        // one removed ahead of the index is skipped as null.
        for (int i = 0; i < updaters.Count; i++) updaters[i]?.Update();
    }

    internal void RunLateUpdates()
    {
        for (int i = 0; i < lateUpdaters.Count; i++) lateUpdaters[i]?.LateUpdate();
    }

    internal void RunSystems(SystemStage stage, float stepSeconds = 0f)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].Run(stage, stepSeconds);
    }

    /// <summary>End of frame: objects destroyed in this frame leave the scene.</summary>
    internal void FinishFrame()
    {
        // An index loop, because OnDestroy may destroy further objects; they join the end of the
        // list and leave in this same call.
        for (int i = 0; i < removals.Count; i++)
        {
            SceneObject target = removals[i];
            // The object may already have gone as a descendant of one removed earlier in the list.
            if (target.IsDestroyed) continue;
            target.FinishDestroy();
            target.Transform.RemoveFromParentList();
            roots.Remove(target);
        }
        removals.Clear();
        // Holes are counted over all three lists: a component with Update and LateUpdate leaves
        // two, so 32 of them make 64 and are kept, while the 33rd makes 66 and triggers
        // compaction.
        if (holesInLists > 64) CompactLists();
    }

    internal void Unload()
    {
        foreach (SceneSystem s in systems) s.OnSceneUnloading();
        // Every tree is disabled before the first OnDestroy runs. The systems are disposed only
        // after both loops, so OnDisable and OnDestroy can still find them.
        foreach (SceneObject root in roots.ToArray())
        {
            root.MarkDestroying();
            root.RefreshActivation();
        }
        foreach (SceneObject root in roots.ToArray()) root.FinishDestroy();
        roots.Clear();
        foreach (SceneSystem s in systems) s.Dispose();
        systems.Clear();
        Scheduler.Clear();
        IsRunning = false;
    }

    private void AddToLists(Component component, ComponentHooks hooks)
    {
        if (hooks.HasUpdate && component.UpdateSlot < 0) { component.UpdateSlot = updaters.Count; updaters.Add(component); }
        if (hooks.HasLateUpdate && component.LateUpdateSlot < 0) { component.LateUpdateSlot = lateUpdaters.Count; lateUpdaters.Add(component); }
        if (hooks.HasFixedUpdate && component.FixedUpdateSlot < 0) { component.FixedUpdateSlot = fixedUpdaters.Count; fixedUpdaters.Add(component); }
    }

    private void RemoveFrom(List<Component?> list, ref int slot)
    {
        if (slot < 0) return;
        // Shifting the entries instead would make other components' slots wrong and upset a pass
        // that is under way.
        list[slot] = null;
        slot = -1;
        holesInLists++;
    }

    private void CompactLists()
    {
        Compact(updaters, static c => ref c.UpdateSlot);
        Compact(lateUpdaters, static c => ref c.LateUpdateSlot);
        Compact(fixedUpdaters, static c => ref c.FixedUpdateSlot);
        holesInLists = 0;
    }

    /// <summary>
    /// Returns the slot by reference, so that one Compact can rewrite a different field for each
    /// list.
    /// </summary>
    private delegate ref int SlotOf(Component component);

    private static void Compact(List<Component?> list, SlotOf slotOf)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            Component? c = list[read];
            if (c is null) continue;
            // Entries move down in order and their slots follow: from A, null, B, component B
            // moves to index 1, its slot becomes 1, and the last entry is cut off.
            list[write] = c;
            slotOf(c) = write;
            write++;
        }
        list.RemoveRange(write, list.Count - write);
    }

    private SceneObject? FindFirst(string text, NameMatch match, bool includeInactive, bool byTag)
    {
        foreach (SceneObject root in roots)
        {
            SceneObject? found = FindIn(root, text, match, includeInactive, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject node, string text, NameMatch match, bool includeInactive, bool byTag)
    {
        // An inactive node ends the search of its whole branch, since its descendants are inactive
        // too. Objects awaiting removal are passed over even when inactive ones are wanted.
        if (!includeInactive && !node.ActiveInHierarchy) return null;
        if (node.IsDestroying) return null;
        if (match.Matches(byTag ? node.Tag : node.Name, text)) return node;
        foreach (Transform child in node.Transform.Children)
        {
            SceneObject? found = FindIn(child.SceneObject, text, match, includeInactive, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Unlike FindIn, goes on below a match, so tagged objects nested in one another are all
    /// collected, parent first.
    /// </summary>
    private static void CollectByTag(SceneObject node, string tag, NameMatch match, bool includeInactive, List<SceneObject> results)
    {
        if (!includeInactive && !node.ActiveInHierarchy) return;
        if (node.IsDestroying) return;
        if (match.Matches(node.Tag, tag)) results.Add(node);
        foreach (Transform child in node.Transform.Children) CollectByTag(child.SceneObject, tag, match, includeInactive, results);
    }
}
