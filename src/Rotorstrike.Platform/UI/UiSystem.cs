using System.Numerics;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Platform.UI;

/// <summary>
/// Routes the pointer (the primary mouse button, the one touch) to the topmost widget under it, once a frame after
/// input is sampled: enter and exit as it moves, down and up, drag while pressed, click when it goes up over the
/// widget it went down on; Enter or gamepad A submits to the selected object. Each event goes to the nearest object,
/// from the widget up through its parents, that has an enabled component handling it, and to every such component
/// there. Topmost means drawn last: later in the hierarchy, on a canvas of higher sort order.
/// The test helpers (<see cref="Press"/>, <see cref="ClickAt"/>, ...) drive the same routing directly.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<ISubmitHandler, PointerEventData> SubmitCall = static (h, e) => h.OnSubmit(e);

    private readonly List<Canvas> canvases = new();
    private readonly PointerEventData eventData = new();
    private SceneObject? selected;
    private SceneObject? hovered;
    private SceneObject? downTarget, upTarget, clickTarget, dragTarget;
    private bool pointerDown;
    private bool pointerKnown;
    private Vector2 pointerPosition;

    /// <summary>The window size the widgets are laid out for (the input's screen size).</summary>
    public static Vector2 ScreenSize => new(PlayerInput.ScreenWidth, PlayerInput.ScreenHeight);

    /// <summary>Enabled canvases from the lowest sort order to the highest (drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The navigation's selected object: the last button or slider pressed, or as set.</summary>
    public SceneObject? SelectedObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>The topmost widget object under the pointer.</summary>
    public SceneObject? HoveredObject => hovered;

    public bool IsPointerDown => pointerDown;

    public Vector2 PointerPosition => pointerPosition;

    public void SetSelectedGameObject(SceneObject? target) => selected = target;

    /// <summary>The object of the topmost widget at <paramref name="position"/> that catches the pointer, if any.</summary>
    public SceneObject? Raycast(Vector2 position)
    {
        SceneObject? hit = null;
        Vector2 screen = ScreenSize;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) HitTest(canvas.SceneObject, UiLayout.Root(canvas, screen), position, ref hit);
        }
        return hit;
    }

    /// <summary>Presses at the centre of the active object named <paramref name="objectName"/>; false (and a log line) when there is none.</summary>
    public bool Press(string objectName)
    {
        if (!TryFindCentre(objectName, out Vector2 centre)) return false;
        PressAt(centre);
        return true;
    }

    public bool Release(string objectName)
    {
        if (!TryFindCentre(objectName, out Vector2 centre)) return false;
        ReleaseAt(centre);
        return true;
    }

    public bool Click(string objectName)
    {
        if (!TryFindCentre(objectName, out Vector2 centre)) return false;
        ClickAt(centre);
        return true;
    }

    public void PressAt(Vector2 position)
    {
        MovePointer(position);
        if (pointerDown) PointerUp();
        PointerDown();
    }

    public void ReleaseAt(Vector2 position)
    {
        MovePointer(position);
        if (pointerDown) PointerUp();
    }

    public void ClickAt(Vector2 position)
    {
        PressAt(position);
        ReleaseAt(position);
    }

    /// <summary>Moves the pointer; while pressed, the pressed widget gets a drag with the movement.</summary>
    public void DragTo(Vector2 position) => MovePointer(position);

    /// <summary>Sends submit to the selected object, as Enter or gamepad A does.</summary>
    public void Submit()
    {
        SceneObject? target = SelectedObject;
        if (target is null) return;
        eventData.Position = pointerPosition;
        eventData.Delta = Vector2.Zero;
        eventData.Button = 0;
        SendTo(target, SubmitCall);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    protected internal override void Run(SystemStage stage, float stepSeconds)
    {
        if (stage != SystemStage.PointerEvents) return;
        SortCanvases();
        bool down = PlayerInput.GetMouseButtonDown(0), up = PlayerInput.GetMouseButtonUp(0);
        if (down || up || PlayerInput.MouseDelta != Vector2.Zero) MovePointer(PlayerInput.MousePosition);
        else if (pointerKnown) UpdateHover();
        if (down)
        {
            if (pointerDown) PointerUp();
            PointerDown();
        }
        if (up && pointerDown) PointerUp();
        if (PlayerInput.GetKeyDown(Key.Enter) || PlayerInput.GetKeyDown(Key.KeypadEnter) || PlayerInput.GetGamepadButtonDown(GamepadButton.A))
            Submit();
    }

    private void MovePointer(Vector2 position)
    {
        Vector2 delta = pointerKnown ? position - pointerPosition : Vector2.Zero;
        pointerPosition = position;
        pointerKnown = true;
        UpdateHover();
        if (!pointerDown || delta == Vector2.Zero) return;
        eventData.Position = position;
        eventData.Delta = delta;
        SendTo(dragTarget, DragCall);
    }

    private void PointerDown()
    {
        pointerDown = true;
        eventData.Position = eventData.PressPosition = pointerPosition;
        eventData.Delta = Vector2.Zero;
        eventData.Button = 0;
        downTarget = FindHandler<IPointerDownHandler>(hovered);
        upTarget = FindHandler<IPointerUpHandler>(hovered);
        clickTarget = FindHandler<IPointerClickHandler>(hovered);
        dragTarget = FindHandler<IDragHandler>(hovered);
        eventData.PressedObject = downTarget ?? clickTarget;
        SceneObject? selectable = FindHandler<UiSelectable>(hovered);
        if (selectable is not null) selected = selectable;
        SendTo(downTarget, DownCall);
    }

    private void PointerUp()
    {
        eventData.Position = pointerPosition;
        eventData.Delta = Vector2.Zero;
        SendTo(upTarget, UpCall);
        if (clickTarget is not null && FindHandler<IPointerClickHandler>(hovered) == clickTarget) SendTo(clickTarget, ClickCall);
        pointerDown = false;
        downTarget = upTarget = clickTarget = dragTarget = null;
        eventData.PressedObject = null;
    }

    private void UpdateHover()
    {
        SceneObject? hit = Raycast(pointerPosition);
        if (hit == hovered) return;
        SceneObject? previous = hovered;
        hovered = hit;
        eventData.Position = pointerPosition;
        eventData.Delta = Vector2.Zero;
        for (SceneObject? node = previous; node is not null; node = node.Parent)
            if (!IsSelfOrUnder(hit, node)) SendTo(node, ExitCall);
        for (SceneObject? node = hit; node is not null; node = node.Parent)
            if (!IsSelfOrUnder(previous, node)) SendTo(node, EnterCall);
    }

    private static bool IsSelfOrUnder(SceneObject? candidate, SceneObject node) =>
        candidate is not null && (candidate == node || candidate.Transform.IsChildOf(node.Transform));

    private static void HitTest(SceneObject node, UiLayout layout, Vector2 position, ref SceneObject? hit)
    {
        if (layout.Rect.Contains(position) && CatchesPointer(node)) hit = node;
        ListView<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null) HitTest(child, layout.For(child), position, ref hit);
        }
    }

    private static bool CatchesPointer(SceneObject node)
    {
        ListView<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { RaycastTarget: true, IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (SceneObject? node = start; node is not null; node = node.Parent)
            if (HasHandler<T>(node)) return node;
        return null;
    }

    private static bool HasHandler<T>(SceneObject node) where T : class
    {
        ListView<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private void SendTo<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        ListView<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) call(handler, eventData);
    }

    private bool TryFindCentre(string objectName, out Vector2 centre)
    {
        SceneObject? target = Scene.Find(objectName);
        if (target is null)
        {
            Log.Error($"No active widget named '{objectName}' to press.");
            centre = default;
            return false;
        }
        centre = UiLayout.Of(target, ScreenSize).Rect.Center;
        return true;
    }

    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas moving = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > moving.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = moving;
        }
    }
}
