using System.Numerics;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// The on-screen joystick. Dragging moves the knob up to <see cref="MovementRange"/> pixels from its rest point, and
/// never out of its ring, and publishes the offset in <see cref="delta"/>: x is +1 with the knob fully left and −1
/// fully right, y is +1 fully up. Rest point and range follow the window whenever it changes size.
/// While it is not dragged, the <see cref="horizontalAxisName"/> and <see cref="verticalAxisName"/> input axes (WASD,
/// the left stick) move the knob and the output the same way.
/// </summary>
public sealed class JoystickMobile : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The output of the scene's joystick, each axis in −1..1, 0 at rest.</summary>
    public static Vector2 delta;

    public int MovementRange = 100;
    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    /// <summary>The knob that moves; this object's own rectangle when left empty.</summary>
    public RectTransform? knob;

    /// <summary>The knob's rest point in window pixels, y down.</summary>
    public Vector3 m_StartPos;

    public bool m_UseX;
    public bool m_UseY;

    [NotCopied] private bool dragged;
    [NotCopied] private Vector2 knobLayoutPosition;
    [NotCopied] private Vector2 laidOutFor;

    public bool IsDragged => dragged;

    public void OnPointerDown(PointerEventData eventData) => dragged = true;

    public void OnDrag(PointerEventData eventData)
    {
        Vector2 offset = eventData.Position - new Vector2(m_StartPos.X, m_StartPos.Y);
        float x = m_UseX ? Math.Clamp(MathF.Truncate(offset.X), -MovementRange, MovementRange) : 0f;
        float y = m_UseY ? Math.Clamp(MathF.Truncate(offset.Y), -MovementRange, MovementRange) : 0f;
        PlaceKnob(InsideRing(new Vector2(x, y)));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        dragged = false;
        PlaceKnob(Vector2.Zero);
    }

    protected override void OnEnable()
    {
        m_UseX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        m_UseY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        laidOutFor = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        dragged = false;
        delta = Vector2.Zero;
    }

    protected override void Start()
    {
        knob ??= GetComponent<RectTransform>();
        if (knob is null) Log.Error($"JoystickMobile on '{Name}' has no knob rectangle; it stays at rest.");
        else knobLayoutPosition = knob.AnchoredPosition;
        FollowWindow();
    }

    protected override void Update()
    {
        FollowWindow();
        if (dragged) return;
        float x = m_UseX ? PlayerInput.GetAxis(horizontalAxisName) * MovementRange : 0f;
        float y = m_UseY ? -PlayerInput.GetAxis(verticalAxisName) * MovementRange : 0f;
        PlaceKnob(new Vector2(x, y));
    }

    /// <summary>A diagonal drag stops at the ring: the knob never leaves the circle of its travel.</summary>
    private Vector2 InsideRing(Vector2 offset)
    {
        float length = offset.Length();
        if (length <= MovementRange) return offset;
        Vector2 onRing = offset * (MovementRange / length);
        return new Vector2(MathF.Truncate(onRing.X), MathF.Truncate(onRing.Y));
    }

    /// <summary>
    /// Whenever the window's size changes (and once at the start) the rest point is taken again from the knob's place
    /// in the layout, and the knob's travel becomes an eighth of the window's width, at most the ring's radius.
    /// </summary>
    private void FollowWindow()
    {
        var screen = new Vector2(PlayerInput.ScreenWidth, PlayerInput.ScreenHeight);
        if (knob is null || screen == laidOutFor) return;
        laidOutFor = screen;
        knob.AnchoredPosition = knobLayoutPosition;
        m_StartPos = new Vector3(knob.Position, 0f);
        int ring = GetComponent<RectTransform>() is { } area && area != knob ? (int)(area.ScreenRect.Width / 2f) : int.MaxValue;
        MovementRange = Math.Max(1, Math.Min(PlayerInput.ScreenWidth / 8, ring));
        PlaceKnob(Vector2.Zero);
    }

    /// <summary>Puts the knob at the rest point plus <paramref name="offset"/> (pixels, y down) and updates the output.</summary>
    private void PlaceKnob(Vector2 offset)
    {
        if (knob is null) return;
        Vector2 rest = new(m_StartPos.X, m_StartPos.Y);
        Vector2 at = rest + offset;
        knob.Position = at;
        float range = MathF.Max(MovementRange, 1);
        delta = new Vector2((rest.X - at.X) / range, (rest.Y - at.Y) / range);
    }
}
