using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// A small reaction wired in the scene: when its object is enabled or disabled, touched or hit by something, or
/// called by name through <see cref="AceEvents.AceActionCall"/>, it runs its task on a target (or its callback
/// list), at once or after <see cref="DelayInAction"/> seconds. Several actions can sit on one object.
/// </summary>
public sealed class AceAction : Component, ITriggerHandler, ICollisionHandler
{
    public const string DefaultScriptName = "Empty";

    /// <summary>The name an action that would call itself by name gets, so it cannot.</summary>
    public const string SelfCallName = "Dual Script Call Wont Work";

    public SceneObject? Target;

    public ActionState SelectionState;

    public ActionType SelectionActionType;

    public OtherObject SelectedObject;

    /// <summary>The name this action answers to when called by script, and the name it calls with.</summary>
    public string ScriptName = DefaultScriptName;

    public TaskType selectedTask;

    public float DelayInAction;

    public TargetFindMedhtod findMethod;

    /// <summary>A tag or name to find the target by, a sound name, or a number of coins or points.</summary>
    public string value = "";

    public string functionName = "";

    /// <summary>The name or tag fragment that the contact filter looks for.</summary>
    public string otherObjectName = "";

    public List<QuorvelCall> QuorvelAction = new();

    /// <summary>Set: the transform tasks work in world space; clear: relative to the target's parent or along its own axes.</summary>
    public bool isLocal;

    public Vector3 position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;

    public Vector3 Scale = Vector3.One;

    [NotCopied] private AceEventHandler? callHandler;
    [NotCopied] private Action? dispatch;

    /// <summary>The amount read from <see cref="value"/> (null when it is no number), boxed once for as long as that text stays.</summary>
    [NotCopied] private (string? Text, object? Boxed) amount;

    protected override void OnCreate()
    {
        if (SelectionState == ActionState.ScriptCall && selectedTask == TaskType.AceActionScriptCall) ScriptName = SelfCallName;
    }

    protected override void OnEnable()
    {
        if (SelectionState == ActionState.OnEnable) ProcessAction();
        AceEvents.AceActionCall.Subscribe(callHandler ??= OnAceEvent);
    }

    protected override void OnDisable()
    {
        if (SelectionState == ActionState.OnDisable) ProcessAction();
        if (callHandler is not null) AceEvents.AceActionCall.Unsubscribe(callHandler);
    }

    public void OnTriggerEnter(Collider other) => OnContact(other, other.SceneObject, ActionState.OnTriggerEnter);

    public void OnTriggerExit(Collider other) => OnContact(other, other.SceneObject, ActionState.OnTriggerExit);

    public void OnCollisionEnter(Collision collision) => OnContact(collision.Collider, collision.SceneObject, ActionState.OnCollisionEnter);

    public void OnCollisionExit(Collision collision) => OnContact(collision.Collider, collision.SceneObject, ActionState.OnCollisionExit);

    public void OnAceEvent(object? sender, EventArgs? arguments)
    {
        if (SelectionState == ActionState.ScriptCall && sender is string name && name == ScriptName) ProcessAction();
    }

    /// <summary>Runs the reaction now, or after <see cref="DelayInAction"/> seconds while the object stays active.</summary>
    public void ProcessAction()
    {
        if (DelayInAction == 0f)
        {
            Dispatch();
            return;
        }
        if (SceneObject.ActiveInHierarchy) StartRoutine(AceHelper.waitThenCallback(DelayInAction, dispatch ??= Dispatch));
    }

    /// <summary>Runs the task at once.</summary>
    public void AceEvent()
    {
        switch (selectedTask)
        {
            case TaskType.Activate: WithTarget(static (_, t) => t.SetActive(true)); break;
            case TaskType.Deactivate: WithTarget(static (_, t) => t.SetActive(false)); break;
            case TaskType.SendMessage: WithTarget(static (a, t) => t.SendMessage(a.functionName)); break;
            case TaskType.BroadCastMessage: WithTarget(static (a, t) => t.BroadcastMessage(a.functionName)); break;
            case TaskType.AceActionScriptCall: RaiseIfHeard(AceEvents.AceActionCall, ScriptName); break;
            case TaskType.DestroyThisObject: SceneObject.Destroy(); break;
            case TaskType.DestroyTarget: WithTarget(static (_, t) => t.Destroy()); break;
            case TaskType.PlaySingleShotSound: RaiseIfHeard(AceEvents.playSingleshotsounds, value); break;
            case TaskType.PlayLoopSound: RaiseIfHeard(AceEvents.playloopsounds, value); break;
            case TaskType.StopLoopSound: RaiseIfHeard(AceEvents.stoploopsounds, value); break;
            case TaskType.AddCoins: RaiseAmount(AceEvents.AddCoins); break;
            case TaskType.AddScore: RaiseAmount(AceEvents.AddScore); break;
            case TaskType.SetPosition: WithTarget(static (a, t) => a.Place(t.Transform)); break;
            case TaskType.SetRotation: WithTarget(static (a, t) => a.Turn(t.Transform)); break;
            case TaskType.SetScale: WithTarget(static (a, t) => t.Transform.LocalScale = a.Scale); break;
            case TaskType.SetTransfrom: WithTarget(static (a, t) => a.PlaceTurnAndScale(t.Transform)); break;
            case TaskType.Translate: WithTarget(static (a, t) => t.Transform.Translate(a.position, worldSpace: a.isLocal)); break;
            case TaskType.Rotate: WithTarget(static (a, t) => t.Transform.Rotate(a.rotation, worldSpace: a.isLocal)); break;
        }
    }

    /// <summary>Finds <see cref="Target"/> for the task by <see cref="findMethod"/>.</summary>
    public void AssaginTarget()
    {
        switch (findMethod)
        {
            case TargetFindMedhtod.thisObject: Target = SceneObject; break;
            case TargetFindMedhtod.byName: Target = Scene?.Find(value); break;
            case TargetFindMedhtod.byTag: Target = Scene?.FindWithTag(value); break;
        }
    }

    private void OnContact(Collider other, SceneObject body, ActionState state)
    {
        if (!Passes(other.SceneObject)) return;
        Target = body;
        if (SelectionState == state) ProcessAction();
    }

    private bool Passes(SceneObject other) => SelectedObject switch
    {
        OtherObject.AnyOne => true,
        OtherObject.SpecifiedName => other.Name.Contains(otherObjectName, StringComparison.Ordinal),
        OtherObject.SpecifiedTag => other.Tag.Contains(otherObjectName, StringComparison.Ordinal),
        _ => false,
    };

    private void Dispatch()
    {
        switch (SelectionActionType)
        {
            case ActionType.GameEvents: AceEvent(); break;
            case ActionType.QuorvelEvents:
                foreach (QuorvelCall call in QuorvelAction) call.Invoke();
                break;
        }
    }

    private void WithTarget(Action<AceAction, SceneObject> task)
    {
        AssaginTarget();
        if (Target is { IsDestroyed: false } target) task(this, target);
    }

    private void Place(Transform target)
    {
        if (isLocal) target.Position = position;
        else target.LocalPosition = position;
    }

    private void Turn(Transform target)
    {
        if (isLocal) target.Rotation = Mathx.Euler(rotation);
        else target.LocalRotation = Mathx.Euler(rotation);
    }

    private void PlaceTurnAndScale(Transform target)
    {
        Place(target);
        Turn(target);
        target.LocalScale = Scale;
    }

    private static void RaiseIfHeard(AceEvent hubEvent, string text)
    {
        if (hubEvent.HasSubscribers) hubEvent.Raise(text);
    }

    private void RaiseAmount(AceEvent hubEvent)
    {
        if (!ReferenceEquals(amount.Text, value))
            amount = (value, int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : null);
        if (amount.Boxed is { } boxed) hubEvent.Raise(boxed);
    }
}
