namespace Rotorstrike.Game.Core;

/// <summary>Key names of the videos still to watch per helicopter; helicopter index N uses Train(N + 1).</summary>
public static class GameEnums
{
    public const string Train1_video_count = "Train1_video_count";
    public const string Train2_video_count = "Train2_video_count";
    public const string Train3_video_count = "Train3_video_count";
    public const string Train4_video_count = "Train4_video_count";
    public const string Train5_video_count = "Train5_video_count";
    public const string Train6_video_count = "Train6_video_count";
    public const string Train7_video_count = "Train7_video_count";
    public const string Train8_video_count = "Train8_video_count";
    public const string Train9_video_count = "Train9_video_count";
    public const string Train10_video_count = "Train10_video_count";
}
