using Rotorstrike.Desktop.Cli;
using Rotorstrike.Game;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>A run without a window: frames on the fixed clock until the frame budget or the level's end, then the summary.</summary>
internal static class HeadlessRun
{
    /// <summary>Ten minutes of play at 30 frames a second, for runs without --frames.</summary>
    public const int DefaultFrameBudget = 18000;

    public static int Run(Engine engine, string startScene, CommandLineOptions options, TextWriter output)
    {
        var host = new HeadlessHost(engine);
        host.Load(startScene);
        int budget = options.Frames ?? DefaultFrameBudget;
        int frames = 0;
        while (frames < budget && !RunSummary.LevelEnded)
        {
            host.Step();
            frames++;
        }
        output.WriteLine(RunSummary.Describe(frames, options.Digest));
        return ExitCodes.Ok;
    }
}
