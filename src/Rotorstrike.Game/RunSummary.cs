using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game;

/// <summary>The one-line account of a run that the host prints when the run ends by its frame budget or the level's end.</summary>
public static class RunSummary
{
    /// <summary>Set once the level has been completed or lost; a headless run without a frame budget stops then.</summary>
    public static bool LevelEnded { get; set; }

    public static string Describe(int frames) => $"level={SceneLoader.ActiveSceneName} frames={frames} result=running";
}
