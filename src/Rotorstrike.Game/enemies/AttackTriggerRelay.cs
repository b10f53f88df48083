using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>Sits on a turret's detection volume and passes its trigger contacts on to the turret.</summary>
public sealed class AttackTriggerRelay : Component, ITriggerHandler
{
    public TurretController? Turret;

    public void OnTriggerEnter(Collider other) => Turret?.OnTriggerEnter(other);

    public void OnTriggerExit(Collider other) => Turret?.OnTriggerExit(other);
}
