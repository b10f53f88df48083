namespace Rotorstrike.Game.Core;

/// <summary>
/// Physics layers of level content. The mission controller switches off six layer pairs; with the layers below they
/// read as:
/// <list type="bullet">
/// <item>8 with 8: player projectiles pass through each other.</item>
/// <item>8 with 13: player projectiles never meet the helicopter that fired them.</item>
/// <item>9 with 9: enemy projectiles pass through each other.</item>
/// <item>9 with 11: enemy projectiles pass through enemies, so turrets can fire over and past each other.</item>
/// <item>13 with 14: the helicopter flies through the water surface (the sea bed stops it); projectiles still splash on it.</item>
/// <item>11 with 0: enemies neither rest on nor set off what lies on the default layer: trigger volumes (mission
/// areas, attack ranges, health pick-ups), which only the helicopter should meet.</item>
/// </list>
/// Everything else meets: projectiles hit terrain, water and each other's side (player projectiles may shoot down
/// enemy missiles), enemies and ground vehicles rest on terrain, the helicopter collides with terrain and enemies.
/// Destructible scenery shares the enemies' layer.
/// </summary>
public static class Layers
{
    /// <summary>The engine's default layer: trigger volumes and pick-ups.</summary>
    public const int Triggers = 0;

    public const int PlayerProjectiles = 8;

    public const int EnemyProjectiles = 9;

    public const int Terrain = 10;

    /// <summary>Enemies and destructible objects.</summary>
    public const int Enemies = 11;

    public const int Player = 13;

    public const int Water = 14;
}
