namespace Rotorstrike.Game.Menus;

/// <summary>
/// Asks the menu scene to open on its level page instead of its first page: set by a level screen that sends the
/// player back to pick a level (the next-level button of the last level); the menu clears it once it has opened.
/// </summary>
public static class LevelPageRequest
{
    public static bool Requested { get; set; }

    /// <summary>Whether the level page was asked for, clearing the request.</summary>
    public static bool Take()
    {
        bool requested = Requested;
        Requested = false;
        return requested;
    }
}
