using System.Globalization;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Platform.Replay;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// The choices that shape a run, as a replay file keeps them (named as on the command line), and the check that a
/// command line asking to play a replay does not ask for a different run.
/// </summary>
internal static class ReplayOptions
{
    public const string Seed = "--seed";
    public const string Level = "--level";
    public const string Helicopter = "--helicopter";
    public const string Dev = "--dev";
    public const string Ads = "--ads";
    public const string Autopilot = "--autopilot";
    public const string ContentDir = "--content-dir";
    public const string Day = "day";
    public const string StoreCondition = "store";
    public const string StoreNotice = "store-notice";

    /// <summary>
    /// What <paramref name="options"/> starting in <paramref name="startScene"/> on <paramref name="day"/>, with the
    /// store opened as <paramref name="store"/> says (its notice is on screen), writes into a replay.
    /// </summary>
    public static List<KeyValuePair<string, string>> Describe(CommandLineOptions options, string startScene, DateOnly day, StoreStatus store) =>
    [
        new(Seed, options.Seed.ToString(CultureInfo.InvariantCulture)),
        new(Level, startScene),
        new(Helicopter, options.Helicopter?.ToString(CultureInfo.InvariantCulture) ?? ""),
        new(Dev, OnOff(options.Dev)),
        new(Ads, OnOff(options.AdsEnabled)),
        new(Autopilot, OnOff(options.Autopilot)),
        new(ContentDir, ContentFolder(options)),
        new(Day, day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)),
        new(StoreCondition, store.Condition.ToString()),
        new(StoreNotice, store.Notice),
    ];

    /// <summary>
    /// The options that replay <paramref name="file"/>: its own seed, scene, helicopter, --dev and --ads, no pilot
    /// (its hands are in the input) and no more frames than it holds. Null, with the reason, when the command line
    /// names a value the replay was not recorded with, or the file does not say what it was recorded with.
    /// </summary>
    public static CommandLineOptions? ForReplay(CommandLineOptions given, ReplayFile file, out string refusal)
    {
        var differences = new List<string>();
        string seedText = Required(file, Seed, differences), level = Required(file, Level, differences);
        string helicopterText = Required(file, Helicopter, differences), dev = Required(file, Dev, differences);
        string ads = Required(file, Ads, differences);
        if (differences.Count > 0)
        {
            refusal = $"it is damaged: it does not say which {string.Join(", ", differences)} it was recorded with";
            return null;
        }
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed) ||
            (helicopterText.Length > 0 && !int.TryParse(helicopterText, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
        {
            refusal = $"it is damaged: its {Seed} \"{seedText}\" or {Helicopter} \"{helicopterText}\" is not a number";
            return null;
        }
        int? helicopter = helicopterText.Length > 0 ? int.Parse(helicopterText, CultureInfo.InvariantCulture) : null;
        Compare(given, Seed, given.Seed.ToString(CultureInfo.InvariantCulture), seedText, differences);
        Compare(given, Level, given.Level ?? "", level, differences);
        Compare(given, Helicopter, given.Helicopter?.ToString(CultureInfo.InvariantCulture) ?? "", helicopterText, differences);
        Compare(given, Dev, OnOff(given.Dev), dev, differences);
        Compare(given, Ads, OnOff(given.AdsEnabled), ads, differences);
        // The levels are read before the command line is, so the replay cannot bring its own: it must be given again.
        string content = file.Option(ContentDir) ?? "";
        if (content != ContentFolder(given))
            differences.Add($"it was recorded with {ShowContent(content)}, and the command line asks for {ShowContent(ContentFolder(given))}");
        if (given.Frames > file.Frames) differences.Add($"it holds {file.Frames} frames, and --frames asks for {given.Frames}");
        if (differences.Count > 0)
        {
            refusal = "the command line asks for another run: " + string.Join("; ", differences);
            return null;
        }
        refusal = "";
        return given with
        {
            Seed = seed,
            Level = level,
            Helicopter = helicopter,
            Dev = dev == "on",
            AdsEnabled = ads == "on",
            Autopilot = false,
            Size = file.FirstView is { } view ? new WindowSize((int)view.X, (int)view.Y) : given.Size,
        };
    }

    /// <summary>The day the replay was recorded on, which the daily bonus must see again; null if it does not say.</summary>
    public static DateOnly? DayOf(ReplayFile file) =>
        DateOnly.TryParseExact(file.Option(Day) ?? "", "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day) ? day : null;

    /// <summary>How the store had opened when the replay was recorded, so the same notice shows; kept if it does not say.</summary>
    public static StoreStatus StoreStatusOf(ReplayFile file) =>
        Enum.TryParse(file.Option(StoreCondition), out Platform.Storage.StoreCondition condition)
            ? new StoreStatus(condition, file.Option(StoreNotice) ?? "")
            : StoreStatus.Kept;

    private static string Required(ReplayFile file, string name, List<string> missing)
    {
        string? value = file.Option(name);
        if (value is null) missing.Add(name);
        return value ?? "";
    }

    private static void Compare(CommandLineOptions given, string name, string asked, string recorded, List<string> differences)
    {
        if (!given.WasGiven(name) || asked == recorded) return;
        differences.Add($"it was recorded with {Show(name, recorded)}, and the command line asks for {Show(name, asked)}");
    }

    private static string Show(string name, string value) => name switch
    {
        Dev => value == "on" ? Dev : "no " + Dev,
        Helicopter when value.Length == 0 => "the stored helicopter",
        _ => $"{name} {value}",
    };

    private static string OnOff(bool on) => on ? "on" : "off";

    private static string ContentFolder(CommandLineOptions options) => options.ContentDir is { } folder ? Path.GetFullPath(folder) : "";

    private static string ShowContent(string folder) => folder.Length == 0 ? "the game's own levels" : $"{ContentDir} {folder}";
}
