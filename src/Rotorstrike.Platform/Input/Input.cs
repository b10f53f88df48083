using System.Numerics;
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Platform.Input;

/// <summary>
/// What gameplay reads of the player's input this frame. Backed by the model installed on the running engine;
/// without one (a plain headless run) nothing is pressed and the tilt sensor rests.
/// Axes: "Horizontal" = D − A + left stick x, "Vertical" = W − S + left stick y, "Horizontal2" = Right − Left arrow +
/// right stick x, "Vertical2" = Up − Down arrow + right stick y (each clamped to −1..1), "Triggers" = left trigger −
/// right trigger (the right trigger gives −1).
/// </summary>
public static class Input
{
    /// <summary>Sensor y at which tilt mode 30 flies level.</summary>
    public const float TiltRestMode30 = -0.85f;

    /// <summary>Sensor y at which tilt mode 70 flies level.</summary>
    public const float TiltRestMode70 = -0.75f;

    private static readonly InputModel Idle = new(null, null);
    /// <summary>The sensor's y with no tilt input; gameplay sets it for the chosen tilt mode.</summary>
    public static float TiltRestY
    {
        get => EngineContext.Active.TiltRestY;
        set => EngineContext.Active.TiltRestY = value;
    }

    public static InputModel Model => EngineContext.Active.Input ?? Idle;

    public static int ScreenWidth => Model.Current.ScreenWidth;

    public static int ScreenHeight => Model.Current.ScreenHeight;

    /// <summary>Window pixels, origin at the top-left corner, y down.</summary>
    public static Vector2 MousePosition => Model.Current.MousePosition;

    public static Vector2 MouseDelta => Model.MouseDelta;

    /// <summary>The mouse's motion since the last frame, pixels, y down; what aims while the window holds the cursor.</summary>
    public static Vector2 MouseMotion => Model.Current.MouseMotion;

    /// <summary>Notches the mouse wheel turned this frame, positive away from the player.</summary>
    public static float MouseWheel => Model.Current.MouseWheel;

    /// <summary>The mouse aims in flight, see <see cref="InputModel.MouseLook"/>.</summary>
    public static bool MouseLook
    {
        get => Model.MouseLook;
        set => Model.MouseLook = value;
    }

    /// <summary>The player flies: the keys and the mouse aim, see <see cref="InputModel.Flying"/>.</summary>
    public static bool Flying
    {
        get => Model.Flying;
        set => Model.Flying = value;
    }

    /// <summary>The window holds the cursor, its motion aims and its buttons fire, see <see cref="InputModel.MouseAims"/>.</summary>
    public static bool MouseAims => Model.MouseAims;

    /// <summary>The virtual tilt sensor (arrow keys or right stick), see <see cref="InputModel.Acceleration"/>.</summary>
    public static Vector3 Acceleration => Model.Acceleration;

    public static bool IsGamepadConnected => Model.Current.GamepadConnected;

    /// <summary>−1..1 each, +y up.</summary>
    public static Vector2 LeftStick => Model.Current.LeftStick;

    public static Vector2 RightStick => Model.Current.RightStick;

    /// <summary>0 released to 1 fully pulled.</summary>
    public static float LeftTrigger => Model.Current.LeftTrigger;

    public static float RightTrigger => Model.Current.RightTrigger;

    /// <summary>1 while the primary mouse button is down or was released this frame: the mouse is the one touch.</summary>
    public static int TouchCount => GetMouseButton(0) || GetMouseButtonUp(0) ? 1 : 0;

    /// <summary>
    /// Puts <paramref name="source"/> behind the facade for <paramref name="engine"/>; installing again on the same
    /// engine swaps the source. A null source samples nothing, as a run without devices, but gives the model a
    /// recorder's place from the first frame. Resets <see cref="TiltRestY"/> to mode 30's rest.
    /// </summary>
    public static InputModel Install(Engine engine, IInputSource? source)
    {
        EngineContext context = engine.Context;
        context.TiltRestY = TiltRestMode30;
        if (context.Input is { } installed)
        {
            installed.Source = source;
            return installed;
        }
        context.Input = new InputModel(engine, source);
        engine.AddModule(context.Input);
        return context.Input;
    }

    /// <summary>The rest value of <see cref="TiltRestY"/> for tilt mode 30 or 70 (anything else counts as 30).</summary>
    public static float TiltRestFor(int tiltMode) => tiltMode == 70 ? TiltRestMode70 : TiltRestMode30;

    public static bool GetKey(Key key) => Model.Current.IsKeyDown(key);

    public static bool GetKeyDown(Key key) => Model.KeyWentDown(key);

    public static bool GetKeyUp(Key key) => Model.KeyWentUp(key);

    /// <summary>0 primary (left), 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => Model.Current.IsMouseButtonDown(button);

    public static bool GetMouseButtonDown(int button) => Model.MouseWentDown(button);

    public static bool GetMouseButtonUp(int button) => Model.MouseWentUp(button);

    public static bool GetGamepadButton(GamepadButton button) => Model.Current.IsGamepadButtonDown(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => Model.GamepadWentDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => Model.GamepadWentUp(button);

    public static float GetAxis(string name) => Model.GetAxis(name);

    /// <summary>The one touch (the primary mouse button); there is no other, so every index reads it.</summary>
    public static Touch GetTouch(int index)
    {
        TouchPhase phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(MousePosition, MouseDelta, phase);
    }
}
