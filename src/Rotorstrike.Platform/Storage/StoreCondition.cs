namespace Rotorstrike.Platform.Storage;

/// <summary>What became of the save store when the run opened it.</summary>
public enum StoreCondition
{
    /// <summary>The store is on disk and every write is kept.</summary>
    Kept,

    /// <summary>The file failed its integrity check; it was moved aside and a fresh store started in its place.</summary>
    SetAside,

    /// <summary>No file could be written (read-only, cannot be opened, or in use by another game): progress lives in memory.</summary>
    NotKept,
}
