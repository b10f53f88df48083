namespace Rotorstrike.Desktop.Cli;

/// <summary>A validated command line.</summary>
internal sealed record CommandLineOptions
{
    public const int DefaultSeed = 1;

    /// <summary>The scene to start in; null means the game's usual first scene.</summary>
    public string? Level { get; init; }

    /// <summary>The level to open in the editor (a shipped level, one of the player's, or a new name); null to play.</summary>
    public string? Edit { get; init; }

    public int? Helicopter { get; init; }

    public string? DataDir { get; init; }

    /// <summary>The folder the content comes from instead of the shipped one; null for the shipped content.</summary>
    public string? ContentDir { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window size asked for; null means 1280x720 in a window, the monitor's size full screen.</summary>
    public WindowSize? Size { get; init; }

    public bool Dev { get; init; }

    public string? PromoServer { get; init; }

    public bool AdsEnabled { get; init; } = true;

    public bool Headless { get; init; }

    /// <summary>Frames to run before the run ends; null means no limit of its own.</summary>
    public int? Frames { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>--pilot novice: the pilot that plays like a new player flies the level.</summary>
    public bool NovicePilot { get; init; }

    /// <summary>Full path of the PNG to write, or null.</summary>
    public string? Screenshot { get; init; }

    public int Seed { get; init; } = DefaultSeed;

    /// <summary>End the summary line with a digest of the run's state.</summary>
    public bool Digest { get; init; }

    /// <summary>Full path of the WAV file that records the mixed sound of the run, or null.</summary>
    public string? RecordAudio { get; init; }

    /// <summary>Full path of the file to record the run's input to, or null.</summary>
    public string? RecordInput { get; init; }

    /// <summary>Full path of the replay to play back, or null.</summary>
    public string? Replay { get; init; }

    /// <summary>
    /// The names of the options written on the command line (such as "--seed"), as opposed to left at their
    /// defaults, each between spaces: " --seed --level ".
    /// </summary>
    public string Given { get; init; } = " ";

    public bool WasGiven(string name) => Given.Contains($" {name} ", StringComparison.Ordinal);

    /// <summary>Full path of the file that logs every sound start of the run, or null.</summary>
    public string? SoundLog { get; init; }

    /// <summary>Name starts of the only clips to be heard; empty for all.</summary>
    public IReadOnlyList<string> SoloSounds { get; init; } = [];
}
