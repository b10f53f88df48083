/*
 * Holds a scene's deferred work in separate lists that the engine drains through RunDue once per
 * frame, between updates and late updates. Named calls go first, then routines, then destructions.
 * Due times are measured in scaled game time, so they come no nearer while the time scale is 0.
 * Gameplay may register or stop work from inside a running call or routine, and the loops are
 * built to allow that.
 */
using System.Collections;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Core;

/// <summary>A scene's delayed calls by method name, resumable routines and delayed destructions.</summary>
public sealed class Scheduler
{
    private readonly GameScene scene;
    private readonly List<DelayedCall> calls = new(64);
    private readonly List<DelayedCall> dueCalls = new();
    private readonly List<Routine> routines = new();
    private readonly List<(SceneObject Target, double At)> destructions = new();

    internal Scheduler(GameScene scene) => this.scene = scene;

    public void Invoke(Component owner, string methodName, float delaySeconds)
    {
        Action<Component>? method = MethodLookup.Find(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"{owner.GetType().Name} has no method '{methodName}' to call later.");
            return;
        }
        // The recorded frame makes even a zero or negative delay wait for a later frame.
        calls.Add(new DelayedCall(owner, methodName, method, Time.GameTimeExact + Math.Max(0f, delaySeconds), Time.FrameCount));
    }

    /// <summary>Cancels the owner's pending calls of one method, or all of them when <paramref name="methodName"/> is null.</summary>
    public void Cancel(Component owner, string? methodName)
    {
        for (int i = calls.Count - 1; i >= 0; i--)
            if (calls[i].Owner == owner && (methodName is null || calls[i].MethodName == methodName)) calls.RemoveAt(i);
    }

    public bool IsPending(Component owner, string methodName)
    {
        foreach (DelayedCall c in calls)
            if (c.Owner == owner && c.MethodName == methodName) return true;
        return false;
    }

    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Begin(Time.FrameCount, Time.GameTimeExact);
        // Begin has already run the body up to its first wait, so one that finished there needs no
        // stepping.
        if (!routine.IsDone) routines.Add(routine);
        return routine;
    }

    public void StopRoutines(Component owner)
    {
        // Stop only marks the routine; RunDue removes it later, so this can be called while RunDue
        // is walking the list.
        foreach (Routine r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopRoutines(SceneObject target)
    {
        foreach (Routine r in routines)
            if (r.Owner.SceneObject == target) r.Stop();
    }

    internal void DestroyLater(SceneObject target, float delaySeconds) =>
        destructions.Add((target, Time.GameTimeExact + delaySeconds));

    /// <summary>Runs the calls, routines and destructions whose time has come; nothing registered in this frame runs in it.</summary>
    internal void RunDue()
    {
        long frame = Time.FrameCount;
        double now = Time.GameTimeExact;
        RunDueCalls(frame, now);
        // A step may start another routine and grow the list, which would break a foreach. The
        // newcomer is reached in this pass, but Step ignores it until the next frame.
        for (int i = 0; i < routines.Count; i++) routines[i].Step(frame, now);
        routines.RemoveAll(static r => r.IsDone);
        RunDueDestructions(now);
    }

    internal void Clear()
    {
        calls.Clear();
        // Stopping them also sets IsDone for anyone still holding the routine.
        foreach (Routine r in routines) r.Stop();
        routines.Clear();
        destructions.Clear();
    }

    private void RunDueCalls(long frame, double now)
    {
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            DelayedCall c = calls[i];
            if (!c.Owner.IsAlive) { calls.RemoveAt(i); continue; }
            // Registered at 1.00 s with a 0.05 s delay at 30 frames a second, a call is passed
            // over at 1.033 and runs at 1.067.
            if (c.RegisteredInFrame < frame && c.DueAt <= now)
            {
                dueCalls.Add(c);
                calls.RemoveAt(i);
            }
        }
        if (dueCalls.Count == 0) return;
        // List.Sort is unstable, so Sequence keeps calls with equal due times in registration
        // order.
        dueCalls.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        // An earlier call in this batch may have destroyed a later one's owner.
        foreach (DelayedCall c in dueCalls)
            if (c.Owner.IsAlive) c.Method(c.Owner);
        dueCalls.Clear();
    }

    private void RunDueDestructions(double now)
    {
        for (int i = destructions.Count - 1; i >= 0; i--)
        {
            if (destructions[i].At > now) continue;
            SceneObject target = destructions[i].Target;
            // Removed before Destroy runs, so entries added meanwhile land behind the backward
            // walk.
            destructions.RemoveAt(i);
            if (!target.IsDestroyed && target.Scene == scene) target.Destroy();
        }
    }

    private readonly record struct DelayedCall(Component Owner, string MethodName, Action<Component> Method, double DueAt, long RegisteredInFrame)
    {
        private static long counter;
        public long Sequence { get; } = Interlocked.Increment(ref counter);
    }
}
