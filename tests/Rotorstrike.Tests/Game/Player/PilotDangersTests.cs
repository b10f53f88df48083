/*
 * Builds one enemy of each listed kind, has the autopilot's danger survey look at it, and checks
 * the distance at which the survey considers it dangerous.
 */
using Rotorstrike.Game.Content.Templates;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player.Autopilot;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Player;

public sealed class PilotDangersTests
{
    /// <summary>
    /// The bare weapon range for each kind, without the pilot's margin; 0 stands for an enemy that
    /// has no weapons.
    /// </summary>
    public static TheoryData<string, float> Reaches => new()
    {
        { "GunTurret", 180f },
        { "MissileLauncher", EnemyTemplates.LauncherRange },
        { "Terrorist", 140f },
        { "Boss", EnemyTemplates.BossMissileRange },
        { "Ship", 0f },
        { "Tanker", 0f },
        { "WatchTower", 0f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_shooter_reaches_as_far_as_its_farthest_weapon_and_one_without_weapons_not_at_all(string kind, float reach)
    {
        SceneObject enemy = kind switch
        {
            "GunTurret" => EnemyTemplates.GunTurret(),
            "MissileLauncher" => EnemyTemplates.MissileLauncher(),
            "Terrorist" => EnemyTemplates.Terrorist(),
            "Boss" => EnemyTemplates.Boss(),
            "Ship" => EnemyTemplates.Ship(),
            "Tanker" => EnemyTemplates.Tanker(),
            _ => EnemyTemplates.WatchTower(),
        };
        HealthController health = enemy.GetComponent<HealthController>()!;
        var dangers = new PilotDangers();

        // Reach is asked only after the survey has seen the enemy.
        dangers.Survey([health]);

        // The margin is added to a real range only, so an unarmed enemy stays at 0 instead of
        // becoming dangerous within the margin.
        Assert.Equal(reach > 0f ? reach + dangers.Margin : 0f, dangers.Reach(health), 3);
    }
}
