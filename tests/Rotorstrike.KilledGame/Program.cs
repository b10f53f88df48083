using System.Diagnostics;
using System.Globalization;
using Rotorstrike.Desktop.Hosting;
using Rotorstrike.Game;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

// Usage: Rotorstrike.KilledGame <kill frame> <game options...>
// Runs the game from its own launcher with the given options and kills itself (SIGKILL, nothing is closed or
// flushed) once the scene has run <kill frame> frames; 0 never kills. Prints "mission-complete frame=N" when the
// level's mission is met, so a test can aim its kills at the level's end.
if (args.Length < 1 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out int killFrame))
{
    Console.Error.WriteLine("usage: Rotorstrike.KilledGame <kill frame> <game options...>");
    return 2;
}
SceneRegistry game = GameScenes.CreateRegistry();
var watched = new SceneRegistry();
for (int i = 0; i < game.Count; i++)
{
    Action<GameScene> build = game.BuilderAt(i);
    watched.Register(game.NameAt(i), scene =>
    {
        build(scene);
        scene.CreateObject("FrameWatch").Add(new FrameWatch(killFrame));
    });
}
return GameLauncher.Run(args[1..], watched, Console.Out, Console.Error);

/// <summary>Counts the scene's frames, reports the mission's end and kills the process at the chosen frame.</summary>
internal sealed class FrameWatch(int killFrame) : Component
{
    private int frames;
    private AceEventHandler? met;

    protected internal override void OnEnable() => AceEvents.OnMissionComplete.Subscribe(met ??= (_, _) =>
    {
        Console.Out.WriteLine($"mission-complete frame={frames}");
        Console.Out.Flush();
    });

    protected internal override void OnDisable()
    {
        if (met is not null) AceEvents.OnMissionComplete.Unsubscribe(met);
    }

    protected internal override void Update()
    {
        if (++frames == killFrame) Process.GetCurrentProcess().Kill();
    }
}
