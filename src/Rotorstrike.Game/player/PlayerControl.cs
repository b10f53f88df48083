using System.Numerics;
using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Flies the player's helicopter from the joystick and the tilt sensor, counted in frames: displacement and yaw are
/// per frame at the fixed 30 frames a second. Banks and bobs the body, keeps the altitude between its limits, drives
/// the engine sound, the speed effect and the chase camera's target, and watches the mission-area and detect-area
/// triggers.
/// </summary>
public sealed class PlayerControl : Component, ITriggerHandler, IMissionPlayer
{
    public const int FrameRate = 30;
    public const float OutOfAreaSeconds = 10f;
    public const float DetectAreaCredit = 6f;
    public const string MissionBoundInName = "MissionBoundIn";
    public const string MissionBoundOutName = "MissionBoundOut";
    public const string DetectAreaName = "Area";
    public const string DetectedName = "detected";

    private const float SensorSampleInterval = 0.01f;
    private const float TiltDeadZone = 0.05f;
    private const float SpeedEffectOn = 0.7f;
    private const float SpeedEffectOff = 0.6f;
    private const float OuterBoundDelay = 0.3f;
    private const float MissionCompleteIdleDelay = 4f;
    private const float DetectedLifetime = 2f;

    public float VerticalSpeed;
    public float HorizontalSpeed = 1f;
    public playerStates currenPlayerState = playerStates.idle;
    public Transform? bodyTranfrom;
    public Transform? thisTranfrom;
    public Camera? playerCam;
    public int cameraFov = 55;
    public bool IsPlayerInDanger;
    public float PlayerisOutOfMission = OutOfAreaSeconds;
    public CharacterMover? controller;
    public Transform? heli_TopRotar;
    public float Heli_fanRoatationValue;
    public Transform? camTarget;
    public CameraController? CamScript;

    /// <summary>Tilt mode, 30 or 70; kept when the game starts without one.</summary>
    public int selectedMode = 30;

    public float DetectAreaStayedTime;
    public float bendX;
    public float bendZ;
    public float MinYlimit;
    public float MaxYlimit;
    public float RemapVertical2;
    public float SmoothRotationValue;
    public float SmoothHorizontal2Value;
    public float SmoothHorizontal1Value;
    public float smoothVertical1Value;
    public AudioSource? EngineSound;
    public float bendXAngle = 30f;
    public float smoothAccel;
    public float horizontal1;
    public float Vertical1;
    public float horizontal2;
    public float Vertical2;
    public SceneObject? SpeedParticle;
    public Transform[] Children = [];
    public ParticleSystem[] engineSmokeParticles = [];
    public Color4 engineSmokActiveColor = Color4.White;
    public Color4 engineSmokeNormalColor = Color4.White;
    public float engineParticleSize;
    public float camHeight;
    public float smoothLerpVal = 10f;
    public float lastInputTime;
    public float camZoffset = -8.24f;

    [NotCopied] private readonly FloatPayload outOfAreaPayload = new();
    [NotCopied] private readonly FloatPayload heightPayload = new();
    [NotCopied] private AceEventHandler? gameStartHandler, respawnHandler, gameEndHandler, missionCompleteHandler;
    [NotCopied] private Action? outerBoundCrossed, missionCompleteIdle;

    /// <summary>The level's mission is met: from then on nothing the helicopter does loses the level.</summary>
    [NotCopied] private bool missionWon;

    float IMissionPlayer.DetectAreaStayedTime => DetectAreaStayedTime;

    protected override void OnEnable()
    {
        playerCam = Camera.Main;
        // Displacement and yaw are not scaled by delta time, so this rate sets the flight speed:
        // at 60 frames a second the helicopter would move and turn about twice as fast.
        Time.TargetFrameRate = FrameRate;
        AceEvents.OnGameStart.Subscribe(gameStartHandler ??= OnGameStart);
        AceEvents.OnPlayerRespawn.Subscribe(respawnHandler ??= OnPlayerRespawn);
        AceEvents.OnGameEnd.Subscribe(gameEndHandler ??= OnGameEnd);
        AceEvents.OnMissionComplete.Subscribe(missionCompleteHandler ??= OnMissionComplete);
        Children = CollectTransforms(Transform);
        // Each pass overwrites the last, so the final system's size becomes the base for all of
        // them. It is read before Start applies the first 0.9 scaling.
        foreach (ParticleSystem smoke in engineSmokeParticles) engineParticleSize = smoke.StartSize;
    }

    protected override void OnDisable()
    {
        PlayerInput.Flying = false;
        if (gameStartHandler is not null) AceEvents.OnGameStart.Unsubscribe(gameStartHandler);
        if (respawnHandler is not null) AceEvents.OnPlayerRespawn.Unsubscribe(respawnHandler);
        if (gameEndHandler is not null) AceEvents.OnGameEnd.Unsubscribe(gameEndHandler);
        if (missionCompleteHandler is not null) AceEvents.OnMissionComplete.Unsubscribe(missionCompleteHandler);
    }

    protected override void Start()
    {
        thisTranfrom = Transform;
        EngineSound = SceneObject.GetComponentInChildren<AudioSource>(includeInactive: true);
        if (EngineSound is not null) EngineSound.Enabled = false;
        CamScript = Scene!.FindComponent<CameraController>();
        if (CamScript is null) Log.Error($"No CameraController in the scene: the camera does not follow '{Name}'.");
        else CamScript.target = camTarget;
        if (bodyTranfrom is null) Log.Error($"PlayerControl on '{Name}' has no body: it neither banks nor bobs.");
        if (controller is null) Log.Error($"PlayerControl on '{Name}' has no character mover: it does not move.");
        SetSmokeLook(0.9f, engineSmokeNormalColor, 0.1f);
    }

    protected override void Update()
    {
        PlayerInput.Flying = currenPlayerState == playerStates.alive && Time.TimeScale == 1f;
        switch (currenPlayerState)
        {
            case playerStates.idle:
                rotateRotor();
                break;
            case playerStates.alive:
                onAlive();
                // A won level is not lost by straying out of its area afterwards.
                if (missionWon) break;
                if (IsPlayerInDanger)
                {
                    PlayerisOutOfMission -= 0.5f * Time.DeltaTime;
                    AceEvents.MisionInfoTimeSet.Raise(outOfAreaPayload.For(PlayerisOutOfMission));
                }
                if (PlayerisOutOfMission <= 0f) currenPlayerState = playerStates.dead;
                break;
            case playerStates.dead:
                AceEvents.OnGameEnd.Raise();
                currenPlayerState = playerStates.none;
                break;
        }
    }

    protected override void LateUpdate() => CamScript?.LateCamUpdate();

    /// <summary>Turns the rotor, half speed at full reverse to full speed at full forward; the engine's own voice follows the flight.</summary>
    public void rotateRotor()
    {
        float rate = Heli_fanRoatationValue * Vertical1.Remap(-1f, 1f, 0.5f, 1f);
        heli_TopRotar?.Rotate(new Vector3(0f, 0f, rate * Time.DeltaTime));
    }

    /// <summary>One frame of flight; nothing but the rotor moves unless the time scale is exactly 1.</summary>
    public void onAlive()
    {
        rotateRotor();
        if (Time.TimeScale != 1f) return;
        ReadControls();
        float dt = Time.DeltaTime;
        SmoothControls(dt * smoothLerpVal);
        Transform root = thisTranfrom ??= Transform;
        Pitch(root, dt);
        Vector3 right = root.Right, forward = root.Forward;
        Yaw(root, dt);
        AttitudeAndHover(dt);
        controller?.Move(right * (SmoothHorizontal1Value * HorizontalSpeed) + forward * (smoothVertical1Value * VerticalSpeed));
        if (playerCam is not null) playerCam.FieldOfView = Mathx.Lerp(playerCam.FieldOfView, cameraFov - 6f * Vertical1, dt);
        Vector3 position = root.Position;
        root.Position = position with { Y = Math.Clamp(position.Y, MinYlimit, MaxYlimit) };
        UpdateSpeedEffect();
        MoveCameraTarget(root, dt);
        AceEvents.UpdateHeightUi.Raise(heightPayload.For(camHeight));
    }

    /// <summary>The climb value of a sensor y in tilt mode 30 or 70: 1 at the mode's climb end, −1 at its dive end.</summary>
    public static float TiltToClimb(float sensorY, int mode)
    {
        (float climb, float dive) = mode == 30 ? (-0.7f, -1.0f) : (-0.6f, -0.9f);
        return Math.Clamp(sensorY.Remap(climb, dive, 1f, -1f), -1f, 1f);
    }

    private void ReadControls()
    {
        horizontal2 = PlayerInput.GetAxis("Horizontal2");
        horizontal1 = -JoystickMobile.delta.X;
        Vertical1 = JoystickMobile.delta.Y;
        float now = Time.LevelTime;
        // At 30 frames a second about 0.033 seconds pass between frames, so the sensor's X
        // replaces the axis value read above; that value stands when frames come 0.01 seconds or
        // less apart.
        if (now - lastInputTime > SensorSampleInterval)
        {
            Vector3 sensor = PlayerInput.Acceleration;
            horizontal2 = sensor.X;
            smoothAccel = sensor.Y;
            lastInputTime = now;
        }
        Vertical2 = TiltToClimb(smoothAccel, selectedMode);
    }

    private void SmoothControls(float k)
    {
        // Tilts under 0.05 aim at 0, so a hand that is almost still does not turn the helicopter.
        // Nothing is subtracted above that: 0.06 aims at 0.06.
        SmoothHorizontal2Value = Mathx.Lerp(SmoothHorizontal2Value, MathF.Abs(horizontal2) < TiltDeadZone ? 0f : horizontal2, k);
        smoothVertical1Value = Mathx.Lerp(smoothVertical1Value, Vertical1, k);
        SmoothHorizontal1Value = Mathx.Lerp(SmoothHorizontal1Value, horizontal1, k);
        RemapVertical2 = Mathx.Lerp(RemapVertical2, Vertical2, k);
    }

    /// <summary>Nose pitch in degrees, down positive, that the flight settles to at a climb value.</summary>
    public float NosePitchFor(float climb) => climb.Remap(-1f, 1f, bendXAngle, -bendXAngle);

    /// <summary>Height of the chase camera's target over its rest that the flight settles to at a climb value.</summary>
    public static float CameraTargetHeightFor(float climb) => 4f * climb;

    /// <summary>Pitch in degrees, down positive, of the chase camera's target at a height over its rest.</summary>
    public static float CameraTargetPitchAt(float height) => height.Remap(-6f, 6f, -30f, 30f);

    private void Pitch(Transform root, float dt)
    {
        // Climb 1 with the default bendXAngle gives −30 degrees, nose up. The turn below closes
        // about 3% of the remaining angle per frame at 30 frames a second and aims at the present
        // heading and roll.
        float pitch = NosePitchFor(RemapVertical2);
        Vector3 euler = root.EulerAngles;
        root.Rotation = Quaternion.Slerp(root.Rotation, Mathx.Euler(pitch, euler.Y, euler.Z), Mathx.Clamp01(dt));
    }

    /// <summary>
    /// Turns about the world's up axis through a point straight above the helicopter, so it turns on the spot; the
    /// angle is per frame.
    /// </summary>
    private void Yaw(Transform root, float dt)
    {
        SmoothRotationValue = Mathx.Lerp(SmoothRotationValue, 2f * SmoothHorizontal2Value, 50f * dt);
        // A steady SmoothHorizontal2Value of 0.5 settles SmoothRotationValue at 1, which is 2
        // degrees per frame or 60 degrees a second. World space keeps the turn level while the
        // nose is pitched.
        root.Rotate(new Vector3(0f, 2f * SmoothRotationValue, 0f), worldSpace: true);
    }

    private void AttitudeAndHover(float dt)
    {
        // Climb and forward add up and reach the limit at a sum of 0.48; the bank below reaches
        // its 20 degrees at a sum of 0.4, and opposite inputs cancel.
        bendX = Math.Clamp(25f * RemapVertical2 + 25f * smoothVertical1Value, -12f, 12f);
        bendZ = Math.Clamp(-50f * SmoothHorizontal1Value - 50f * SmoothHorizontal2Value, -20f, 20f);
        if (bodyTranfrom is null) return;
        // Level time moves through the noise one cell a second, so hover is 0 at each whole
        // second.
        float hover = Perlin.Noise(0f, Time.LevelTime).Remap(0f, 1f, -1f, 1f);
        bodyTranfrom.LocalRotation = Quaternion.Slerp(bodyTranfrom.LocalRotation, Mathx.Euler(hover + bendX, 0f, bendZ), Mathx.Clamp01(10f * dt));
        // Set outright, so any local offset the body had is replaced: it bobs within 0.4 units of
        // its parent's origin.
        bodyTranfrom.LocalPosition = new Vector3(0f, hover / 2.5f, 0f);
    }

    /// <summary>The speed effect and the smoke's active look come on at 0.7 forward and go off below 0.6.</summary>
    private void UpdateSpeedEffect()
    {
        if (SpeedParticle is null) return;
        if (Vertical1 >= SpeedEffectOn && !SpeedParticle.ActiveSelf)
        {
            SpeedParticle.SetActive(true);
            foreach (ParticleSystem smoke in engineSmokeParticles) smoke.Emit(100);
            SetSmokeLook(1.2f, engineSmokActiveColor, 0f);
        }
        else if (Vertical1 < SpeedEffectOff && SpeedParticle.ActiveSelf)
        {
            SpeedParticle.SetActive(false);
            SetSmokeLook(0.9f, engineSmokeNormalColor, 0.1f);
        }
    }

    /// <param name="sizeFactor">Start size as a multiple of the size captured when enabled.</param>
    private void SetSmokeLook(float sizeFactor, Color4 colour, float gravity)
    {
        foreach (ParticleSystem smoke in engineSmokeParticles)
        {
            smoke.StartSize = engineParticleSize * sizeFactor;
            smoke.StartColor = colour;
            smoke.GravityModifier = gravity;
        }
    }

    /// <summary>
    /// Pitch in degrees, down positive, at which the chase camera's target looks once the flight has settled at a
    /// climb value: the nose's pitch and the target's own.
    /// </summary>
    public float SettledAimPitchFor(float climb) => NosePitchFor(climb) + CameraTargetPitchAt(CameraTargetHeightFor(climb));

    /// <summary>
    /// Raises and lowers the camera's target with the climb and tilts it so that it looks where the settled flight
    /// will look, whatever the nose is doing on its way there: the view, and with it the crosshair, moves only the way
    /// the climb goes and stops when the climb does.
    /// </summary>
    private void MoveCameraTarget(Transform root, float dt)
    {
        camHeight = CameraTargetHeightFor(RemapVertical2);
        if (camTarget is null) return;
        Vector3 local = camTarget.LocalPosition;
        camTarget.LocalPosition = Mathx.MoveTowards(local, new Vector3(local.X, camHeight, camZoffset), 10f * dt);
        float nose = Mathx.DeltaAngle(0f, root.EulerAngles.X);
        camTarget.LocalRotation = Mathx.Euler(SettledAimPitchFor(RemapVertical2) - nose, 0f, 0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        SceneObject trigger = other.SceneObject;
        if (Contains(trigger.Name, MissionBoundInName))
        {
            IsPlayerInDanger = false;
            PlayerisOutOfMission = OutOfAreaSeconds;
            AceEvents.MissionInfoDisable.Raise();
        }
        else if (Contains(trigger.Name, DetectAreaName))
        {
            Detect(trigger);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        string name = other.SceneObject.Name;
        if (Contains(name, MissionBoundInName))
        {
            IsPlayerInDanger = true;
            AceEvents.MissionInfoEnable.Raise();
        }
        else if (Contains(name, MissionBoundOutName))
        {
            // This path raises the game end directly and leaves the state idle, while the
            // countdown goes through dead and ends in none.
            StartRoutine(AceHelper.waitThenCallback(OuterBoundDelay, outerBoundCrossed ??= RaiseGameEnd));
        }
    }

    /// <summary>Credits a detect area once: it is renamed, hidden and removed.</summary>
    private void Detect(SceneObject area)
    {
        if (GameController.Static is { IsAlive: true } mission) mission.DetectAreaCount++;
        // The new name no longer contains "Area", so another entry before the object is gone is
        // not credited again.
        area.Name = DetectedName;
        AceEvents.OnEnemyDestroyed.Raise();
        DetectAreaStayedTime += DetectAreaCredit;
        AceEvents.playSingleshotsounds.Raise(SoundLibrary.HealthPickup);
        area.SetActive(false);
        area.Destroy(DetectedLifetime);
    }

    public void OnGameStart(object? sender, EventArgs? arguments)
    {
        if (sender is int mode) selectedMode = mode;
        PlayerInput.TiltRestY = PlayerInput.TiltRestFor(selectedMode);
        PlayerInput.MouseLook = GameSettings.MouseLookOn;
        PlayerInput.Model.LevelAim();
        currenPlayerState = playerStates.alive;
        Vertical2 = 0.1f;
        if (EngineSound is not null) EngineSound.Enabled = true;
        AceEvents.playloopsounds.Raise(SoundLibrary.BackgroundMusic);
    }

    public void OnGameEnd(object? sender, EventArgs? arguments)
    {
        currenPlayerState = playerStates.idle;
        SetChildrenActive(false);
    }

    public void OnMissionComplete(object? sender, EventArgs? arguments)
    {
        missionWon = true;
        StartRoutine(AceHelper.waitThenCallback(MissionCompleteIdleDelay, missionCompleteIdle ??= BecomeIdle));
    }

    public void OnPlayerRespawn(object? sender, EventArgs? arguments)
    {
        AceEvents.playloopsounds.Raise(SoundLibrary.BackgroundMusic);
        if (GetComponent<HealthController>() is { } health)
        {
            health.health = 1f;
            health.CaliculateHealthForPlayer();
        }
        SetChildrenActive(true);
        currenPlayerState = playerStates.alive;
    }

    private void RaiseGameEnd()
    {
        if (!missionWon) AceEvents.OnGameEnd.Raise();
    }

    private void BecomeIdle() => currenPlayerState = playerStates.idle;

    private void SetChildrenActive(bool active)
    {
        // The root is skipped so that this component keeps running and hears the respawn while the
        // helicopter is hidden. Switching on covers each collected child, even one that was off
        // before the hide.
        foreach (Transform node in Children)
            if (node != Transform) node.SceneObject.SetActive(active);
    }

    private static Transform[] CollectTransforms(Transform root)
    {
        var all = new List<Transform>();
        Collect(root, all);
        return all.ToArray();
    }

    private static void Collect(Transform node, List<Transform> all)
    {
        all.Add(node);
        foreach (Transform child in node.Children) Collect(child, all);
    }

    private static bool Contains(string text, string fragment) => text.Contains(fragment, StringComparison.Ordinal);
}
