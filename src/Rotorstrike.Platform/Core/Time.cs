namespace Rotorstrike.Platform.Core;

/// <summary>The frame clocks. Set by the engine at the start of each frame; constant within it.</summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;

    private static float timeScale = 1f;

    /// <summary>Scaled duration of this frame (or of the fixed step, inside fixed updates).</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>1 in play, 0 while paused.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => (float)GameTimeExact;

    internal static double GameTimeExact { get; set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float LevelTime => (float)(GameTimeExact - LevelStartedAt);

    internal static double LevelStartedAt { get; set; }

    public static float UnscaledTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    /// <summary>Frames per second the desktop host keeps to.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTimeExact = 0;
        LevelStartedAt = 0;
        UnscaledTime = 0f;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
