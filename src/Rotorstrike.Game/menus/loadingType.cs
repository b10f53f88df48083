namespace Rotorstrike.Game.Menus;

/// <summary>What a <see cref="Loading"/> panel loads.</summary>
public enum loadingType
{
    /// <summary>The scene after the active one in build order.</summary>
    NextLevel = 0,

    /// <summary>The scene named by <see cref="Loading.value"/>.</summary>
    LoadFromStringValue = 1,

    /// <summary>The scene whose name or short build index is stored under the key <see cref="Loading.value"/>.</summary>
    LoadFromPlayerPrefence = 2,

    /// <summary>The menu scene.</summary>
    splashScreen = 3,
}
