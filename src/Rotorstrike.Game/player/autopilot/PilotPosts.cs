using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// Where the built-in pilot fights an enemy from: a firing post on rings round it, just beyond the enemy's own reach
/// (close in for an enemy that cannot shoot), out of every other shooter's reach, inside the mission bounds, high
/// enough over the ground and with the enemy in sight. Of those it takes the one cheapest to reach, counting a way
/// that crosses some shooter's reach as longer. The player's bullets fly 600 units, three times an enemy gun's reach.
/// </summary>
public sealed class PilotPosts
{
    /// <summary>Flat distance from an enemy that cannot shoot back.</summary>
    public float CloseRange = 60f;

    /// <summary>Farthest flat distance of a post: the crosshair still finds a small enemy there.</summary>
    public float FarthestRange = 420f;

    /// <summary>Degrees the settled crosshair looks down on the enemy from a post, where the flight sits near level.</summary>
    public float Dip = 6f;

    /// <summary>Steepest look down on the enemy the crosshair can settle to.</summary>
    public float SteepestDip = 15f;

    /// <summary>Height kept over the ground at a post.</summary>
    public float GroundClearance = 12f;

    /// <summary>Distance kept inside the mission bounds.</summary>
    public float BoundsMargin = 50f;

    /// <summary>Height of the eye over the helicopter, roughly where the chase camera sits.</summary>
    private const float EyeHeight = 6f;

    private const int Bearings = 16;
    private const float ShooterPenalty = 600f;
    private const float CrossingPenalty = 60f;
    private const int PathSamples = 6;
    private static readonly float[] RingSteps = [0f, 45f, 100f];

    private Vector3 boundsCentre;
    private float boundsRadius = float.PositiveInfinity;

    /// <summary>A post: where to hover, and how many shooters besides the enemy still reach it.</summary>
    public readonly record struct Post(Vector3 Position, int Exposure, float Cost);

    /// <summary>Looks the mission bounds up once.</summary>
    public void Survey(GameScene scene)
    {
        boundsRadius = float.PositiveInfinity;
        SceneObject? bound = scene.Find(PlayerControl.MissionBoundInName);
        if (bound?.GetComponent<CapsuleCollider>() is not { } capsule) return;
        boundsCentre = bound.Transform.Position;
        boundsRadius = capsule.Radius;
    }

    public bool InBounds(Vector3 point) => Autopilot.FlatDistance(point, boundsCentre) < boundsRadius - BoundsMargin;

    /// <summary>The best post against <paramref name="enemy"/> seen from <paramref name="from"/>; false when none has the enemy in sight.</summary>
    public bool TryChoose(Vector3 from, HealthController enemy, PilotDangers dangers, float ceiling, out Post best)
    {
        best = new Post(default, int.MaxValue, float.PositiveInfinity);
        Vector3 at = enemy.Transform.Position;
        float reach = dangers.Reach(enemy);
        float nearest = reach > 0f ? MathF.Max(reach, CloseRange) : CloseRange;
        float start = MathF.Atan2(from.X - at.X, from.Z - at.Z);
        foreach (float step in RingSteps)
        {
            float distance = MathF.Min(nearest + step, FarthestRange);
            for (int i = 0; i < Bearings; i++)
            {
                float bearing = start + i * (MathF.Tau / Bearings);
                var flat = new Vector3(at.X + MathF.Sin(bearing) * distance, 0f, at.Z + MathF.Cos(bearing) * distance);
                if (!InBounds(flat)) continue;
                // A first guess at the post's height rules most candidates out before the ground is looked at.
                int guess = dangers.CountReaching(flat with { Y = at.Y + distance * MathF.Tan(Dip * Mathx.Deg2Rad) }, enemy);
                if (guess > best.Exposure || (guess == best.Exposure && Autopilot.FlatDistance(from, flat) + step >= best.Cost)) continue;
                if (!TryPlace(flat, at, distance, ceiling, out Vector3 post)) continue;
                int exposure = dangers.CountReaching(post, enemy);
                float cost = Autopilot.FlatDistance(from, post) + ShooterPenalty * exposure + step + CrossingPenalty * Crossings(from, post, dangers);
                if (exposure > best.Exposure || (exposure == best.Exposure && cost >= best.Cost)) continue;
                if (!InSight(post, at)) continue;
                best = new Post(post, exposure, cost);
            }
        }
        return best.Exposure != int.MaxValue;
    }

    /// <summary>The hover point over <paramref name="flat"/>: looking down on the enemy at <see cref="Dip"/>, clear of the ground.</summary>
    private bool TryPlace(Vector3 flat, Vector3 enemy, float distance, float ceiling, out Vector3 post)
    {
        float ground = Autopilot.GroundAround(flat);
        float height = MathF.Max(enemy.Y + distance * MathF.Tan(Dip * Mathx.Deg2Rad) - EyeHeight, ground + GroundClearance);
        post = flat with { Y = MathF.Min(height, ceiling) };
        float dip = MathF.Atan2(post.Y + EyeHeight - enemy.Y, distance) * Mathx.Rad2Deg;
        return dip <= SteepestDip && post.Y > ground + 4f;
    }

    private static bool InSight(Vector3 post, Vector3 enemy)
    {
        Vector3 eye = post + Vector3.UnitY * EyeHeight;
        Vector3 toEnemy = enemy + Vector3.UnitY * 2f - eye;
        float length = toEnemy.Length();
        return !Physics.Raycast(new Ray(eye, toEnemy / length), out _, length - 6f, 1 << Layers.Terrain);
    }

    /// <summary>How many points along the straight way lie in some shooter's reach.</summary>
    private static int Crossings(Vector3 from, Vector3 to, PilotDangers dangers)
    {
        int count = 0;
        for (int i = 1; i <= PathSamples; i++)
            if (dangers.CountReaching(Vector3.Lerp(from, to, i / (float)PathSamples), null) > 0) count++;
        return count;
    }
}
