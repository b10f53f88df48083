using System.Globalization;
using System.Numerics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Content.Advertising;

/// <summary>
/// A stand-in advertisement on screen, over everything and catching every click. Its clock is real time advanced by
/// the provider, so it runs while the game underneath stands still. An interstitial offers its close button after
/// <see cref="StandInAds.CloseAfterSeconds"/> and closes itself at <see cref="StandInAds.InterstitialSeconds"/>;
/// a video fills its ring over <see cref="StandInAds.VideoSeconds"/> and can be skipped, unrewarded.
/// </summary>
public sealed class StandInAdPanel : Component
{
    public StandInAdKind Kind;
    public string Placement = "";
    public UiImage? ProgressRing;
    public UiText? Countdown;
    public SceneObject? CloseButton;

    /// <summary>The promotion's picture, which breathes while the advertisement runs.</summary>
    public Transform? Picture;

    private int shownSeconds = -1;

    /// <summary>Real seconds the panel has been on screen.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Set by a press of close or skip.</summary>
    public bool ClosedByPlayer { get; private set; }

    public float Duration => Kind == StandInAdKind.RewardedVideo ? StandInAds.VideoSeconds : StandInAds.InterstitialSeconds;

    public bool RanToEnd => Elapsed >= Duration;

    public void Advance(float seconds)
    {
        Elapsed = MathF.Min(Elapsed + seconds, Duration);
        if (ProgressRing is not null) ProgressRing.FillAmount = Elapsed / Duration;
        if (Picture is not null) Picture.LocalScale = new Vector3(1f + 0.06f * MathF.Sin(Elapsed * MathF.Tau * 0.8f));
        CloseButton?.SetActive(Kind == StandInAdKind.RewardedVideo || Elapsed >= StandInAds.CloseAfterSeconds);
        int left = (int)MathF.Ceiling(Duration - Elapsed);
        if (left != shownSeconds && Countdown is not null)
        {
            shownSeconds = left;
            Countdown.Text = left.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The close or skip button.</summary>
    public void Close()
    {
        if (Kind == StandInAdKind.Interstitial && Elapsed < StandInAds.CloseAfterSeconds) return;
        ClosedByPlayer = true;
    }
}
