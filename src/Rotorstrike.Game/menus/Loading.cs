using System.Collections;
using System.Globalization;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The loading panel: a second after it is shown it starts loading the scene its <see cref="currentType"/> names and
/// shows the progress as an empty or full ball with 0% or 100%. The scene is built ahead early in that second, once the
/// panel is up, so the load after it only has to switch the scene on. When the scene cannot be found the panel says so and
/// offers <see cref="failurePanel"/> (the way back to the menu) instead of waiting for ever.
/// </summary>
public sealed class Loading : Component
{
    public const string SplashSceneName = "Splash Screen";
    public const string MenuSceneName = "MainMenu";

    /// <summary>Seconds the panel shows before the load starts.</summary>
    public const float StartDelay = 1f;

    /// <summary>Seconds into the wait at which the scene is built ahead: the panel is on the screen by then.</summary>
    private const float PrepareDelay = 0.1f;

    /// <summary>The loader's progress stops here until the new scene takes over.</summary>
    private const float LoaderProgressCap = 0.9f;

    public UiImage? progressBallImage;
    public string value = "";
    public loadingType currentType;
    public UiText? loadinTextCount;
    public SceneObject? TotalCoins;
    public bool canUpdate;

    /// <summary>Shown, with its message, when the scene to load does not exist.</summary>
    public SceneObject? failurePanel;

    public UiText? failureText;

    [NotCopied] public SceneLoadOperation? async;

    private float shownFill = -1f;

    /// <summary>The scene this panel would load now, as asked (a name or a build index in decimal).</summary>
    public string Target => currentType switch
    {
        loadingType.NextLevel => (SceneLoader.ActiveBuildIndex + 1).ToString(CultureInfo.InvariantCulture),
        loadingType.LoadFromStringValue => value,
        loadingType.LoadFromPlayerPrefence => Settings.GetString(value, StoredKeys.LoadLevelDefault),
        _ => MenuSceneName,
    };

    protected override void OnEnable()
    {
        TotalCoins?.SetActive(false);
        if (progressBallImage is not null) progressBallImage.FillAmount = 0f;
        failurePanel?.SetActive(false);
        shownFill = -1f;
        ShowProgress(0f);
        StartRoutine(LoadAfterDelay());
    }

    protected override void Start()
    {
        if (SceneLoader.ActiveSceneName != SplashSceneName) return;
        currentType = loadingType.splashScreen;
        canUpdate = true;
    }

    protected override void Update()
    {
        if (!canUpdate || async is null) return;
        ShowProgress(Mathx.Clamp01(MathF.Ceiling(async.Progress / LoaderProgressCap)));
    }

    private IEnumerator LoadAfterDelay()
    {
        // Counted in real time, so a panel shown over a paused level still loads.
        float shownAt = Time.UnscaledTime, until = shownAt + StartDelay;
        while (Time.UnscaledTime < shownAt + PrepareDelay) yield return null;
        SceneLoader.PrepareScene(Target);
        while (Time.UnscaledTime < until) yield return null;
        canUpdate = true;
        async = StartLoad();
        if (async is null)
        {
            ShowFailure();
            yield break;
        }
        yield return async;
    }

    private SceneLoadOperation? StartLoad()
    {
        switch (currentType)
        {
            case loadingType.NextLevel:
                return SceneLoader.LoadSceneAsync(SceneLoader.ActiveBuildIndex + 1);
            case loadingType.LoadFromStringValue:
                return SceneLoader.LoadSceneAsync(value);
            case loadingType.LoadFromPlayerPrefence:
                string stored = Settings.GetString(value, StoredKeys.LoadLevelDefault);
                if (stored.Length >= 3) return SceneLoader.LoadSceneAsync(stored);
                if (!int.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return null;
                Log.Info("loading int level" + index.ToString(CultureInfo.InvariantCulture));
                return SceneLoader.LoadSceneAsync(index);
            default:
                return SceneLoader.LoadSceneAsync(MenuSceneName);
        }
    }

    private void ShowFailure()
    {
        Log.Error($"the loading panel has no scene '{Target}' to load; offering the way back to the menu");
        if (failureText is not null) failureText.Text = $"Level \"{Target}\" could not be found.";
        failurePanel?.SetActive(true);
    }

    private void ShowProgress(float fill)
    {
        if (fill == shownFill) return;
        shownFill = fill;
        if (progressBallImage is not null) progressBallImage.FillAmount = fill;
        if (loadinTextCount is not null) loadinTextCount.Text = (fill * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
