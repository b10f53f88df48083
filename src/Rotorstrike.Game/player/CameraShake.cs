using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Jolts the camera back and forth along its view and shows the damage overlay when the helicopter is hit: a small
/// hit for <see cref="decreaseFactor"/> seconds, a big one twice as long with the overlay for the first part.
/// </summary>
public sealed class CameraShake : Component
{
    public const long VibrationMilliseconds = 5;

    /// <summary>What is shaken; this object when left empty.</summary>
    public Transform? camTransform;

    /// <summary>Overlay shown while a hit is fresh.</summary>
    public SceneObject? DamageEffect;

    public bool canShake;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 originalPos;

    [NotCopied] private AceEventHandler? smallHandler;
    [NotCopied] private AceEventHandler? bigHandler;
    [NotCopied] private Action? stopShake;
    [NotCopied] private Action? hideDamage;

    protected override void OnCreate() => camTransform ??= Transform;

    protected override void OnEnable()
    {
        originalPos = camTransform!.LocalPosition;
        AceEvents.ShakeCameraSmall.Subscribe(smallHandler ??= CamerashakeSmall);
        AceEvents.ShakeCameraBig.Subscribe(bigHandler ??= CamerashakeBig);
    }

    protected override void OnDisable()
    {
        if (smallHandler is not null) AceEvents.ShakeCameraSmall.Unsubscribe(smallHandler);
        if (bigHandler is not null) AceEvents.ShakeCameraBig.Unsubscribe(bigHandler);
    }

    protected override void LateUpdate()
    {
        Transform shaken = camTransform!;
        if (canShake)
        {
            Vector3 along = shaken.InverseTransformDirection(Transform.Forward);
            shaken.LocalPosition = originalPos + along * (shakeAmount * GameRandom.Range(-1, 1));
        }
        else
        {
            shaken.LocalPosition = Mathx.MoveTowards(shaken.LocalPosition, originalPos, 10f * Time.DeltaTime);
        }
    }

    public void CamerashakeSmall(object? sender, EventArgs? arguments)
    {
        BeginShake();
        StartRoutine(AceHelper.waitThenCallback(decreaseFactor, stopShake ??= StopShake));
        StartRoutine(AceHelper.waitThenCallback(decreaseFactor, hideDamage ??= HideDamage));
        Vibration.Vibrate(VibrationMilliseconds);
    }

    public void CamerashakeBig(object? sender, EventArgs? arguments)
    {
        BeginShake();
        StartRoutine(AceHelper.waitThenCallback(decreaseFactor, hideDamage ??= HideDamage));
        StartRoutine(AceHelper.waitThenCallback(2f * decreaseFactor, stopShake ??= StopShake));
        Vibration.Vibrate(VibrationMilliseconds);
    }

    private void BeginShake()
    {
        canShake = true;
        DamageEffect?.SetActive(true);
    }

    private void StopShake() => canShake = false;

    private void HideDamage() => DamageEffect?.SetActive(false);
}
