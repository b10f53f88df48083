using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>Turns a parked helicopter's main rotor slowly about its own Z axis, as if idling on the pad.</summary>
public sealed class IdleRotor : Component
{
    public Transform? Rotor;
    public float DegreesPerSecond = 90f;

    protected override void Update() => Rotor?.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.DeltaTime));
}
