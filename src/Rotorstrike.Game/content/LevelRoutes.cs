using System.Numerics;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Gives an enemy its loop: the waypoints under a route object of their own beside the enemy, and an
/// <see cref="EnemyMover"/> that drives it round them. A ground vehicle is lifted over the highest ground of its loop,
/// so that it and its waypoints (dropped 3 units over it) fall onto the terrain below them.
/// </summary>
public static class LevelRoutes
{
    public const string RouteSuffix = "_Route";

    /// <summary>Height over the highest ground of the loop from which a ground vehicle drops.</summary>
    private const float VehicleDrop = 1f;

    public static void Add(SceneObject enemy, LevelData.EnemyLayout layout, IslandTerrain island, SceneObject routesParent)
    {
        if (layout.Route is not { } route) return;
        List<Vector2> points = MapPoints(layout, route);
        SceneObject path = SceneObject.Create(enemy.Name + RouteSuffix, routesParent);
        var mover = new EnemyMover { speed = route.Speed, turningSpeed = route.TurningSpeed, nearDistance = route.NearDistance };
        for (int i = 0; i < points.Count; i++)
        {
            SceneObject point = SceneObject.Create($"{EnemyMover.WayPointPrefix}{i}", path);
            point.Transform.Position = new Vector3(points[i].X, 0f, points[i].Y);
            mover.wayPoints.Add(point.Transform);
        }
        if (layout.Route.Points.Count == 0) PlaceOnCircle(enemy, points, island);
        if (EnemyMover.IsGroundVehicle(enemy.Name))
        {
            LiftOverLoop(enemy, points, island);
            foreach (Transform point in mover.wayPoints) EnemyMover.PrepareSettling(point);
        }
        enemy.Add(mover);
    }

    /// <summary>The listed points, or the circle's points starting at the enemy's facing and going round from there.</summary>
    internal static List<Vector2> MapPoints(LevelData.EnemyLayout layout, LevelData.RouteLayout route)
    {
        var points = new List<Vector2>();
        foreach (float[] xz in route.Points) points.Add(new Vector2(xz[0], xz[1]));
        if (points.Count > 0) return points;
        float step = 360f / route.Count * (route.Clockwise ? 1f : -1f);
        for (int i = 0; i < route.Count; i++)
        {
            float bearing = (layout.Yaw + i * step) * Mathx.Deg2Rad;
            points.Add(new Vector2(layout.X + MathF.Sin(bearing) * route.Radius, layout.Z + MathF.Cos(bearing) * route.Radius));
        }
        return points;
    }

    /// <summary>
    /// On a circle route the enemy starts halfway from its first point to its second, heading for the second, so no
    /// waypoint of a ground vehicle drops onto the vehicle itself.
    /// </summary>
    private static void PlaceOnCircle(SceneObject enemy, List<Vector2> points, IslandTerrain island)
    {
        Vector2 next = points[1 % points.Count];
        Vector2 start = (points[0] + next) * 0.5f;
        enemy.Transform.Position = new Vector3(start.X, island.GroundOrSea(start.X, start.Y), start.Y);
        Vector2 heading = next - points[0];
        if (heading.LengthSquared() > 0f) enemy.Transform.Rotation = Mathx.LookRotation(new Vector3(heading.X, 0f, heading.Y));
    }

    private static void LiftOverLoop(SceneObject enemy, List<Vector2> points, IslandTerrain island)
    {
        float highest = 0f;
        foreach (Vector2 p in points) highest = MathF.Max(highest, island.GroundOrSea(p.X, p.Y));
        Vector3 at = enemy.Transform.Position;
        enemy.Transform.Position = at with { Y = MathF.Max(at.Y, highest) + VehicleDrop };
    }
}
