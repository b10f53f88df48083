namespace Rotorstrike.Bench;

/// <summary>
/// What one level cost, played by the autopilot from its first frame to its end or the frame budget: the update's
/// median, 99th percentile and slowest frame in the main thread's processor time, the last two in wall time as well.
/// </summary>
internal sealed record LevelFigures(
    string Level,
    string Result,
    int Frames,
    double MedianMs,
    double P99Ms,
    double MaxMs,
    int SlowestFrame,
    double WallP99Ms,
    double WallMaxMs,
    double BytesPerFrame,
    int Gen0,
    int Gen1,
    int Gen2,
    double FirstFrameMs,
    double UnloadMs);
