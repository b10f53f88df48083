using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// Where a mover's route may go, which the game leaves to a level's author: a ship sails on water and a ground
/// vehicle drives on land, so every point of its loop (drawn, or laid on its circle) must be where it can go. The
/// editor lists a point that is not as a fault of the loader's kind, with the route's field and the rule.
/// </summary>
public static class RouteRules
{
    private static readonly string[] Sailing = ["Ship"];
    private static readonly string[] Driving = ["Tanker", "Boss"];

    /// <summary>The faults of <paramref name="level"/>'s routes, read from <paramref name="file"/>; empty when every mover can go round its loop.</summary>
    public static IReadOnlyList<ContentError> Check(LevelData level, string file)
    {
        var faults = new List<ContentError>();
        HeightField? ground = null;
        for (int i = 0; i < level.Enemies.Count; i++)
        {
            LevelData.EnemyLayout enemy = level.Enemies[i];
            if (enemy.Route is not { } route || Medium(enemy.Kind) is not { } onWater) continue;
            ground ??= IslandTerrain.HeightsOf(level.Terrain);
            CheckRoute(enemy, route, onWater, ground, $"enemies[{i}]", file, faults);
        }
        return faults;
    }

    /// <summary>True for a kind that sails, false for one that drives, null for one that goes anywhere or nowhere.</summary>
    private static bool? Medium(string kind)
    {
        if (Sailing.Contains(kind)) return true;
        return Driving.Contains(kind) ? false : null;
    }

    /// <summary>
    /// A drawn route starts where its mover stands, so that place is checked too; a drawn point out of place is named by
    /// its own field, and a circle by its radius, once.
    /// </summary>
    private static void CheckRoute(LevelData.EnemyLayout enemy, LevelData.RouteLayout route, bool onWater, HeightField ground, string field,
        string file, List<ContentError> faults)
    {
        bool drawn = route.Points.Count > 0;
        var start = new Vector2(enemy.X, enemy.Z);
        if (drawn && !Fits(start, onWater, ground)) faults.Add(new ContentError(file, field, Rule("stands at", start, enemy.Kind, onWater)));
        List<Vector2> points = LevelRoutes.MapPoints(enemy, route);
        for (int j = 0; j < points.Count; j++)
        {
            if (Fits(points[j], onWater, ground)) continue;
            if (!drawn)
            {
                faults.Add(new ContentError(file, $"{field}.route.radius", Rule("takes its circle through", points[j], enemy.Kind, onWater)));
                return;
            }
            faults.Add(new ContentError(file, $"{field}.route.points[{j}]", Rule("is", points[j], enemy.Kind, onWater)));
        }
    }

    private static bool Fits(Vector2 point, bool onWater, HeightField ground) => ground.SampleHeight(point.X, point.Y) < 0f == onWater;

    private static string Rule(string saying, Vector2 point, string kind, bool onWater)
    {
        string where = string.Create(CultureInfo.InvariantCulture, $"{saying} ({point.X:0.#}, {point.Y:0.#})");
        return onWater ? $"{where}, on land; a {kind} sails on water only" : $"{where}, at sea; a {kind} drives on land only";
    }
}
