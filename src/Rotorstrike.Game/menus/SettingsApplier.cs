using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>Applies the stored settings as its scene starts, so every run and every scene plays by the player's choices.</summary>
public sealed class SettingsApplier : Component
{
    protected override void OnEnable() => GameSettings.Apply();
}
