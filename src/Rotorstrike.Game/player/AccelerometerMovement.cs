/*
 * Smooths the tilt sensor into a climb value once per frame. OnCreate sets the constants, seeds
 * the filter and adds the two text lines; Update then shows the raw X reading beside the value
 * GetAccelerometerInput derives from the filtered Y. Each call of that method or of
 * LowPassFilterAccelerometer advances the shared lowPassValue, so an extra caller makes the filter
 * react faster.
 */
using System.Globalization;
using System.Numerics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Development read-out of the tilt sensor: a low-pass filtered climb value and, when <see cref="sking"/> is set, two
/// lines at the top of the screen in that label's style. Nothing in play reads it.
/// </summary>
public sealed class AccelerometerMovement : Component
{
    public float accel_y_zero;
    public float sensitiveness = 1f;
    public float AccelerometerUpdateInterval = 1f / 60f;
    public float LowPassKernelWidthInSeconds = 1f;
    public float accel;
    public float LowPassFilterFactor;
    public Vector3 lowPassValue;
    public bool isFliped;

    /// <summary>The look of the read-out lines; no lines without it.</summary>
    public UiText? sking;

    [NotCopied] private UiText? rawLine;
    [NotCopied] private UiText? smoothLine;
    /// <summary>
    /// NaN differs from every number, so the first Update writes the line; after that the text is
    /// rebuilt when the value changes.
    /// </summary>
    [NotCopied] private float shownRaw = float.NaN;
    [NotCopied] private float shownSmooth = float.NaN;

    protected override void OnCreate()
    {
        // These assignments replace whatever the fields held before, so the filter factor comes to
        // 1/60, about 0.017 per call.
        LowPassKernelWidthInSeconds = 1f;
        sensitiveness = 1f;
        AccelerometerUpdateInterval = 1f / 60f;
        lowPassValue = PlayerInput.Acceleration;
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        if (sking is null) return;
        rawLine = AddLine("AccelerationX", 10f, 70f);
        smoothLine = AddLine("SmoothAcceleration", 50f, 40f);
    }

    protected override void Update()
    {
        float raw = PlayerInput.Acceleration.X;
        float smooth = GetAccelerometerInput();
        if (rawLine is not null && raw != shownRaw) rawLine.Text = "acceleration X is " + Format(shownRaw = raw);
        if (smoothLine is not null && smooth != shownSmooth) smoothLine.Text = "Smooth acce X is " + Format(shownSmooth = smooth);
    }

    public Vector3 LowPassFilterAccelerometer()
    {
        float k = Mathx.Clamp01(LowPassFilterFactor);
        lowPassValue = Vector3.Lerp(lowPassValue, PlayerInput.Acceleration, k);
        return lowPassValue;
    }

    public float GetAccelerometerInput()
    {
        // With accel_y_zero 0, sensitiveness 1 and a filtered Y of −0.8 this gives 0.8, or −0.8
        // when isFliped is set.
        float value = Math.Clamp(accel_y_zero - LowPassFilterAccelerometer().Y * sensitiveness, -1f, 1f);
        accel = isFliped ? -value : value;
        return accel;
    }

    private UiText AddLine(string name, float top, float height)
    {
        SceneObject line = SceneObject.Create(name, SceneObject);
        line.Add(RectTransform.At(Vector2.Zero, new Vector2(0f, top), new Vector2(PlayerInput.ScreenWidth, height)));
        // sking is not null here: OnCreate returns before adding lines when it is missing.
        return line.Add(new UiText { FontSize = sking!.FontSize, Color = sking.Color, Alignment = sking.Alignment, Effect = sking.Effect });
    }

    private static string Format(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
