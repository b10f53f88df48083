using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Starts the advertising network once per run, before any screen asks it for an advertisement, and from then on
/// tells it whenever the application goes to the background and comes back, in whatever scene that happens.
/// </summary>
public sealed class MyAppStart : Component
{
    private static Engine? startedFor;

    /// <summary>The application key the advertising network issued for the game (a game option).</summary>
    public static string appKey => GameOptions.Current.AdAppKey;

    protected override void Start()
    {
        if (startedFor == Engine.Current) return;
        startedFor = Engine.Current;
        Log.Info("advertising start-up");
        Ads.SetClientSideCallbacks(true);
        Log.Info("advertiser id: " + Ads.GetAdvertiserId());
        Ads.ValidateIntegration();
        Log.Info("engine version: " + typeof(Engine).Assembly.GetName().Version);
        Ads.Init(appKey);
        ApplicationState.PauseChanged -= OnApplicationPause;
        ApplicationState.PauseChanged += OnApplicationPause;
    }

    private static void OnApplicationPause(bool isPaused)
    {
        Log.Info(isPaused ? "application paused" : "application resumed");
        Ads.OnApplicationPause(isPaused);
    }
}
