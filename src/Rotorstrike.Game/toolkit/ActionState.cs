/*
 * Names the triggers of an action, numbered explicitly so that reordering members changes no
 * value.
 */
namespace Rotorstrike.Game.Toolkit;

/// <summary>What starts an <see cref="AceAction"/>.</summary>
public enum ActionState
{
    OnEnable = 0,
    OnDisable = 1,
    OnTriggerEnter = 2,
    OnTriggerExit = 3,
    OnCollisionEnter = 4,
    OnCollisionExit = 5,
    ScriptCall = 6,
}
