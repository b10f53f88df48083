using System.Numerics;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Moves the interface's selection between the menu's buttons with the arrow keys, the d-pad or the left stick: to
/// the nearest button on screen in that direction that the pointer could press (pop-ups cover what lies under them).
/// Tab and Shift+Tab step through those buttons in reading order (rows from the top, each from the left), wrapping
/// round. The selected button lights up and grows as under the pointer. Enter or gamepad A confirms through the
/// interface's submit; the screens that follow presses by name hear it too.
/// </summary>
public sealed class MenuNavigation : Component
{
    private const float StickThreshold = 0.5f;

    /// <summary>Buttons whose centres are closer in height than this, in pixels, read as one row.</summary>
    private const float RowTolerance = 24f;

    private static readonly Comparison<UiButton> ReadingOrder = static (a, b) =>
    {
        Vector2 first = Centre(a.SceneObject), second = Centre(b.SceneObject);
        return MathF.Abs(first.Y - second.Y) > RowTolerance ? first.Y.CompareTo(second.Y) : first.X.CompareTo(second.X);
    };

    private readonly List<UiButton> buttons = new();
    private bool stickHeld = true;

    protected override void Update()
    {
        if (Scene?.GetSystem<UiSystem>() is not { } ui) return;
        int turn = TabAsked();
        if (turn != 0) Cycle(ui, turn);
        Vector2 step = turn == 0 ? StepAsked() : Vector2.Zero;
        if (step != Vector2.Zero) Move(ui, step);
        if (Confirmed() && ui.SelectedObject is { } selected && selected.GetComponent<AceButton>() is not null && AceButton.buttonDown.HasSubscribers)
            AceButton.buttonDown.Raise(selected.Name);
    }

    private void Move(UiSystem ui, Vector2 direction)
    {
        SceneObject? from = ui.SelectedObject is { ActiveInHierarchy: true } chosen && Pressable(ui, chosen) ? chosen : null;
        Vector2 origin = from is null ? new Vector2(0f, 0f) : Centre(from);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        Scene!.FindComponents(buttons);
        for (int i = 0; i < buttons.Count; i++)
        {
            SceneObject candidate = buttons[i].SceneObject;
            if (candidate == from || !buttons[i].Interactable || !Pressable(ui, candidate)) continue;
            Vector2 offset = Centre(candidate) - origin;
            float along = Vector2.Dot(offset, direction);
            if (from is not null && along <= 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = from is null ? offset.Length() : along + across * 2f;
            if (score >= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        buttons.Clear();
        if (best is not null) ui.SetSelectedGameObject(best);
    }

    /// <summary>The next pressable button <paramref name="step"/> places on in reading order, wrapping round.</summary>
    private void Cycle(UiSystem ui, int step)
    {
        Scene!.FindComponents(buttons);
        for (int i = buttons.Count - 1; i >= 0; i--)
            if (!buttons[i].Interactable || !Pressable(ui, buttons[i].SceneObject)) buttons.RemoveAt(i);
        if (buttons.Count > 0)
        {
            buttons.Sort(ReadingOrder);
            int current = -1;
            for (int i = 0; i < buttons.Count; i++)
                if (buttons[i].SceneObject == ui.SelectedObject) current = i;
            int next = current >= 0 ? ((current + step) % buttons.Count + buttons.Count) % buttons.Count : step > 0 ? 0 : buttons.Count - 1;
            ui.SetSelectedGameObject(buttons[next].SceneObject);
        }
        buttons.Clear();
    }

    private static int TabAsked()
    {
        if (!PlayerInput.GetKeyDown(Key.Tab)) return 0;
        return PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift) ? -1 : 1;
    }

    /// <summary>Whether a press at the button's centre would reach it, so covered and hidden buttons are skipped.</summary>
    private static bool Pressable(UiSystem ui, SceneObject button)
    {
        for (SceneObject? hit = ui.Raycast(Centre(button)); hit is not null; hit = hit.Parent)
            if (hit == button) return true;
        return false;
    }

    private static Vector2 Centre(SceneObject button) => UiLayout.Of(button, UiSystem.ScreenSize).Rect.Center;

    private Vector2 StepAsked()
    {
        if (PlayerInput.GetKeyDown(Key.Right) || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadRight)) return Vector2.UnitX;
        if (PlayerInput.GetKeyDown(Key.Left) || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadLeft)) return -Vector2.UnitX;
        if (PlayerInput.GetKeyDown(Key.Down) || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadDown)) return Vector2.UnitY;
        if (PlayerInput.GetKeyDown(Key.Up) || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadUp)) return -Vector2.UnitY;
        Vector2 stick = PlayerInput.LeftStick;
        if (stick.Length() < StickThreshold)
        {
            stickHeld = false;
            return Vector2.Zero;
        }
        if (stickHeld) return Vector2.Zero;
        stickHeld = true;
        // The stick's up is positive; the screen's y grows downwards.
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    private static bool Confirmed() =>
        PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter) || PlayerInput.GetGamepadButtonDown(GamepadButton.A);
}
