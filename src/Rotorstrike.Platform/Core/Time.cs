namespace Rotorstrike.Platform.Core;

/// <summary>The frame clocks of the running engine. Set by the engine at the start of each frame; constant within it.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Frames per second until a scene asks for another rate: the rate the game's rules count in.</summary>
    public const int DefaultFrameRate = 30;

    private static FrameClock Clock => EngineContext.Active.Clock;

    /// <summary>Scaled duration of this frame (or of the fixed step, inside fixed updates).</summary>
    public static float DeltaTime
    {
        get => Clock.DeltaTime;
        internal set => Clock.DeltaTime = value;
    }

    public static float UnscaledDeltaTime
    {
        get => Clock.UnscaledDeltaTime;
        internal set => Clock.UnscaledDeltaTime = value;
    }

    /// <summary>1 in play, 0 while paused.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => (float)Clock.GameTime;

    internal static double GameTimeExact
    {
        get => Clock.GameTime;
        set => Clock.GameTime = value;
    }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float LevelTime => (float)(Clock.GameTime - Clock.LevelStartedAt);

    internal static double LevelStartedAt
    {
        get => Clock.LevelStartedAt;
        set => Clock.LevelStartedAt = value;
    }

    public static float UnscaledTime
    {
        get => Clock.UnscaledTime;
        internal set => Clock.UnscaledTime = value;
    }

    public static long FrameCount
    {
        get => Clock.FrameCount;
        internal set => Clock.FrameCount = value;
    }

    /// <summary>Simulation frames per second on every host; the desktop draws at the display's own rate in between.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }

    /// <summary>The fixed length of one simulation frame: 1 / <see cref="TargetFrameRate"/> (kept to 1 to 240 frames a second).</summary>
    public static float StepSeconds => 1f / Math.Clamp(Clock.TargetFrameRate, 1, 240);
}
