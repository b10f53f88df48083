using System.Collections;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Fits the store's upgrades to a level once it has set itself up: armour on the player's health (with the
/// difficulty's share of every enemy hit: this is the one place enemy damage to the helicopter is scaled), cooling on
/// the gun's reload and extra missiles in the rack.
/// </summary>
public sealed class UpgradeLoadout : Component
{
    protected override void Start() => StartRoutine(ApplyNextFrame());

    private static IEnumerator ApplyNextFrame()
    {
        // The display and the helicopter are only set up by their own first frame.
        yield return null;
        if (GameController.Static is { IsAlive: true } controller && controller.playerObj?.GetComponent<HealthController>() is { } health) health.DamageTaken = StoreUpgrades.DamageTaken * Difficulty.DamageScale(Difficulty.Current);
        if (Ace_InGameUiController.Static is not { IsAlive: true } display) yield break;
        display.BulletReloadSpeed *= StoreUpgrades.GunReload;
        display.NumberOfMissiles += StoreUpgrades.ExtraMissiles;
        display.OnMisssileCount();
    }
}
