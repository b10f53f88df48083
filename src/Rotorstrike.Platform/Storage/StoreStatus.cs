namespace Rotorstrike.Platform.Storage;

/// <summary>
/// How the save store opened, with the short text (two lines) the player is shown when it is anything but kept.
/// </summary>
public sealed record StoreStatus(StoreCondition Condition, string Notice)
{
    public static readonly StoreStatus Kept = new(StoreCondition.Kept, "");

    public static StoreStatus ReadOnly(string folder) =>
        new(StoreCondition.NotKept, $"Progress cannot be saved: the save folder is read-only. You can play, but nothing is kept.\n{folder}");

    public static StoreStatus ReadOnlyFile(string file) =>
        new(StoreCondition.NotKept, $"Progress cannot be saved: the save file is read-only. It was left as it is; nothing new is kept.\n{file}");

    public static StoreStatus CannotOpen(string file) =>
        new(StoreCondition.NotKept, $"Progress cannot be saved: the save file cannot be opened. It was left as it is; nothing new is kept.\n{file}");

    public static StoreStatus InUse(string folder) =>
        new(StoreCondition.NotKept, $"Another Rotorstrike is using this save folder. You can play here, but progress is not saved.\n{folder}");

    public static StoreStatus LockUnusable(string lockFile) =>
        new(StoreCondition.NotKept, $"Progress is not saved: the save folder's lock file cannot be used, so another game might share it.\n{lockFile}");

    /// <summary>The notice while writes fail during play: <paramref name="reason"/> is short, such as "the disk is full".</summary>
    public static string WriteFailing(string reason, string file) =>
        $"Saving failed: {reason}. Your progress is kept while the game runs and saving is retried.\n{file}";

    public static StoreStatus Damaged(string copy) =>
        new(StoreCondition.SetAside, $"The save file was damaged, so a fresh save has been started. The old file was kept at\n{copy}");
}
