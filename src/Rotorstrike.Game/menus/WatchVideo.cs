using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Hud;
using Rotorstrike.Platform.Advertising;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// The continue offer on the end-of-game panel: for ten seconds of game time a ring fills and a number counts down
/// from <see cref="fromCounter"/> while a heartbeat plays; a rewarded video watched in that time brings the helicopter
/// back with 20 missiles, and when the time runs out the failed screen replaces the offer.
/// </summary>
public sealed class WatchVideo : Component, IRewardedVideoListener
{
    /// <summary>Share of the ring filled per second of game time: the offer lasts ten seconds.</summary>
    public const float FillPerSecond = 0.1f;

    /// <summary>Missiles a revived helicopter carries, however many it had left.</summary>
    public const int RevivedMissiles = 20;

    public UiImage? fillmage;
    public UiText? counter;
    public SceneObject? gameEnd;
    public SceneObject? Watchvediomenu;
    public SceneObject? HUD;
    public int fromCounter = 20;
    public Camera? blurScript;

    [NotCopied] private bool heartBeating;

    protected override void Start() => Ads.Register(this);

    protected override void OnDestroy() => Ads.Unregister(this);

    protected override void OnEnable()
    {
        if (fillmage is not null) fillmage.FillAmount = 0f;
        blurScript = FindBlur();
        AceEvents.playloopsounds.Raise(SoundLibrary.HeartBeat);
        heartBeating = true;
    }

    protected override void OnDisable() => StopHeartBeat();

    protected override void Update()
    {
        if (fillmage is null) return;
        fillmage.FillAmount += Time.DeltaTime * FillPerSecond;
        float fill = fillmage.FillAmount;
        NumberLabel.Show(counter, "", NumberLabel.Rounded(fill.Remap(0f, 1f, fromCounter, 0f)));
        if (fill != 1f) return;
        gameEnd?.SetActive(true);
        Watchvediomenu?.SetActive(false);
        // The offer is over: its heartbeat stops with it, not only when the whole panel goes.
        StopHeartBeat();
    }

    /// <summary>The continue button: a rewarded video when one is available, otherwise nothing.</summary>
    public void ForContinueGame()
    {
        if (Ads.IsRewardedVideoAvailable()) Ads.ShowRewardedVideo();
    }

    /// <summary>Only a video watched through pays: the revive.</summary>
    public void RewardedVideoAdRewardedEvent(string placement) => afterWatchedVideo();

    /// <summary>The video was watched: the helicopter comes back with full health and 20 missiles, the display returns.</summary>
    public void afterWatchedVideo()
    {
        AceEvents.OnPlayerRespawn.Raise();
        if (Ace_InGameUiController.Static is { IsAlive: true } display) display.NumberOfMissiles = RevivedMissiles;
        AceEvents.MissileLoad.Raise(0.01f);
        HUD?.SetActive(true);
        if ((blurScript ??= FindBlur()) is { IsAlive: true } blur) blur.Blur = false;
        SceneObject.SetActive(false);
    }

    private Camera? FindBlur() => Scene?.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>() ?? Camera.Main;

    private void StopHeartBeat()
    {
        if (!heartBeating) return;
        heartBeating = false;
        AceEvents.stoploopsounds.Raise(SoundLibrary.HeartBeat);
    }
}
