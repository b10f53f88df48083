using Rotorstrike.Desktop.Cli;
using Rotorstrike.Game;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Replay;

namespace Rotorstrike.Desktop.Hosting;

/// <summary>
/// A run without a window: frames on the fixed clock until the frame budget or the level's end, then the summary.
/// A replay plays all its frames, whatever the level did, as the recorded run may have gone on past its end; the end
/// of a level the menu plays by itself is not the run's.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>Ten minutes of play at 30 frames a second, for runs without --frames.</summary>
    public const int DefaultFrameBudget = 18000;

    public static int Run(Engine engine, string startScene, CommandLineOptions options, TextWriter output, ReplayPlayback? replay)
    {
        var host = new HeadlessHost(engine);
        host.Load(startScene);
        int budget = options.Frames ?? (replay is null ? DefaultFrameBudget : int.MaxValue);
        int frames = 0;
        while (frames < budget && (replay is not null || !RunSummary.LevelEnded || AttractDemo.Current.Running))
        {
            if (replay?.BeforeFrame() == false) break;
            host.Step();
            frames++;
        }
        output.WriteLine(RunSummary.Describe(frames, options.Digest));
        return ExitCodes.Ok;
    }
}
