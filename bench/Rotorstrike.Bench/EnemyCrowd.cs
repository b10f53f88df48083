using Rotorstrike.Game.Content;

namespace Rotorstrike.Bench;

/// <summary>
/// A level's layout with every enemy placed several times over: each copy stands a few metres from the original, on a
/// spiral so copies do not stack, with its route moved along with it. Copies have no id, so no wave, area or action
/// holds them back: they are all in play from the start.
/// </summary>
internal static class EnemyCrowd
{
    private const float GoldenAngle = 2.39996323f;
    private const float FirstRing = 12f;
    private const float RingStep = 4f;

    public static LevelData Multiply(LevelData level, int times)
    {
        if (times <= 1) return level;
        var enemies = new List<LevelData.EnemyLayout>(level.Enemies);
        for (int copy = 1; copy < times; copy++)
        {
            float angle = copy * GoldenAngle, distance = FirstRing + RingStep * (copy % 3);
            float dx = MathF.Cos(angle) * distance, dz = MathF.Sin(angle) * distance;
            foreach (LevelData.EnemyLayout enemy in level.Enemies) enemies.Add(Moved(enemy, dx, dz));
        }
        return level with { Enemies = enemies };
    }

    private static LevelData.EnemyLayout Moved(LevelData.EnemyLayout enemy, float dx, float dz) => enemy with
    {
        X = enemy.X + dx,
        Z = enemy.Z + dz,
        Id = "",
        Route = enemy.Route is { } route ? route with { Points = [.. route.Points.Select(p => new[] { p[0] + dx, p[1] + dz })] } : null,
    };
}
