using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// A stand-alone gun that, while enabled, fires one new (unpooled) player bullet a second from <see cref="Gun"/> at
/// the point under the centre of the screen.
/// </summary>
public sealed class RayGun : Component
{
    public const float SecondsBetweenShots = 1f;
    public const float AimDistance = 100f;

    /// <summary>Template carrying a <see cref="playerBullet"/>.</summary>
    public SceneObject? Bullet;

    /// <summary>The muzzle.</summary>
    public Transform? Gun;

    /// <summary>Level time of the last shot.</summary>
    public float lastTime;

    /// <summary>Layers the aim ray can hit.</summary>
    public int mask;

    [NotCopied] private bool reportedMissingParts;

    protected override void Update()
    {
        if (Time.LevelTime - lastTime < SecondsBetweenShots) return;
        if (Bullet is null || Gun is null)
        {
            if (!reportedMissingParts) Log.Error($"RayGun on '{SceneObject.Name}' needs a bullet template and a muzzle; it does not fire.");
            reportedMissingParts = true;
            return;
        }
        SceneObject shot = Scene!.Instantiate(Bullet, Gun.Position, Gun.Rotation);
        shot.GetComponent<playerBullet>()?.FireBullet(AimPoint(Gun));
        lastTime = Time.LevelTime;
    }

    /// <summary>Where the ray through the screen's centre meets something, else its far end; without a camera, 100 ahead of the muzzle.</summary>
    private Vector3 AimPoint(Transform gun)
    {
        if (Camera.Main is not { } camera) return gun.Position + gun.Forward * AimDistance;
        Ray centre = camera.ScreenPointToRay(ScreenCentre());
        return Physics.Raycast(centre, out RaycastHit hit, AimDistance, mask) ? hit.Point : centre.GetPoint(AimDistance);
    }

    /// <summary>Half the screen in whole pixels: an odd size drops the half pixel.</summary>
    private static Vector2 ScreenCentre()
    {
        Vector2 size = Camera.ScreenSize;
        return new Vector2((int)size.X / 2, (int)size.Y / 2);
    }
}
