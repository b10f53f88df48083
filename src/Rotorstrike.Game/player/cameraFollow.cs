/*
 * Moves its own object straight towards a target that this class never assigns, and stays put
 * while there is none.
 */
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>Creeps towards its target, at most 0.01 units per physics step.</summary>
public sealed class cameraFollow : Component
{
    /// <summary>
    /// Not scaled by time, so speed follows the physics rate: 50 steps a second give at most 0.5
    /// units a second.
    /// </summary>
    public const float StepDistance = 0.01f;

    public Transform? target;
    public Transform? thisTrans;

    protected override void Start() => thisTrans = Transform;

    protected override void FixedUpdate()
    {
        if (target is null) return;
        Transform own = thisTrans ??= Transform;
        own.Position = Mathx.MoveTowards(own.Position, target.Position, StepDistance);
    }
}
