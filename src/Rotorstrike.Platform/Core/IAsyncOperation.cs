namespace Rotorstrike.Platform.Core;

/// <summary>Work that finishes over several frames (a download, a scene load); a routine may wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }
}
