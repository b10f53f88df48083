/*
 * Declares the game's command line with System.CommandLine and turns an argument list into one
 * checked options record or a list of error texts. The work runs in stages: custom parsers check
 * single values during the library's parse, the values are copied into the record, and the rules
 * that involve several options, the disk or the known scenes and levels come last. Errors from the
 * first stage end the parse, so the later rules can count on well-formed values. The two folder
 * lookups are static because their answers are needed before the scene registry that the
 * constructor takes can be built.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Editor;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Desktop.Cli;

/// <summary>Turns the arguments into <see cref="CommandLineOptions"/>, or into error messages that name the bad value.</summary>
internal sealed class CommandLineParser
{
    public const int MaxFrames = 100_000_000;
    public const string ContentDirOption = "--content-dir";
    public const string DataDirOption = "--data-dir";
    /// <summary>
    /// Shared by --record-input and --replay, so a file name accepted for recording is also
    /// accepted for playback.
    /// </summary>
    public const string ReplayExtension = ".rsreplay";
    /// <summary>
    /// Both side limits are inclusive and apply to width and height separately; the error text of
    /// --size quotes them too.
    /// </summary>
    private const int MinWindowSide = 160;
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Parsing only refuses a blank name. Whether the scene exists is settled in CheckLevel, which
    /// has the registry.
    /// </summary>
    private readonly Option<string?> level = TextOption("--level", "NAME", "Start in this scene, e.g. Level01, or Custom/NAME for the level NAME.json in the data folder's levels.");
    private readonly Option<string?> edit = TextOption("--edit", "NAME",
        "Open the level editor on NAME: a shipped level such as Level05 (edited as a copy unless --dev), one of your levels, or a new name for a bare island.");
    /// <summary>
    /// Has no initializer because its upper limit depends on the constructor's helicopterCount.
    /// </summary>
    private readonly Option<int?> helicopter;
    private readonly Option<string?> dataDir = TextOption(DataDirOption, "DIR", "Keep the save store and the log in DIR.");
    private readonly Option<string?> contentDir = TextOption(ContentDirOption, "DIR", "Read the game's content (levels/*.json, and helicopters.json, damage.json and weapons.json where present) from DIR instead of the shipped content.");
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Open a full-screen window." };
    /// <summary>
    /// The 1280x720 in the description is not filled in here: without the option the value stays
    /// null, which leaves the choice to the code that opens the window.
    /// </summary>
    private readonly Option<WindowSize?> size = new("--size")
    {
        HelpName = "WxH",
        Description = "Window size in pixels, default 1280x720.",
        CustomParser = ParseSize,
    };
    private readonly Option<bool> dev = new("--dev") { Description = "Allow the development shortcuts that erase or grant progress." };
    private readonly Option<string?> promoServer = new("--promo-server")
    {
        HelpName = "URL",
        Description = "The publisher's server for promotion content (unset: no network).",
        CustomParser = ParseUrl,
    };
    /// <summary>
    /// Kept as text, not as a bool, so that absence (null) differs from "off"; Read treats null as
    /// on.
    /// </summary>
    private readonly Option<string?> ads = new("--ads")
    {
        HelpName = "on|off",
        Description = "Switch the advertising stand-in on or off.",
        CustomParser = ParseOnOff,
    };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window on the fixed frame clock, as fast as possible." };
    private readonly Option<int?> frames = IntOption("--frames", "N", "Stop after N frames and print a one-line summary.", 1, MaxFrames);
    private readonly Option<bool> digest = new("--digest") { Description = "End the summary line with a digest of the run's state (same seed and input, same digest)." };
    private readonly Option<bool> autopilot = new("--autopilot") { Description = "Let the built-in pilot fly and fight the level." };
    private readonly Option<string?> pilot = new("--pilot")
    {
        HelpName = "novice",
        Description = "Let a pilot that plays like a new player (sees only the screen, reacts in 250 ms, keys and mouse) fly the level.",
        CustomParser = ParsePilot,
    };
    /// <summary>
    /// The parser does not supply the 90 frames of the description: Frames stays null unless
    /// --frames is written.
    /// </summary>
    private readonly Option<string?> screenshot = new("--screenshot")
    {
        HelpName = "FILE",
        Description = "Save a PNG of the window after --frames frames (90 by default) and exit.",
        CustomParser = result => ParseFilePath(result, "--screenshot", ".png"),
    };
    /// <summary>
    /// The limits are those of int itself, so negative seeds are valid and only text that is no int
    /// is refused.
    /// </summary>
    private readonly Option<int?> seed = IntOption("--seed", "N", "Seed of the game's random generator (default 1).", int.MinValue, int.MaxValue);
    private readonly Option<string?> recordAudio = new("--record-audio")
    {
        HelpName = "FILE",
        Description = "Record the mixed sound of the run to a 16-bit stereo WAV file (headless too).",
        CustomParser = result => ParseFilePath(result, "--record-audio", ".wav"),
    };
    private readonly Option<string?> recordInput = new("--record-input")
    {
        HelpName = "FILE",
        Description = "Record the run's input to a replay file (" + ReplayExtension + "), to play back with --replay.",
        CustomParser = result => ParseFilePath(result, "--record-input", ReplayExtension),
    };
    private readonly Option<string?> replay = new("--replay")
    {
        HelpName = "FILE",
        Description = "Play back a replay recorded with --record-input or saved with F9, headless or in a window.",
        CustomParser = result => ParseFilePath(result, "--replay", ReplayExtension),
    };
    private readonly Option<string?> soundLog = new("--sound-log")
    {
        HelpName = "FILE",
        Description = "Log every sound the mixer starts, with the energy of its first 100 ms, to a tab-separated file.",
        CustomParser = result => ParseFilePath(result, "--sound-log", ".tsv"),
    };
    private readonly Option<string?> soloSounds = TextOption("--solo-sound", "NAMES",
        "Hear only the clips whose names start with one of these (comma-separated), to measure them alone.");
    // "@file" would read arguments from any file the caller names; the game takes its arguments as given.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    private readonly RootCommand root;
    private readonly SceneRegistry scenes;

    /// <param name="helicopterCount">Helicopters in the catalogue: --helicopter takes 0 to one less.</param>
    public CommandLineParser(SceneRegistry scenes, int helicopterCount)
    {
        this.scenes = scenes;
        // Must be assigned before the root command below collects the options. With five
        // helicopters the valid numbers are 0 to 4; Math.Max keeps the upper limit from falling
        // below the lower one when the catalogue is empty.
        helicopter = IntOption("--helicopter", "N", $"Fly helicopter N (0 to {helicopterCount - 1}).", 0, Math.Max(0, helicopterCount - 1));
        // Only options listed here are recognised on the command line, and GivenOptions walks the
        // same collection. A new option therefore needs its field, an entry here and a line in
        // Read.
        root = new RootCommand("Rotorstrike, a helicopter combat game.")
        {
            level, edit, helicopter, dataDir, contentDir, fullscreen, size, dev, promoServer, ads, headless, frames, autopilot, pilot, screenshot, seed, recordAudio, soundLog, soloSounds, digest,
            recordInput, replay,
        };
    }

    /// <summary>
    /// Returns options only when there are no errors. Null options with an empty error list mean
    /// that the library has an action of its own to run, so a caller has to tell three outcomes
    /// apart, not two.
    /// </summary>
    public CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ParseResult parsed = root.Parse(args, Configuration);
        var errors = new List<string>();
        foreach (ParseError error in parsed.Errors) errors.Add(error.Message);
        // Stops before Read, because a custom parser that reported an error may still have
        // returned a value, as TextOption does with blank text.
        if (errors.Count > 0) return new CommandLineResult(parsed, null, errors);
        // No action is set on the root command here, so one found at this point comes from a
        // built-in option such as --help. The parse result is passed on for the caller to run it,
        // and the game's own checks are skipped.
        if (parsed.Action is not null) return new CommandLineResult(parsed, null, errors);

        CommandLineOptions options = Read(parsed);
        Check(options, errors);
        return new CommandLineResult(parsed, errors.Count == 0 ? options : null, errors);
    }

    /// <summary>
    /// Absent options come back as null or false, and the defaults are applied here: ads are on
    /// unless the text is exactly "off", and a missing seed becomes DefaultSeed. The solo names are
    /// split at commas, trimmed and stripped of blanks, so "engine, ,gun" gives "engine" and "gun";
    /// without the option the list is empty.
    /// </summary>
    private CommandLineOptions Read(ParseResult parsed) => new()
    {
        Level = parsed.GetValue(level),
        Edit = parsed.GetValue(edit),
        Helicopter = parsed.GetValue(helicopter),
        DataDir = parsed.GetValue(dataDir),
        ContentDir = parsed.GetValue(contentDir),
        Fullscreen = parsed.GetValue(fullscreen),
        Size = parsed.GetValue(size),
        Dev = parsed.GetValue(dev),
        PromoServer = parsed.GetValue(promoServer),
        AdsEnabled = parsed.GetValue(ads) != "off",
        Headless = parsed.GetValue(headless),
        Frames = parsed.GetValue(frames),
        Autopilot = parsed.GetValue(autopilot),
        NovicePilot = parsed.GetValue(pilot) == "novice",
        Screenshot = parsed.GetValue(screenshot),
        Seed = parsed.GetValue(seed) ?? CommandLineOptions.DefaultSeed,
        RecordAudio = parsed.GetValue(recordAudio),
        SoundLog = parsed.GetValue(soundLog),
        SoloSounds = parsed.GetValue(soloSounds)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [],
        Digest = parsed.GetValue(digest),
        RecordInput = parsed.GetValue(recordInput),
        Replay = parsed.GetValue(replay),
        Given = GivenOptions(parsed),
    };

    /// <summary>
    /// Builds the text that WasGiven searches. Names follow the order of the root command's
    /// options, not the order typed, and the space on both sides of each name lets a search match
    /// whole names only.
    /// </summary>
    private string GivenOptions(ParseResult parsed)
    {
        var given = new System.Text.StringBuilder(" ");
        // An option that was not written has either no result or an implicit one made for its
        // default value; neither counts as given.
        foreach (Option option in root.Options)
            if (parsed.GetResult(option) is { Implicit: false }) given.Append(option.Name).Append(' ');
        return given.ToString();
    }

    /// <summary>
    /// The folder named by --content-dir, found before the full parse because the scenes to check --level against
    /// come from it; null when the option is absent or has no value (the full parse then says so).
    /// </summary>
    public static string? ContentFolder(IReadOnlyList<string> args) => EarlyValue(args, ContentDirOption);

    /// <summary>The folder named by --data-dir, found before the full parse for the same reason: the player's own levels are in it.</summary>
    public static string? DataFolder(IReadOnlyList<string> args) => EarlyValue(args, DataDirOption);

    /// <summary>
    /// Scans the raw arguments for both spellings, "--data-dir saves" and "--data-dir=saves", and
    /// takes the first match. It reports no errors, since the full parse sees the same arguments
    /// later.
    /// </summary>
    private static string? EarlyValue(IReadOnlyList<string> args, string option)
    {
        for (int i = 0; i < args.Count; i++)
        {
            // The bounds test comes first because the option may be the last argument. A match
            // ends the search even when no usable value follows.
            if (args[i] == option) return i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]) ? args[i + 1] : null;
            // Including "=" in the prefix keeps a longer option name from matching. For
            // "--data-dir=saves" the name has 10 characters, so the value starts at index 11.
            if (args[i].StartsWith(option + "=", StringComparison.Ordinal)) return args[i][(option.Length + 1)..];
        }
        return null;
    }

    /// <summary>
    /// Adds every broken rule to the list instead of stopping at the first, so the player sees them
    /// all in one run.
    /// </summary>
    private void Check(CommandLineOptions options, List<string> errors)
    {
        if (options.ContentDir is { } content && !Directory.Exists(content))
            errors.Add($"{ContentDirOption}: the folder \"{content}\" does not exist.");
        if (options.Level is { } name) CheckLevel(name, errors);
        if (options.Edit is { } edited) CheckEdit(options, edited, errors);
        // This rule and the next test values, not presence: "--headless false" with --fullscreen
        // passes.
        if (options.Headless && options.Screenshot is not null)
            errors.Add("--screenshot needs a window and cannot be used with --headless.");
        if (options.Headless && options.Fullscreen)
            errors.Add("--fullscreen needs a window and cannot be used with --headless.");
        if (options.RecordInput is not null && options.PromoServer is not null)
            errors.Add("--record-input cannot be used with --promo-server: what the server sends, and when, could not be replayed.");
        if (options.Replay is not null) CheckReplay(options, errors);
    }

    /// <summary>The options a replay cannot take: it brings its own pilot's hands, window size and network silence.</summary>
    private static void CheckReplay(CommandLineOptions options, List<string> errors)
    {
        // Presence is what counts here, not the value: "--autopilot false" is refused as well,
        // because it was written on the command line.
        foreach (string name in (string[])["--autopilot", "--record-input", "--promo-server", "--fullscreen", "--size"])
            if (options.WasGiven(name))
                errors.Add($"--replay cannot be used with {name}: the replay holds the input, the pilot's hands and the window size it was recorded with.");
    }

    /// <summary>The scene must exist, and a level must not be one whose file was refused.</summary>
    private void CheckLevel(string name, List<string> errors)
    {
        // The order picks the most helpful message, and one name yields one error at most. A
        // registered scene that the level catalogue does not know gives null from Find, fails the
        // pattern and is accepted.
        if (name == EditorLaunch.SceneName) errors.Add($"--level: \"{name}\" is the level editor; open it with --edit NAME.");
        else if (scenes.IndexOf(name) < 0) errors.Add($"--level: no scene is named \"{name}\"; the scenes are {SceneList()}.");
        else if (LevelCatalog.Current.Find(name) is { IsAvailable: false } refused) errors.Add($"--level: {name} is unavailable: {refused.Refusal}");
    }

    /// <summary>The editor opens a level by itself: not with a level to play or a pilot, and only on a name it can open.</summary>
    private static void CheckEdit(CommandLineOptions options, string name, List<string> errors)
    {
        foreach (string other in (string[])["--level", "--autopilot", "--pilot", "--replay", "--record-input"])
            if (options.WasGiven(other)) errors.Add($"--edit cannot be used with {other}: the editor opens a level to change, not to play.");
        // The session is only tested for null here; a null one comes with the reason in refusal.
        // The --dev setting is passed along because it affects how a shipped level is opened.
        if (EditorOpening.SessionFor(name, LevelCatalog.Current, options.Dev, out string refusal) is null) errors.Add($"--edit: {refusal}");
    }

    private string SceneList()
    {
        // Keeps the error sentence readable when there is nothing to list.
        if (scenes.Count == 0) return "none (no scene is registered)";
        var names = new string[scenes.Count];
        for (int i = 0; i < names.Length; i++) names[i] = $"\"{scenes.NameAt(i)}\"";
        return string.Join(", ", names);
    }

    private static Option<string?> TextOption(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            string text = SingleToken(result);
            // The error alone rejects the value; the text returned below is not used, since Parse
            // stops on errors.
            if (string.IsNullOrWhiteSpace(text)) result.AddError($"{name} needs a value that is not empty.");
            return text;
        },
    };

    private static Option<int?> IntOption(string name, string helpName, string description, int min, int max) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            string text = SingleToken(result);
            // Only digits with an optional leading sign pass: no spaces, separators or decimals,
            // whatever the system's culture. A number too large for int fails TryParse and gets
            // the same message as one outside the limits.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
                return value;
            result.AddError($"{name} takes a whole number from {min} to {max}, got \"{text}\".");
            return null;
        },
    };

    private static WindowSize? ParseSize(ArgumentResult result)
    {
        string text = SingleToken(result);
        // Either case of the letter separates the sides. "1280x720x2" gives three parts and is
        // refused by the length test.
        string[] sides = text.Split('x', 'X');
        if (sides.Length == 2 && TryParseSide(sides[0], out int width) && TryParseSide(sides[1], out int height))
            return new WindowSize(width, height);
        result.AddError($"--size takes WIDTHxHEIGHT in pixels, each side {MinWindowSide} to {MaxWindowSide}, such as 1280x720; got \"{text}\".");
        return null;
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so a sign or a space fails before the range is looked
    /// at; "100" parses but is below the minimum of 160.
    /// </summary>
    private static bool TryParseSide(string text, out int side) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side >= MinWindowSide && side <= MaxWindowSide;

    private static string? ParseUrl(ArgumentResult result)
    {
        string text = SingleToken(result);
        // Being absolute is not enough, as a file path can also parse as an absolute URI; the
        // scheme test refuses those. The text is returned as typed, not in the form Uri would
        // normalise it to.
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return text;
        result.AddError($"--promo-server takes an http or https address, got \"{text}\".");
        return null;
    }

    private static string? ParsePilot(ArgumentResult result)
    {
        string text = SingleToken(result);
        if (text == "novice") return text;
        result.AddError($"--pilot takes novice, got \"{text}\".");
        return null;
    }

    private static string? ParseOnOff(ArgumentResult result)
    {
        string text = SingleToken(result);
        // The match is case-sensitive, so "Off" is an error and cannot slip through to Read, where
        // anything but "off" means on.
        if (text is "on" or "off") return text;
        result.AddError($"--ads takes on or off, got \"{text}\".");
        return null;
    }

    private static string? ParseFilePath(ArgumentResult result, string option, string extension)
    {
        string text = SingleToken(result);
        // Case is ignored, so "RUN.WAV" is fine for ".wav". A missing extension is refused, not
        // added.
        if (!text.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"{option} takes a file name ending in {extension}, got \"{text}\".");
            return null;
        }
        try
        {
            // Resolves a relative name against the current folder at parse time, so a later change
            // of folder cannot move the file. Nothing is opened or created, and a missing file or
            // folder is not noticed here.
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"{option}: \"{text}\" is not a usable file name ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// The count is tested because indexing an empty token list would throw; the calling parser
    /// then judges the empty text like any other value.
    /// </summary>
    private static string SingleToken(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
