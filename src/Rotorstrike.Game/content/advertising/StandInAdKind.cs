/*
 * Decides a panel's duration, its controls and whether finishing it rewards.
 */
namespace Rotorstrike.Game.Content.Advertising;

public enum StandInAdKind
{
    Interstitial,
    RewardedVideo,
}
