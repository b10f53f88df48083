namespace Rotorstrike.Platform.Core;

/// <summary>The frame clocks of one engine, read through <see cref="Time"/>.</summary>
internal sealed class FrameClock
{
    public float TimeScale = 1f;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double GameTime;
    public double LevelStartedAt;
    public float UnscaledTime;
    public long FrameCount;
    public int TargetFrameRate = Time.DefaultFrameRate;
}
