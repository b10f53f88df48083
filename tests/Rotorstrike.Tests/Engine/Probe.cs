/*
 * Writes a word to Calls for each callback, ping and routine step, so a test can compare the order
 * of events as a list. The other fields hold references and a value with which tests check how a
 * component is copied.
 */
using System.Collections;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Engine;

/// <summary>Records every lifecycle call it receives.</summary>
public sealed class Probe : Component
{
    public readonly List<string> Calls = new();
    public SceneObject? Link;
    public Probe? Peer;
    public List<SceneObject> Links = new();
    public int Value;

    protected internal override void OnCreate() => Calls.Add("create");
    protected internal override void OnEnable() => Calls.Add("enable");
    protected internal override void OnDisable() => Calls.Add("disable");
    protected internal override void Start() => Calls.Add("start");
    protected internal override void Update() => Calls.Add("update");
    protected internal override void LateUpdate() => Calls.Add("late");
    protected internal override void FixedUpdate() => Calls.Add("fixed");
    protected internal override void OnDestroy() => Calls.Add("destroy");

    /// <summary>
    /// Scheduled by its name through Invoke, so tests pass nameof(Probe.Ping).
    /// </summary>
    public void Ping() => Calls.Add("ping");

    /// <summary>
    /// Ticks once when started and once per resume; it has no end of its own, so it runs until it
    /// is stopped from outside.
    /// </summary>
    public IEnumerator Ticker()
    {
        while (true)
        {
            Calls.Add("tick");
            yield return null;
        }
    }

    public IEnumerator WaitThen(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Calls.Add("waited");
    }
}
