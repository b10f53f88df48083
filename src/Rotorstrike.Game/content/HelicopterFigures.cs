using Rotorstrike.Game.Content.Models;

namespace Rotorstrike.Game.Content;

/// <summary>
/// One helicopter: its name, its price in coins, the rewarded videos that unlock it instead, its flight figures
/// (forward and sideways travel per frame at full joystick, the lowest and highest flight), its description lines
/// and its look.
/// </summary>
public sealed record HelicopterFigures(
    string Name,
    int Price,
    int Videos,
    float ForwardSpeed,
    float SideSpeed,
    float LowestFlight,
    float HighestFlight,
    IReadOnlyList<string> Info,
    HelicopterLook Look);
