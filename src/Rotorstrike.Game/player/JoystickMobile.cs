using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// The on-screen joystick. Dragging moves the knob up to <see cref="MovementRange"/> pixels (an eighth of the window's
/// width) from its rest point along each axis on its own, and publishes the offset in <see cref="delta"/>: x is +1
/// with the knob fully left and −1 fully right, y is +1 fully up. Rest point, range and the ring drawn round it follow
/// the window whenever it changes size. While it is not dragged, the <see cref="horizontalAxisName"/> and
/// <see cref="verticalAxisName"/> input axes (WASD, the left stick) move the knob and the output the same way. It is
/// drawn faded while nothing moves it.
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

    /// <summary>How much of its own opacity the joystick keeps while nothing moves it.</summary>
    public float IdleOpacity = 0.35f;

    /// <summary>Per second, how fast it fades in when moved and out when left.</summary>
    public float FadeRate = 8f;

    [NotCopied] private readonly List<UiGraphic> graphics = new();
    [NotCopied] private float[] graphicAlphas = [];
    [NotCopied] private float opacity = -1f;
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
        PlaceKnob(new Vector2(x, y));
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
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        graphicAlphas = graphics.ConvertAll(graphic => graphic.Color.A).ToArray();
        FollowWindow();
    }

    protected override void Update()
    {
        FollowWindow();
        if (!dragged)
        {
            float x = m_UseX ? PlayerInput.GetAxis(horizontalAxisName) * MovementRange : 0f;
            float y = m_UseY ? -PlayerInput.GetAxis(verticalAxisName) * MovementRange : 0f;
            PlaceKnob(new Vector2(x, y));
        }
        Fade(dragged || delta != Vector2.Zero);
    }

    /// <summary>
    /// Whenever the window's size changes (and once at the start) the rest point is taken again from the knob's place
    /// in the layout, the knob's travel becomes an eighth of the window's width, and the joystick's own rectangle (the
    /// disc and ring) is sized to span that travel each way.
    /// </summary>
    private void FollowWindow()
    {
        var screen = new Vector2(PlayerInput.ScreenWidth, PlayerInput.ScreenHeight);
        if (knob is null || screen == laidOutFor) return;
        laidOutFor = screen;
        MovementRange = Math.Max(1, PlayerInput.ScreenWidth / 8);
        if (GetComponent<RectTransform>() is { } area && area != knob && area.ScreenRect.Width > 0f)
            area.SizeDelta *= 2f * MovementRange / area.ScreenRect.Width;
        knob.AnchoredPosition = knobLayoutPosition;
        m_StartPos = new Vector3(knob.Position, 0f);
        PlaceKnob(Vector2.Zero);
    }

    private void Fade(bool inUse)
    {
        float target = inUse ? 1f : IdleOpacity;
        float next = opacity < 0f ? target : Mathx.MoveTowards(opacity, target, FadeRate * Time.UnscaledDeltaTime);
        if (next == opacity) return;
        opacity = next;
        for (int i = 0; i < graphics.Count; i++) graphics[i].Color = graphics[i].Color.WithAlpha(graphicAlphas[i] * opacity);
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
