namespace Rotorstrike.Bench;

/// <summary>The figures a level must stay within; the summary table marks every figure over its goal.</summary>
internal static class Goals
{
    public const double MedianMs = 0.4;
    public const double P99Ms = 1.0;
    public const double MaxMs = 3.0;
    public const double BytesPerFrame = 64;
    public const int Gen1 = 0;
    public const int Gen2 = 0;
    public const double FirstFrameMs = 400;
    public const double UnloadMs = 30;
    public const double RenderRatio = 0.7;

    /// <summary>A level's first play in the process, its code still compiling: the p99 and the slowest update.</summary>
    public const double ColdP99Ms = 1.0;
    public const double ColdMaxMs = 8.0;

    /// <summary>The figure, with " !" after it when it is over <paramref name="goal"/>.</summary>
    public static string Mark(double value, double goal, string format) =>
        value.ToString(format, System.Globalization.CultureInfo.InvariantCulture) + (value > goal ? " !" : "");

    public static bool Met(LevelFigures f, LevelFigures cold) =>
        cold.P99Ms <= ColdP99Ms && cold.MaxMs <= ColdMaxMs && f.MedianMs <= MedianMs && f.P99Ms <= P99Ms && f.MaxMs <= MaxMs && f.BytesPerFrame <= BytesPerFrame &&
        f.Gen1 <= Gen1 && f.Gen2 <= Gen2 && f.FirstFrameMs <= FirstFrameMs && f.UnloadMs <= UnloadMs;
}
