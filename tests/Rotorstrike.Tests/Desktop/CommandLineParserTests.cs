/*
 * Covers the command line from raw arguments to what the launcher does with them. Most tests give
 * an argument list to the parser, with a registry of two empty scenes and the size of the
 * helicopter catalogue, and look at either the options or the errors. Others go through the
 * launcher to check exit codes and output streams, or open an editor session under the parsed
 * name. ParseOk serves the cases that must succeed, while Split turns a one-line command into
 * arguments.
 */
using Rotorstrike.Game.Content;
using Rotorstrike.Desktop.Cli;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game.Editor;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Tests.Desktop;

public sealed class CommandLineParserTests
{
    /// <summary>
    /// Only names matter here, so the scenes build nothing. Level names in the tests are checked
    /// against these two, which makes Level01 valid and Nowhere an error.
    /// </summary>
    private static readonly SceneRegistry Scenes = new SceneRegistry()
        .Register("Splash Screen", _ => { })
        .Register("Level01", _ => { });

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        CommandLineOptions options = ParseOk();

        // The comparison as a whole shows that parsing nothing changes nothing; the lines after it
        // pin down the defaults themselves.
        Assert.Equal(new CommandLineOptions(), options);
        Assert.Equal(1, options.Seed);
        Assert.True(options.AdsEnabled);
        Assert.Null(options.Frames);
        Assert.Null(options.Size);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        CommandLineOptions options = ParseOk(
            "--level", "Level01", "--helicopter", "9", "--data-dir", "/tmp/rs", "--fullscreen", "--size", "1920x1080",
            "--dev", "--promo-server", "https://example.org/promo", "--ads", "off", "--frames", "300",
            "--autopilot", "--pilot", "novice", "--screenshot", "shots/a.PNG", "--seed", "-42");

        Assert.Equal("Level01", options.Level);
        // The highest index accepted: 10 is among the bad arguments below.
        Assert.Equal(9, options.Helicopter);
        Assert.Equal("/tmp/rs", options.DataDir);
        Assert.True(options.Fullscreen);
        Assert.Equal(new WindowSize(1920, 1080), options.Size);
        Assert.True(options.Dev);
        Assert.Equal("https://example.org/promo", options.PromoServer);
        Assert.False(options.AdsEnabled);
        Assert.Equal(300, options.Frames);
        Assert.True(options.Autopilot);
        Assert.True(options.NovicePilot);
        // A relative path comes back as a full one, and the extension is accepted in capitals.
        Assert.Equal(Path.GetFullPath("shots/a.PNG"), options.Screenshot);
        Assert.Equal(-42, options.Seed);
    }

    [Fact]
    public void HeadlessRunsTakeAFrameBudgetAndALevelWithSpaces()
    {
        // Covers a value joined to its option by an equals sign, and a level name whose space lies
        // inside a single argument.
        CommandLineOptions options = ParseOk("--headless", "--level", "Splash Screen", "--frames=5", "--ads", "on");

        Assert.True(options.Headless);
        Assert.Equal("Splash Screen", options.Level);
        Assert.Equal(5, options.Frames);
        Assert.True(options.AdsEnabled);
    }

    /// <summary>
    /// The second value is text that at least one error must contain, so a user can tell which
    /// argument was wrong. Besides malformed values the list holds level names that differ only in
    /// case, options that exclude each other, such as --headless with --screenshot, and the Editor
    /// scene, whose error points to --edit NAME instead.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("Level01", "Level01")]
    [InlineData("--level Nowhere", "\"Nowhere\"")]
    [InlineData("--level level01", "\"level01\"")]
    [InlineData("--level", "--level")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames many", "--frames")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--helicopter 10", "--helicopter")]
    [InlineData("--pilot expert", "--pilot")]
    [InlineData("--helicopter -1", "--helicopter")]
    [InlineData("--size 1280", "--size")]
    [InlineData("--size 0x720", "--size")]
    [InlineData("--size 1280x-720", "--size")]
    [InlineData("--size wide", "--size")]
    [InlineData("--ads maybe", "--ads")]
    [InlineData("--promo-server ftp://example.org", "--promo-server")]
    [InlineData("--promo-server example.org", "--promo-server")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--record-audio mix.mp3", "--record-audio")]
    [InlineData("--headless --screenshot shot.png", "--headless")]
    [InlineData("--data-dir \"\"", "--data-dir")]
    [InlineData("--edit ../outside", "letters, digits")]
    [InlineData("--edit Level01 --level Level01", "--edit cannot be used with --level")]
    [InlineData("--edit Level01 --autopilot", "--edit cannot be used with --autopilot")]
    [InlineData("--level Editor", "--edit NAME")]
    public void BadArgumentsAreNamedInTheError(string commandLine, string named)
    {
        CommandLineResult result = new CommandLineParser(Scenes, HelicopterCatalog.All.Count).Parse(Split(commandLine));

        Assert.Null(result.Options);
        // A failed parse must not look like a request for information, which also carries no
        // options to run with.
        Assert.False(result.IsInformational);
        Assert.Contains(result.Errors, e => e.Contains(named, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Level05", false, "Level05_copy")]
    [InlineData("Level05", true, "Level05")]
    [InlineData("Fresh-Isle", false, "Fresh-Isle")]
    public void EditOpensAShippedLevelAsACopyUnlessInDevelopmentAndANewNameOnABareIsland(string name, bool development, string savedAs)
    {
        // Development mode goes in twice: as --dev for the parser, and directly to the session
        // opening, which takes it as its own argument.
        CommandLineOptions options = ParseOk(development ? ["--edit", name, "--dev"] : ["--edit", name]);
        EditorSession session = EditorOpening.SessionFor(name, LevelCatalog.Current, development, out _)!;

        Assert.Equal(name, options.Edit);
        Assert.Equal(savedAs, session.Name);
        // A name found in the catalogue must open with that level's content, even when it will be
        // saved under the copy's name; Fresh-Isle is not expected there and falls back to a new
        // level. Both sides are compared as written text.
        LevelData expected = LevelCatalog.Current.Find(name)?.Level ?? LevelEdits.NewLevel();
        Assert.Equal(LevelDocument.Write(expected), session.Text);
    }

    [Fact]
    public void AnAtSignArgumentIsNotReadAsAFileOfArguments()
    {
        string file = Path.Combine(Path.GetTempPath(), "rotorstrike-args-" + Guid.NewGuid().ToString("N"));
        // The file exists and holds a valid option, so if it were expanded the parse would
        // succeed. The error has to name the argument as typed, with its at sign.
        File.WriteAllText(file, "--dev");
        try
        {
            CommandLineResult result = new CommandLineParser(Scenes, HelicopterCatalog.All.Count).Parse(["@" + file]);

            Assert.Null(result.Options);
            Assert.Contains(result.Errors, e => e.Contains("@" + file, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--frames -1")]
    [InlineData("--level Nowhere")]
    [InlineData("--size 12x")]
    public void TheLauncherStopsWithExitCode2BeforeTouchingTheDataDirectory(string commandLine)
    {
        // A name with a new GUID cannot exist beforehand, so a directory found at the end could
        // only have been made by the run.
        string dataDir = Path.Combine(Path.GetTempPath(), "rotorstrike-cli-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var error = new StringWriter();

        // The data directory itself is a valid argument, which leaves the tested part as the only
        // reason to stop.
        int exitCode = GameLauncher.Run([.. Split(commandLine), "--data-dir", dataDir], Scenes, output, error);

        Assert.Equal(ExitCodes.Usage, exitCode);
        Assert.StartsWith("rotorstrike: ", error.ToString());
        Assert.Contains("--help", error.ToString());
        // The message belongs on the error stream alone; standard output stays empty.
        Assert.Equal("", output.ToString());
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void HelpIsPrintedWithExitCode0()
    {
        var output = new StringWriter();

        int exitCode = GameLauncher.Run(["--help"], Scenes, output, new StringWriter());

        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.Contains("--screenshot", output.ToString());
    }

    /// <summary>
    /// The splash screen wins when it is registered. Without it, Level01 is expected from Level01
    /// and Level02, and an empty registry gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Splash Screen", "MainMenu", "Level01" }, "Splash Screen")]
    [InlineData(new[] { "Level01", "Level02" }, "Level01")]
    [InlineData(new string[0], null)]
    public void WithoutLevelTheGameStartsAtTheSplashOnceThereIsOne(string[] registered, string? expected)
    {
        var scenes = new SceneRegistry();
        foreach (string name in registered) scenes.Register(name, _ => { });

        Assert.Equal(expected, GameLauncher.DefaultStartScene(scenes));
    }

    private static CommandLineOptions ParseOk(params string[] args)
    {
        CommandLineResult result = new CommandLineParser(Scenes, HelicopterCatalog.All.Count).Parse(args);
        // Errors are checked before the options, so a failing test shows the parser's messages and
        // not just a missing result.
        Assert.Empty(result.Errors);
        return Assert.IsType<CommandLineOptions>(result.Options);
    }

    /// <summary>Splits on spaces; a double-quoted pair stands for one empty argument.</summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ').Select(part => part == "\"\"" ? "" : part).ToArray();
}
