using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Passes the trigger contacts of its object on: whatever enters, every listener's components that have a method
/// named <see cref="functionName"/> are called with the tag of what entered.
/// </summary>
public sealed class TriggerNotifer : Component, ITriggerHandler
{
    public List<SceneObject> TargetListners = new();

    public string functionName = "";

    protected override void Start()
    {
        if (GetComponent<Collider>() is not { IsTrigger: false } collider) return;
        Log.Error("Automaticall setting collider to trigger/plz set it to trigger for gameobject " + SceneObject.Name);
        collider.IsTrigger = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        string tag = other.SceneObject.Tag;
        foreach (SceneObject listener in TargetListners)
            if (!listener.IsDestroyed) listener.SendMessage(functionName, tag);
    }

    public void OnTriggerExit(Collider other) { }
}
