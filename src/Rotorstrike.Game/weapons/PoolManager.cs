using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// A fixed-size pool of copies of one template. It makes <see cref="NoOfObjectsToBeCreated"/> − 1 copies, switched
/// off, while the level loads, and hands out one more per served request until it has handed out all of them, then hands the same copies out again in creation order, in use
/// or not. At most one request is served per 0.02 s of level time, so at most one per frame. Every object handed out
/// is renamed to <see cref="NameToAppend"/> and activated; the pool never destroys its objects.
/// </summary>
public sealed class PoolManager : Component
{
    /// <summary>Shortest level time between two served requests.</summary>
    public const float MinSecondsBetweenRequests = 0.02f;

    /// <summary>One more than the number of copies the pool makes; at least 2.</summary>
    public int NoOfObjectsToBeCreated = 30;

    /// <summary>The copies made so far, in creation order.</summary>
    public List<SceneObject> AllObjects = [];

    public SceneObject? Prefab;

    /// <summary>Position in <see cref="AllObjects"/> of the next copy to hand out once the pool is full.</summary>
    public int SlectedIndex;

    public int currentObjectGenerattionCount;

    /// <summary>The name every object takes each time it is handed out.</summary>
    public string NameToAppend = "";

    /// <summary>The object handed out last.</summary>
    public SceneObject? selected;

    /// <summary>Level time of the last served request.</summary>
    public float lastCallTime;

    [NotCopied] private bool reportedUnusable;

    /// <summary>Copies made switched off when the level starts, handed out in order as the pool grows.</summary>
    [NotCopied] private readonly Queue<SceneObject> spares = new();

    /// <summary>
    /// Makes every copy up front, with its physics and particle buffers, as soon as the pool is switched on (while the
    /// level loads), so neither the first frame nor serving a request during play builds anything.
    /// </summary>
    protected override void OnEnable()
    {
        if (Prefab is null || Scene is null) return;
        Transform shape = Prefab.Transform;
        for (int i = AllObjects.Count + spares.Count; i < NoOfObjectsToBeCreated - 1; i++)
        {
            SceneObject spare = Scene.InstantiateInactive(Prefab, shape.LocalPosition, shape.LocalRotation, Transform);
            spare.PrepareForPlay();
            spares.Enqueue(spare);
        }
    }

    /// <summary>The next object, active and renamed; null when the request comes too soon after the last one.</summary>
    public SceneObject? GetBulletObject()
    {
        float now = Time.LevelTime;
        if (now - lastCallTime < MinSecondsBetweenRequests) return null;
        if (!CanServe()) return null;
        lastCallTime = now;
        SceneObject taken = currentObjectGenerattionCount < NoOfObjectsToBeCreated - 1 ? CreateCopy() : NextInTurn();
        selected = taken;
        taken.Name = NameToAppend;
        taken.SetActive(true);
        return taken;
    }

    /// <summary>The next copy, switched on as a fresh copy of the template would be; made now if none is spare.</summary>
    private SceneObject CreateCopy()
    {
        Transform shape = Prefab!.Transform;
        SceneObject copy;
        if (spares.TryDequeue(out SceneObject? spare) && !spare.IsDestroyed)
        {
            copy = spare;
            copy.SetActive(Prefab.ActiveSelf);
        }
        else copy = Scene!.Instantiate(Prefab, shape.LocalPosition, shape.LocalRotation, Transform);
        AllObjects.Add(copy);
        currentObjectGenerattionCount++;
        return copy;
    }

    private SceneObject NextInTurn()
    {
        if (SlectedIndex >= AllObjects.Count) SlectedIndex = 0;
        SceneObject taken = AllObjects[SlectedIndex];
        SlectedIndex++;
        if (SlectedIndex > AllObjects.Count - 1) SlectedIndex = 0;
        return taken;
    }

    /// <summary>A pool without a template, or too small to hold an object, refuses every request (and says so once).</summary>
    private bool CanServe()
    {
        string? problem = Prefab is null ? "has no template to copy"
            : NoOfObjectsToBeCreated < 2 ? $"is sized {NoOfObjectsToBeCreated}, below 2, so it never holds an object"
            : Scene is null ? "is not in a running scene"
            : null;
        if (problem is null) return true;
        if (!reportedUnusable) Log.Error($"Pool '{SceneObject.Name}' {problem}; it hands out nothing.");
        reportedUnusable = true;
        return false;
    }
}
