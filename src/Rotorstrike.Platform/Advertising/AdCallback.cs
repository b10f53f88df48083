namespace Rotorstrike.Platform.Advertising;

/// <summary>One callback waiting for delivery: its kind, the availability flag, and the placement or error text.</summary>
public readonly record struct AdCallback(AdCallbackKind Kind, bool Flag = false, string Text = "")
{
    public static AdCallback Rewarded(string placement = Ads.DefaultPlacement) => new(AdCallbackKind.RewardedVideoRewarded, Text: placement);

    public static AdCallback AvailabilityChanged(bool available) => new(AdCallbackKind.RewardedVideoAvailabilityChanged, available);

    public static AdCallback Failed(AdCallbackKind kind, string error) => new(kind, Text: error);
}
