using Rotorstrike.Platform.Input;

namespace Rotorstrike.Game.Menus;

/// <summary>One remappable action: its stored name, its caption, and the key the game itself listens for.</summary>
public sealed record ControlAction(string Id, string Caption, Key GameKey)
{
    public static readonly IReadOnlyList<ControlAction> All =
    [
        new("Forward", "FLY FORWARD", Key.W),
        new("Back", "FLY BACK", Key.S),
        new("SlideLeft", "SLIDE LEFT", Key.A),
        new("SlideRight", "SLIDE RIGHT", Key.D),
        new("Climb", "CLIMB", Key.Up),
        new("Dive", "DIVE", Key.Down),
        new("TurnLeft", "TURN LEFT", Key.Left),
        new("TurnRight", "TURN RIGHT", Key.Right),
        new("Gun", "MACHINE GUN", Key.Space),
        new("Missile", "MISSILE", Key.C),
    ];
}
