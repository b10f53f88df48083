using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// The built-in pilot's trigger fingers. It watches the crosshair as a player does (red while the aim ray is on an
/// enemy), holds the gun trigger while an enemy is under it and the gun's gauge is usable, and squeezes the missile
/// trigger for one frame, once the launcher's interval has passed, when the enemy is close enough for the missile to
/// find it and the missile gauge and count allow. The two triggers share one axis, so a missile frame skips the gun.
/// </summary>
public sealed class PilotTrigger
{
    /// <summary>Added to the launcher's interval so every squeeze finds the launcher ready.</summary>
    private const float MissileMargin = 0.05f;

    private AceEventHandler? sightHandler;
    private float lastMissile = float.NegativeInfinity;

    /// <summary>The crosshair was on an enemy in the last frame.</summary>
    public bool OnSight { get; private set; }

    public void Watch() => AceEvents.isEnemyOnSight.Subscribe(sightHandler ??= OnSightChanged);

    public void StopWatching()
    {
        if (sightHandler is not null) AceEvents.isEnemyOnSight.Unsubscribe(sightHandler);
        OnSight = false;
    }

    /// <param name="missileInRange">The enemy is close enough for a missile's search to find it.</param>
    public void Squeeze(PilotInputSource hands, PlayerGunController? gun, bool missileInRange)
    {
        hands.Gun = OnSight && Ace_InGameUiController.bulletsLoaded ? 1f : 0f;
        hands.Missile = 0f;
        if (!OnSight || !missileInRange || gun is null || !MissileReady()) return;
        if (Time.LevelTime - lastMissile < gun.timeBetweenEachFiringMissile + MissileMargin) return;
        lastMissile = Time.LevelTime;
        hands.Missile = 1f;
        hands.Gun = 0f;
    }

    private static bool MissileReady() =>
        !Ace_InGameUiController.isMissileLoaded && Ace_InGameUiController.Static is { IsAlive: true, NumberOfMissiles: > 0 };

    private void OnSightChanged(object? sender, EventArgs? arguments) => OnSight = sender is true;
}
