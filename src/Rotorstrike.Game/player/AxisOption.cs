namespace Rotorstrike.Game.Player;

/// <summary>Which axes of a <see cref="JoystickMobile"/> follow the finger.</summary>
public enum AxisOption
{
    Both = 0,
    OnlyHorizontal = 1,
    OnlyVertical = 2,
}
