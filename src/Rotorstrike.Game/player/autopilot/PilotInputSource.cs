using System.Collections;
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player.Autopilot;

/// <summary>
/// The built-in pilot's hands on the controls: a gamepad laid over the real devices. Its sticks add to the real
/// ones (the left stick drives the joystick, the right stick tilts the sensor), its triggers fire, and while it
/// touches the screen its pointer replaces the mouse.
/// </summary>
public sealed class PilotInputSource : IInputSource
{
    /// <summary>What the devices themselves report; null in a run without any.</summary>
    public IInputSource? Devices { get; private set; }

    public Vector2 LeftStick;
    public Vector2 RightStick;

    /// <summary>0..1, the gun (the right trigger).</summary>
    public float Gun;

    /// <summary>0..1, the missile (the left trigger).</summary>
    public float Missile;

    /// <summary>Where the pilot's finger is, in window pixels; null while it does not touch the screen.</summary>
    public Vector2? Touch;

    public bool TouchDown;

    /// <summary>The pilot of the running engine, laid over its devices the first time it is asked for.</summary>
    public static PilotInputSource Install()
    {
        if (PlayerInput.Model.Source is PilotInputSource installed) return installed;
        var pilot = new PilotInputSource { Devices = PlayerInput.Model.Source };
        PlayerInput.Install(Engine.Current, pilot);
        return pilot;
    }

    /// <summary>Touches the screen at <paramref name="at"/> (window pixels) for one frame and lets go in the next, as a finger would.</summary>
    public IEnumerator TapAt(Vector2 at)
    {
        Touch = at;
        TouchDown = true;
        yield return null;
        TouchDown = false;
        yield return null;
        Touch = null;
    }

    /// <summary>Hands off every control.</summary>
    public void Release()
    {
        LeftStick = RightStick = Vector2.Zero;
        Gun = Missile = 0f;
        Touch = null;
        TouchDown = false;
    }

    public void Read(InputState state)
    {
        Devices?.Read(state);
        state.LeftStick += LeftStick;
        state.RightStick += RightStick;
        state.RightTrigger = MathF.Max(state.RightTrigger, Gun);
        state.LeftTrigger = MathF.Max(state.LeftTrigger, Missile);
        if (Touch is not { } at) return;
        state.MousePosition = at;
        state.SetMouseButton(0, TouchDown);
    }
}
