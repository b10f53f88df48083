using System.Numerics;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// The level's shooters as the built-in pilot sees them: how far each one can hurt the helicopter. A gun reaches as
/// far as its bullets fly before they are reset; a missile launcher that waits for the helicopter reaches as far as
/// its detection volume, since a launcher that never wakes never fires. Only enemies in play count.
/// </summary>
public sealed class PilotDangers
{
    /// <summary>Kept on top of every reach: the helicopter's own size and the spread of the muzzles.</summary>
    public float Margin = 30f;

    private readonly List<HealthController> shooters = new();
    private readonly List<float> reaches = new();
    private readonly List<TurretController> turrets = new();
    private readonly List<SphereCollider> volumes = new();

    public int Count => shooters.Count;

    /// <summary>Takes the shooters among <paramref name="enemies"/> with the reach of their worst weapon.</summary>
    public void Survey(List<HealthController> enemies)
    {
        shooters.Clear();
        reaches.Clear();
        foreach (HealthController enemy in enemies)
        {
            float reach = ReachOf(enemy);
            if (reach <= 0f) continue;
            shooters.Add(enemy);
            reaches.Add(reach);
        }
    }

    /// <summary>How far <paramref name="enemy"/> reaches with its weapons, margin included; 0 for one that cannot shoot.</summary>
    public float Reach(HealthController enemy)
    {
        int index = shooters.IndexOf(enemy);
        return index < 0 ? 0f : reaches[index] + Margin;
    }

    /// <summary>How many shooters in play other than <paramref name="except"/> reach <paramref name="point"/>.</summary>
    public int CountReaching(Vector3 point, HealthController? except)
    {
        int count = 0;
        for (int i = 0; i < shooters.Count; i++)
        {
            HealthController shooter = shooters[i];
            if (shooter == except || !PilotTargets.IsStanding(shooter)) continue;
            float reach = reaches[i] + Margin;
            if (Vector3.DistanceSquared(shooter.Transform.Position, point) < reach * reach) count++;
        }
        return count;
    }

    /// <summary>
    /// Turns a flat heading so it skirts the reach of every shooter in play: near a shooter's reach the heading bends
    /// round it, inside it the heading also pushes out.
    /// </summary>
    public Vector3 Skirt(Vector3 position, Vector3 heading, float lookAhead)
    {
        Vector3 steer = heading;
        for (int i = 0; i < shooters.Count; i++)
        {
            HealthController shooter = shooters[i];
            if (!PilotTargets.IsStanding(shooter)) continue;
            Vector3 away = position - shooter.Transform.Position;
            away.Y = 0f;
            float distance = away.Length();
            float reach = reaches[i] + Margin;
            if (distance >= reach + lookAhead || distance < 1f) continue;
            away /= distance;
            if (Vector3.Dot(away, heading) > 0.3f && distance > reach) continue;
            var side = new Vector3(-away.Z, 0f, away.X);
            if (Vector3.Dot(side, heading) < 0f) side = -side;
            float closeness = Math.Clamp((reach + lookAhead - distance) / lookAhead, 0f, 1f);
            steer += side * (1.5f * closeness);
            if (distance < reach) steer += away * (2f * (1f - distance / reach) + 0.5f);
        }
        steer.Y = 0f;
        return steer.LengthSquared() > 1e-6f ? Vector3.Normalize(steer) : heading;
    }

    private float ReachOf(HealthController enemy)
    {
        float reach = 0f;
        turrets.Clear();
        enemy.SceneObject.GetComponents(turrets);
        foreach (TurretController turret in turrets)
        {
            GunController? gun = turret.gunScript ?? turret.GetComponent<GunController>();
            if (gun is null) continue;
            if (gun.bulletSpeed > 0f) reach = MathF.Max(reach, gun.bulletSpeed * BulletController.ResetSeconds);
            else reach = MathF.Max(reach, WakeReach(turret));
        }
        turrets.Clear();
        return reach;
    }

    /// <summary>How far the helicopter may come before a launcher wakes; a launcher without a volume is always awake.</summary>
    private float WakeReach(TurretController launcher)
    {
        const float AlwaysAwake = 360f;
        if (launcher.AttackTrigger is not { } volume) return AlwaysAwake;
        if (volume.GetComponent<ProximityWake>() is { } wake) return wake.Radius;
        volumes.Clear();
        volume.GetComponents(volumes);
        float radius = volumes.Count > 0 ? volumes[0].Radius : AlwaysAwake;
        volumes.Clear();
        return radius;
    }
}
