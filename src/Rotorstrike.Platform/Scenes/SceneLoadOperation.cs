using Rotorstrike.Platform.Core;

namespace Rotorstrike.Platform.Scenes;

/// <summary>An asynchronous scene load: progress climbs over a few frames, then the scene replaces the active one.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public bool IsDone { get; internal set; }

    public float Progress { get; internal set; }

    internal int FramesWaited { get; set; }
}
