using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.InputFuzz;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

// Usage: Rotorstrike.InputFuzz <level> <frames> <seed>
// Drives the level with random and hostile input, starting it again on a fresh engine whenever it ends. Every frame the helicopter's
// position and health must be finite; every so often the input turns clean and the flying helicopter must still
// answer the joystick. Prints "fuzzed ..." and exits 0, or prints what went wrong and exits 1.
if (args.Length != 3 || !int.TryParse(args[1], out int frames) || !int.TryParse(args[2], out int seed))
{
    Console.Error.WriteLine("usage: Rotorstrike.InputFuzz <level> <frames> <seed>");
    return 2;
}
const int CheckEvery = 1500;
string level = args[0];
HeadlessHost? host = null;
var fuzz = new FuzzInput(seed);
int starts = 0, checks = 0;
try
{
    for (int frame = 0; frame < frames; frame++)
    {
        if (host is null || host.Engine.ActiveScene?.Name != level || RunSummary.LevelEnded)
        {
            host = new HeadlessHost(GameScenes.CreateRegistry(), seed + starts);
            host.Load(level);
            PlayerInput.Install(host.Engine, fuzz);
            starts++;
        }
        host.Step();
        CheckFinite(frame);
        if (frame % CheckEvery == CheckEvery - 1 && AnswersTheJoystick(host, fuzz, frame)) checks++;
    }
}
catch (Exception e)
{
    Console.WriteLine($"failed: {e}");
    return 1;
}
Console.WriteLine($"fuzzed {level} for {frames} frames: {starts} starts, {checks} control checks");
return 0;

static void CheckFinite(int frame)
{
    if (GameController.Static is not { IsAlive: true, playerObj: { } helicopter }) return;
    Vector3 at = helicopter.Transform.Position;
    float health = GameController.PlayerRemainingHealth;
    if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z) || !float.IsFinite(health))
        throw new InvalidOperationException($"frame {frame}: the helicopter is at {at} with health {health}");
}

// With clean input, full forward on the joystick for a second must move a flying helicopter. False when it is not
// flying just then (not started yet, paused, dead), which proves nothing either way.
static bool AnswersTheJoystick(HeadlessHost host, FuzzInput fuzz, int frame)
{
    if (GameController.Static is not { IsAlive: true, playerObj: { } helicopter } ||
        helicopter.GetComponent<PlayerControl>() is not { currenPlayerState: playerStates.alive } || Time.TimeScale == 0f)
        return false;
    var clean = new TestInputSource();
    PlayerInput.Install(host.Engine, clean);
    host.Step(3);
    Vector3 before = helicopter.Transform.Position;
    clean.Press(Key.W);
    host.Step(30);
    float moved = Vector3.Distance(before, helicopter.Transform.Position);
    PlayerInput.Install(host.Engine, fuzz);
    if (!float.IsFinite(JoystickMobile.delta.X) || !float.IsFinite(JoystickMobile.delta.Y))
        throw new InvalidOperationException($"frame {frame}: the joystick reads {JoystickMobile.delta}");
    if (moved < 1f) throw new InvalidOperationException($"frame {frame}: a second of full forward moved the helicopter {moved} m");
    return true;
}
