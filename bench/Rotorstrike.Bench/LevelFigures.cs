namespace Rotorstrike.Bench;

/// <summary>What one level cost, played by the autopilot from its first frame to its end or the frame budget.</summary>
internal sealed record LevelFigures(
    string Level,
    string Result,
    int Frames,
    double MedianMs,
    double P99Ms,
    double MaxMs,
    int SlowestFrame,
    double BytesPerFrame,
    int Gen0,
    int Gen1,
    int Gen2,
    double FirstFrameMs,
    double UnloadMs);
