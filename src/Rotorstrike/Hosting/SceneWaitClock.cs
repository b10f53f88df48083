using System.Diagnostics;
using System.Globalization;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// Times what a player waits for a scene opened through a loading panel: from the release of the button that opened
/// the panel (the level button, retry, home, next) to the end of the scene's first drawn frame, the panel's wait and
/// all. It logs one line per such scene, for whoever tunes loading to read.
/// </summary>
internal sealed class SceneWaitClock : IDisposable
{
    /// <summary>A loading panel builds its scene ahead a moment after it opens; a release longer ago than this did not open it.</summary>
    private static readonly TimeSpan ReleaseOpensPanelWithin = TimeSpan.FromSeconds(1);

    private readonly SceneManager scenes;
    private readonly AceEventHandler onRelease;
    private long releasedAt;
    private GameScene? awaited;
    private long awaitedSince;

    public SceneWaitClock(SceneManager scenes)
    {
        this.scenes = scenes;
        onRelease = (_, _) => releasedAt = Stopwatch.GetTimestamp();
        AceButton.buttonUp.Subscribe(onRelease);
        scenes.ScenePrepared += OnPrepared;
    }

    /// <summary>Call when <paramref name="scene"/> has been drawn for the first time.</summary>
    public void FirstDrawn(GameScene scene)
    {
        if (scene != awaited) return;
        awaited = null;
        string seconds = Stopwatch.GetElapsedTime(awaitedSince).TotalSeconds.ToString("F2", CultureInfo.InvariantCulture);
        Log.Info($"Scene '{scene.Name}' drawn {seconds} s after the button that opened its loading panel was released.");
    }

    public void Dispose()
    {
        AceButton.buttonUp.Unsubscribe(onRelease);
        scenes.ScenePrepared -= OnPrepared;
    }

    private void OnPrepared(GameScene scene)
    {
        bool opened = releasedAt != 0 && Stopwatch.GetElapsedTime(releasedAt) < ReleaseOpensPanelWithin;
        awaited = opened ? scene : null;
        awaitedSince = releasedAt;
        releasedAt = 0;
    }
}
