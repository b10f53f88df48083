using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Sits on the helicopter beside its health and notes where each enemy bullet or missile that strikes it came from:
/// back along the projectile's own flight, which is where the player should look for the shooter.
/// </summary>
public sealed class IncomingFire : Component, ICollisionHandler
{
    /// <summary>How far back along a projectile's flight the reported point lies.</summary>
    public const float LookBack = 40f;

    /// <summary>
    /// Raised with a world point (boxed <see cref="Vector3"/>, see <see cref="PositionBox"/>) back along the flight of
    /// an enemy projectile that just struck the helicopter.
    /// </summary>
    public static readonly AceEvent OnStruck = new(nameof(OnStruck));

    private static readonly PositionBox Source = new();

    public void OnCollisionEnter(Collision collision)
    {
        string name = collision.Collider.Name;
        if (!Tags.Matches(name, Tags.EnemyBullet) && !Tags.Matches(name, Tags.EnemyMissile)) return;
        Transform shot = collision.Transform;
        if (OnStruck.HasSubscribers) OnStruck.Raise(Source.Hold(shot.Position - shot.Forward * LookBack));
    }

    public void OnCollisionExit(Collision collision) { }
}
