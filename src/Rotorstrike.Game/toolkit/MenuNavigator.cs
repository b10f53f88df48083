using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// Lets the keyboard and a gamepad work a panel's in-house buttons: the arrow keys, Tab, the d-pad or the left stick
/// move the focus through <see cref="buttons"/> (skipping hidden ones), Enter or the gamepad's A presses the focused
/// one (its in-house button and its plain button's listeners), and the mouse moves the focus to the button it points at. The focused button grows a little and shows its
/// "Focus" child. It takes over confirming its buttons from the interface's own submit, so that a press is never
/// counted twice; a panel opened over it keeps its own selection.
/// </summary>
public sealed class MenuNavigator : Component
{
    public const string FocusChildName = "Focus";

    private const float FocusedScale = 1.08f;
    private const float ScaleFollow = 0.3f;
    private const float StickThreshold = 0.5f;

    /// <summary>The panel's buttons in focus order.</summary>
    public List<SceneObject> buttons = new();

    private static readonly PointerEventData SubmitData = new();

    [NotCopied] private int focused;
    [NotCopied] private bool stickHeld;

    /// <summary>The focused button, or null while none of the buttons is showing.</summary>
    public SceneObject? Focused => IsShowing(focused) ? buttons[focused] : null;

    protected override void OnEnable()
    {
        focused = 0;
        stickHeld = true;
    }

    protected override void Update()
    {
        if (Scene?.GetSystem<UiSystem>() is { } ui)
        {
            FollowPointer(ui.HoveredObject);
            if (ui.SelectedObject is { } selected && buttons.Contains(selected)) ui.SetSelectedGameObject(null);
        }
        if (!IsShowing(focused)) Move(1);
        int step = StepAsked();
        if (step != 0) Move(step);
        if (Focused is { } button && ConfirmAsked()) Press(button);
        ShowFocus();
    }

    /// <summary>As a pointer would: the in-house button's press and release, and the clicks of a plain button.</summary>
    private static void Press(SceneObject button)
    {
        if (button.GetComponent<AceButton>() is not null) AceButtonPress.Press(button.Name);
        button.GetComponent<UiButton>()?.OnSubmit(SubmitData);
    }

    private void FollowPointer(SceneObject? hovered)
    {
        for (Transform? node = hovered?.Transform; node is not null; node = node.Parent)
        {
            int index = buttons.IndexOf(node.SceneObject);
            if (index < 0 || !IsShowing(index)) continue;
            focused = index;
            return;
        }
    }

    /// <summary>The next showing button <paramref name="step"/> places on, wrapping round; the focus stays if none shows.</summary>
    private void Move(int step)
    {
        for (int tried = 1; tried <= buttons.Count; tried++)
        {
            int candidate = ((focused + step * tried) % buttons.Count + buttons.Count) % buttons.Count;
            if (!IsShowing(candidate)) continue;
            focused = candidate;
            return;
        }
    }

    private int StepAsked()
    {
        if (PlayerInput.GetKeyDown(Key.Right) || PlayerInput.GetKeyDown(Key.Down) || PlayerInput.GetKeyDown(Key.Tab)
            || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadRight) || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadDown))
            return 1;
        if (PlayerInput.GetKeyDown(Key.Left) || PlayerInput.GetKeyDown(Key.Up)
            || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadLeft) || PlayerInput.GetGamepadButtonDown(GamepadButton.DPadUp))
            return -1;
        return StickStep();
    }

    /// <summary>One step per push of the left stick past half way; it must come back before the next.</summary>
    private int StickStep()
    {
        Vector2 stick = PlayerInput.LeftStick;
        float along = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? stick.X : -stick.Y;
        if (MathF.Abs(along) < StickThreshold)
        {
            stickHeld = false;
            return 0;
        }
        if (stickHeld) return 0;
        stickHeld = true;
        return along > 0f ? 1 : -1;
    }

    private static bool ConfirmAsked() =>
        PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter) || PlayerInput.GetGamepadButtonDown(GamepadButton.A);

    private void ShowFocus()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            SceneObject button = buttons[i];
            bool isFocused = i == focused && IsShowing(i);
            button.Transform.Find(FocusChildName)?.SceneObject.SetActive(isFocused);
            float target = isFocused ? FocusedScale : 1f;
            Vector3 scale = button.Transform.LocalScale;
            // Unscaled, so the focus still moves while the game is paused.
            float follow = Mathx.Clamp01(ScaleFollow * Time.UnscaledDeltaTime * 30f);
            button.Transform.LocalScale = Vector3.Lerp(scale, new Vector3(target), follow);
        }
    }

    private bool IsShowing(int index) => index >= 0 && index < buttons.Count && buttons[index] is { IsDestroyed: false, ActiveInHierarchy: true };
}
