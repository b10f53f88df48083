using System.Numerics;
using Rotorstrike.Platform.Input;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Stands between the devices and a demo: what the player does never reaches the game, and anything at all (a key,
/// a button, the mouse moving, a stick) is passed on as <see cref="InputState.Interrupt"/>, which ends the demo.
/// </summary>
public sealed class DemoWatch : IInputSource
{
    private readonly InputState scratch = new();
    private Vector2 lastMouse;
    private bool mouseKnown;

    public DemoWatch(IInputSource? devices) => Devices = devices;

    /// <summary>The devices watched, given back to the input model when the demo ends.</summary>
    public IInputSource? Devices { get; }

    public void Read(InputState state)
    {
        if (Devices is null) return;
        scratch.Clear();
        scratch.MousePosition = lastMouse;
        Devices.Read(scratch);
        bool moved = mouseKnown && scratch.MousePosition != lastMouse;
        lastMouse = scratch.MousePosition;
        mouseKnown = true;
        state.ScreenWidth = scratch.ScreenWidth;
        state.ScreenHeight = scratch.ScreenHeight;
        state.GamepadConnected = scratch.GamepadConnected;
        state.Interrupt = moved || !scratch.IsAtRest();
    }
}
