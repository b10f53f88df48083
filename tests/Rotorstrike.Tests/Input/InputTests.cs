/*
 * Drives the static input API from a scripted source and checks what it reports after each frame.
 * A test changes the source, steps the fixture so that the engine samples it, and only then reads
 * keys, mouse, touch, sticks or axes. Edges, deltas and the handling of bad samples depend on the
 * frame before, so the order of changes and steps matters in each test.
 */
using System.Numerics;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Input;
using Rotorstrike.Tests.Engine;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Input;

public class InputTests
{
    private readonly SceneFixture fixture = new();
    private readonly TestInputSource source = new();

    /// <summary>
    /// The input API is static, so installing a source here ties it to this test's own engine. The
    /// test framework creates a new instance per test case, which gives each case a fresh source.
    /// </summary>
    public InputTests() => PlayerInput.Install(fixture.Host.Engine, source);

    [Fact]
    public void Key_edges_last_one_frame_and_holding_reads_as_held()
    {
        source.Press(Key.Space);
        fixture.Step();
        Assert.Equal((true, true, false), KeyState(Key.Space));
        fixture.Step();
        Assert.Equal((true, false, false), KeyState(Key.Space));
        source.Release(Key.Space);
        fixture.Step();
        Assert.Equal((false, false, true), KeyState(Key.Space));
        fixture.Step();
        Assert.Equal((false, false, false), KeyState(Key.Space));
    }

    [Fact]
    public void Mouse_button_edges_follow_the_same_rule_and_the_button_is_the_one_touch()
    {
        source.MousePosition = new Vector2(300, 200);
        source.SetMouseButton(0, true);
        fixture.Step();
        Assert.True(PlayerInput.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, PlayerInput.GetTouch(0).Phase);
        source.MousePosition = new Vector2(310, 190);
        fixture.Step();
        // The delta is the move since the last frame: (310 - 300, 190 - 200) = (10, -10).
        Assert.Equal(new Touch(new Vector2(310, 190), new Vector2(10, -10), TouchPhase.Moved), PlayerInput.GetTouch(0));
        source.SetMouseButton(0, false);
        fixture.Step();
        Assert.True(PlayerInput.GetMouseButtonUp(0));
        // The touch is still counted in the frame that reports the release and disappears one
        // frame later.
        Assert.Equal(1, PlayerInput.TouchCount);
        fixture.Step();
        Assert.Equal(0, PlayerInput.TouchCount);
    }

    /// <summary>
    /// The columns are pressed keys, left stick, right stick, left trigger, right trigger, axis
    /// name and expected value. Opposite keys cancel out, and a key together with a half-pushed
    /// stick gives 1, not 1.5. "Triggers" is left minus right, so 0.6 and 0.2 give 0.4, and a
    /// trigger value of 3 is limited to 1. W does not feed "Vertical2", which listens to the right
    /// stick.
    /// </summary>
    public static TheoryData<Key[], Vector2, Vector2, float, float, string, float> AxisCases => new()
    {
        { new[] { Key.D }, default, default, 0f, 0f, "Horizontal", 1f },
        { new[] { Key.A, Key.D }, default, default, 0f, 0f, "Horizontal", 0f },
        { new[] { Key.S }, default, default, 0f, 0f, "Vertical", -1f },
        { new Key[0], new Vector2(0.5f, -0.25f), default, 0f, 0f, "Vertical", -0.25f },
        { new[] { Key.D }, new Vector2(0.5f, 0f), default, 0f, 0f, "Horizontal", 1f },
        { new[] { Key.Left }, default, default, 0f, 0f, "Horizontal2", -1f },
        { new[] { Key.W }, default, default, 0f, 0f, "Vertical2", 0f },
        { new Key[0], default, new Vector2(0f, 0.6f), 0f, 0f, "Vertical2", 0.6f },
        { new Key[0], default, default, 0f, 1f, "Triggers", -1f },
        { new Key[0], default, default, 0.6f, 0.2f, "Triggers", 0.4f },
        { new Key[0], default, default, 3f, 0f, "Triggers", 1f },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Virtual_axes_combine_keys_sticks_and_triggers(Key[] keys, Vector2 left, Vector2 right, float leftTrigger, float rightTrigger, string axis, float expected)
    {
        foreach (Key key in keys) source.Press(key);
        source.LeftStick = left;
        source.RightStick = right;
        source.LeftTrigger = leftTrigger;
        source.RightTrigger = rightTrigger;
        fixture.Step();
        Assert.Equal(expected, PlayerInput.GetAxis(axis), 5);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_logged_once()
    {
        var lines = new List<string>();
        void Record(LogLevel level, string text) => lines.Add(text);
        // The log event is static, so the handler is removed in the finally block even when an
        // assert fails; otherwise it would go on collecting lines from other tests.
        Log.LineWritten += Record;
        try
        {
            Assert.Equal(0f, PlayerInput.GetAxis("Jump"));
            Assert.Equal(0f, PlayerInput.GetAxis("Jump"));
        }
        finally
        {
            Log.LineWritten -= Record;
        }
        Assert.Single(lines, line => line.Contains("'Jump'"));
    }

    [Fact]
    public void Input_of_an_engine_that_no_longer_runs_is_not_read()
    {
        source.Press(Key.W);
        fixture.Step();
        Assert.True(PlayerInput.GetKey(Key.W));

        // Stepping a second engine makes it the running one. W is still down in the old source,
        // yet reads as up, and tilt and screen size fall back to their resting values.
        var next = new SceneFixture();
        next.Step();
        Assert.False(PlayerInput.GetKey(Key.W));
        // The pair is built as (Y, X), so the resting tilt is compared with Y and zero with X.
        Assert.Equal(new Vector2(PlayerInput.TiltRestMode30, 0f), new Vector2(PlayerInput.Acceleration.Y, PlayerInput.Acceleration.X));
        Assert.Equal((1280, 720), (PlayerInput.ScreenWidth, PlayerInput.ScreenHeight));
    }

    [Fact]
    public void A_key_or_click_that_ends_between_two_frames_still_counts_as_pressed_once_and_released_once()
    {
        // Both taps begin and end before the engine samples anything. The press is reported in the
        // first frame, with the key held, and the release is put off to the second, so neither
        // edge is lost.
        source.TapKey(Key.Space);
        source.TapMouseButton(0);
        fixture.Step();
        Assert.Equal((true, true, false), KeyState(Key.Space));
        Assert.True(PlayerInput.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, PlayerInput.GetTouch(0).Phase);

        fixture.Step();
        Assert.Equal((false, false, true), KeyState(Key.Space));
        Assert.True(PlayerInput.GetMouseButtonUp(0));
        fixture.Step();
        Assert.Equal((false, false, false), KeyState(Key.Space));

        // A tap of a key that is held anyway adds no second press.
        source.Press(Key.W);
        fixture.Step();
        source.TapKey(Key.W);
        fixture.Step();
        Assert.Equal((true, false, false), KeyState(Key.W));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_sample_is_dropped_for_its_frame_and_the_last_good_value_stands(float bad)
    {
        // This good frame supplies the values that must survive the bad one.
        source.MousePosition = new Vector2(400f, 300f);
        source.LeftStick = new Vector2(0.5f, 0f);
        source.RightTrigger = 0.75f;
        fixture.Step();

        source.MousePosition = new Vector2(bad, 300f);
        // Only one component is bad, but the whole sample is dropped: X stays at 0.5 instead of
        // taking the new 0.
        source.LeftStick = new Vector2(0f, bad);
        source.RightTrigger = bad;
        fixture.Step();

        Assert.Equal(new Vector2(400f, 300f), PlayerInput.MousePosition);
        Assert.Equal(Vector2.Zero, PlayerInput.MouseDelta);
        Assert.Equal(new Vector2(0.5f, 0f), PlayerInput.LeftStick);
        Assert.Equal(0.75f, PlayerInput.RightTrigger);
        Assert.Equal(-0.75f, PlayerInput.GetAxis("Triggers"));

        source.MousePosition = new Vector2(410f, 290f);
        fixture.Step();
        // The delta is measured from the last good position, (400, 300), so the dropped frame
        // causes no jump.
        Assert.Equal(new Vector2(10f, -10f), PlayerInput.MouseDelta);
    }

    [Fact]
    public void Extreme_finite_samples_are_kept_in_range()
    {
        source.MousePosition = new Vector2(1e30f, -1e30f);
        source.LeftStick = new Vector2(float.MaxValue, float.MaxValue);
        source.LeftTrigger = -5f;
        fixture.Step();

        // On a 1280 by 720 screen the pointer is held between one screen size before the origin
        // and two after it, so X stops at 2560 and Y at -720.
        Assert.Equal(new Vector2(2f * 1280f, -720f), PlayerInput.MousePosition);
        // Squaring float.MaxValue overflows to infinity, and dividing by that length would give a
        // zero stick. The expected length of 1 shows that the direction survives even here.
        Assert.Equal(1f, PlayerInput.LeftStick.Length(), 4);
        Assert.Equal(0f, PlayerInput.LeftTrigger);
    }

    private static (bool Held, bool Down, bool Up) KeyState(Key key) =>
        (PlayerInput.GetKey(key), PlayerInput.GetKeyDown(key), PlayerInput.GetKeyUp(key));
}
