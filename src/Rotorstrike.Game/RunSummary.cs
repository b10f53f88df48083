using System.Globalization;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game;

/// <summary>The one-line account of a run that the host prints when the run ends by its frame budget or the level's end.</summary>
public static class RunSummary
{
    public const string Running = "running";
    public const string Complete = "complete";
    public const string Failed = "failed";

    /// <summary>Set once the level has been completed or lost; a headless run without a frame budget stops then.</summary>
    public static bool LevelEnded
    {
        get => EngineContext.Active.Get<RunResult>().LevelEnded;
        set => EngineContext.Active.Get<RunResult>().LevelEnded = value;
    }

    /// <summary>How the level ended: <see cref="Complete"/>, <see cref="Failed"/>, or <see cref="Running"/> until then.</summary>
    public static string Result
    {
        get => EngineContext.Active.Get<RunResult>().Result;
        set => EngineContext.Active.Get<RunResult>().Result = value;
    }

    /// <summary>The level's end screen is up: the results have finished counting, or the failed screen shows.</summary>
    public static void Finish(string result)
    {
        Result = result;
        LevelEnded = true;
    }

    /// <summary>Starts a new run: no level has ended yet.</summary>
    public static void Reset()
    {
        LevelEnded = false;
        Result = Running;
    }

    /// <summary>
    /// "level=... frames=... result=...", then the helicopter's health (never below 0) when a level is loaded, the
    /// display's score and coins when it has one, and with <paramref name="digest"/> the run's <see cref="RunDigest"/>.
    /// </summary>
    public static string Describe(int frames, bool digest = false)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"level={SceneLoader.ActiveSceneName} frames={frames} result={Result}");
        if (GameController.Static is { IsAlive: true })
            line += string.Create(CultureInfo.InvariantCulture, $" health={Math.Max(0f, GameController.PlayerRemainingHealth):F2}");
        if (Ace_InGameUiController.Static is { IsAlive: true } display)
            line += string.Create(CultureInfo.InvariantCulture, $" score={display.IngameScoreCount} coins={display.Coins}");
        if (digest) line += " digest=" + RunDigest.Compute();
        return line;
    }
}
