/*
 * Flies one helicopter in a headless scene and checks how the controller answers tilt, joystick,
 * time scale, area triggers and game events. A test calls Fly, which builds the scene, starts the
 * game and runs one frame; it then sets input or moves the helicopter, steps time and reads the
 * controller's fields or the tally of raised events. The input values and the time scale are
 * static, so setting one affects nothing until a frame is stepped, and disposal has to put them
 * back before another test runs.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using PlayerInput = Rotorstrike.Platform.Input.Input;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Player;

public sealed class FlightControllerTests : IDisposable
{
    /// <summary>
    /// Null until Fly runs. xUnit makes a new instance of the class for each case, so no scene is
    /// carried from one case to the next.
    /// </summary>
    private FlightScene? flight;

    /// <summary>
    /// Also runs after a failed assertion, so a time scale of 0 or a held joystick does not leak
    /// into later tests.
    /// </summary>
    public void Dispose() => flight?.Dispose();

    [Theory]
    [InlineData(30, -0.7f, 1f)]
    [InlineData(30, -0.85f, 0f)]
    [InlineData(30, -1.2f, -1f)]
    [InlineData(70, -0.6f, 1f)]
    [InlineData(70, -0.75f, 0f)]
    public void The_tilt_sensor_maps_to_the_climb_value_of_the_chosen_mode(int mode, float sensorY, float climb)
    {
        // The game start itself writes TiltRestY for the mode, so the sensor value must be set
        // after Fly or it would be overwritten. In mode 30 a reading of -0.85 is level, -0.7 is
        // full climb and -1.2 full descent; mode 70 has its level point at -0.75.
        FlightScene scene = Fly(mode);
        PlayerInput.TiltRestY = sensorY;
        scene.Step();

        Assert.Equal(climb, scene.Flight.Vertical2, 4);
    }

    [Theory]
    [InlineData(70, null, 70)]
    [InlineData(30, 70, 70)]
    [InlineData(70, 30, 30)]
    public void A_game_start_without_a_mode_keeps_the_mode_already_chosen(int first, int? second, int flown)
    {
        FlightScene scene = Fly(first);
        // A null here is raised as a start without a mode, so the first case expects 70 to
        // survive; a number replaces the earlier choice.
        AceEvents.OnGameStart.Raise(second);

        Assert.Equal(flown, scene.Flight.selectedMode);
        Assert.Equal(PlayerInput.TiltRestFor(flown), PlayerInput.TiltRestY);
        Assert.Equal(playerStates.alive, scene.Flight.currenPlayerState);
    }

    [Theory]
    [InlineData(0.08f, false)]
    [InlineData(0.4f, true)]
    public void Sideways_tilt_inside_the_dead_zone_neither_turns_nor_rolls(float stick, bool turns)
    {
        FlightScene scene = Fly();
        float yaw = scene.Helicopter.Transform.EulerAngles.Y;
        scene.Controls.RightStick = new Vector2(stick, 0f);
        scene.StepSeconds(1.5f);

        // DeltaAngle takes the short way round, so a turn from 359 to 2 degrees counts as 3 and
        // not 357.
        float turned = MathF.Abs(Mathx.DeltaAngle(yaw, scene.Helicopter.Transform.EulerAngles.Y));
        Assert.Equal(turns, turned > 1f);
        Assert.Equal(turns, scene.Flight.bendZ != 0f);
    }

    [Fact]
    public void The_speed_effect_comes_on_at_high_forward_input_and_goes_off_only_below_0_6()
    {
        FlightScene scene = Fly();
        PlayerControl control = scene.Flight;
        ParticleSystem smoke = control.engineSmokeParticles[0];
        float normalSize = smoke.StartSize;

        // The order of the inputs is the point: 0.65 keeps the effect on when coming down from
        // 0.8, but leaves it off when coming up from 0.55. The spread evaluates the query once, in
        // sequence, so every reading starts from the state the one before it left.
        bool[] shown = [.. new[] { 0.8f, 0.65f, 0.6f, 0.55f, 0.65f }.Select(forward => SpeedEffectAt(scene, forward))];

        Assert.Equal([true, true, true, false, false], shown);
        JoystickMobile.delta = new Vector2(0f, 0.9f);
        scene.Step();
        Assert.Equal(control.engineSmokActiveColor, smoke.StartColor);
        Assert.Equal(0f, smoke.GravityModifier);
        // The size is scaled from the one read before the effect first came on: a normal size of
        // 0.9 would become 1.2.
        Assert.Equal(normalSize / 0.9f * 1.2f, smoke.StartSize, 4);
    }

    [Fact]
    public void At_time_scale_0_nothing_moves_and_at_0_5_only_the_rotor_turns_at_half_rate()
    {
        FlightScene scene = Fly();
        scene.Controls.RightStick = new Vector2(1f, 1f);
        JoystickMobile.delta = new Vector2(0f, 1f);
        scene.Step(5);
        // Measured at full speed with all inputs held over, which gives the later half-rate
        // reading something to be compared with.
        float fullRate = RotorStep(scene);

        Time.TimeScale = 0f;
        Pose paused = Pose.Of(scene);
        float pausedRotor = RotorStep(scene);
        Assert.Equal(paused, Pose.Of(scene));
        Assert.Equal(0f, pausedRotor, 3);

        Time.TimeScale = 0.5f;
        float halfRate = RotorStep(scene);
        // Compared with the pose taken at scale 0, so turning and movement stay frozen at 0.5 as
        // well, although both sticks are still pushed fully over.
        Assert.Equal(paused, Pose.Of(scene));
        Assert.Equal(fullRate / 2f, halfRate, 1);
    }

    [Fact]
    public void Twenty_seconds_outside_the_mission_area_end_the_game()
    {
        FlightScene scene = Fly(build: AddMissionBound);
        Assert.False(scene.Flight.IsPlayerInDanger);

        MoveTo(scene, new Vector3(200f, 50f, 0f));
        Assert.True(scene.Flight.IsPlayerInDanger);
        Assert.Equal(1, scene.Raised[AceEvents.MissionInfoEnable]);
        // Together with the two frames spent in MoveTo this stays just short of 20 seconds; the
        // next 0.4 seconds pass it.
        scene.StepSeconds(19.8f);
        Assert.Equal(0, scene.Raised[AceEvents.OnGameEnd]);

        scene.StepSeconds(0.4f);
        Assert.Equal(1, scene.Raised[AceEvents.OnGameEnd]);
        // Staying outside for another 30 frames must not raise the end a second time.
        scene.Step(30);
        Assert.Equal(1, scene.Raised[AceEvents.OnGameEnd]);
        Assert.Equal(playerStates.none, scene.Flight.currenPlayerState);
    }

    [Fact]
    public void Reentering_the_mission_area_resets_the_countdown_to_10_and_stops_it()
    {
        FlightScene scene = Fly(build: AddMissionBound);
        MoveTo(scene, new Vector3(200f, 50f, 0f));
        scene.StepSeconds(6f);
        // The countdown starts at 10 and falls by about half a unit a second: 6 seconds leave
        // roughly 7, and 20 seconds use it up.
        Assert.InRange(scene.Flight.PlayerisOutOfMission, 6.5f, 7.5f);

        MoveTo(scene, FlightScene.Start);
        // 6 seconds outside and 15 more make 21, so a countdown that merely carried on after the
        // return would have ended the game by now.
        scene.StepSeconds(15f);

        Assert.False(scene.Flight.IsPlayerInDanger);
        Assert.Equal(10f, scene.Flight.PlayerisOutOfMission);
        // The tally runs from the building of the scene, so 2 is the total for the whole test and
        // not for the return alone.
        Assert.Equal(2, scene.Raised[AceEvents.MissionInfoDisable]);
        Assert.Equal(0, scene.Raised[AceEvents.OnGameEnd]);
    }

    [Fact]
    public void Crossing_the_outer_bound_ends_the_game_after_0_3_seconds()
    {
        FlightScene scene = Fly(build: s =>
        {
            AddMissionBound(s);
            Trigger(s, PlayerControl.MissionBoundOutName, Vector3.Zero, 150f);
        });
        MoveTo(scene, new Vector3(400f, 50f, 0f));
        // The two frames of MoveTo are shorter than the 0.3 second delay, so the end must still be
        // pending here.
        Assert.Equal(0, scene.Raised[AceEvents.OnGameEnd]);

        scene.StepSeconds(0.35f);
        Assert.Equal(1, scene.Raised[AceEvents.OnGameEnd]);
    }

    /// <summary>Just as the mission is met: out of the mission area with two seconds of its countdown left, or crossing the outer bound.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Straying_out_of_the_area_as_the_mission_is_met_loses_nothing(bool overTheOuterBound)
    {
        FlightScene scene = Fly(build: s =>
        {
            AddMissionBound(s);
            if (overTheOuterBound) Trigger(s, PlayerControl.MissionBoundOutName, Vector3.Zero, 150f);
        });
        if (!overTheOuterBound)
        {
            MoveTo(scene, new Vector3(200f, 50f, 0f));
            scene.StepSeconds(18f);
        }

        AceEvents.OnMissionComplete.Raise();
        if (overTheOuterBound) MoveTo(scene, new Vector3(400f, 50f, 0f));
        // Three seconds outlast both the 2 left on the countdown and the 0.3 of the outer bound,
        // yet stay inside the 4 seconds for which the helicopter flies on after completion.
        scene.StepSeconds(3f);

        Assert.Equal(0, scene.Raised[AceEvents.OnGameEnd]);
    }

    [Fact]
    public void Each_detect_area_counts_once_for_6_seconds_and_disappears()
    {
        SceneObject? first = null, second = null;
        FlightScene scene = Fly(build: s =>
        {
            first = Trigger(s, "DetectArea_1", new Vector3(0f, 50f, 100f), 5f);
            second = Trigger(s, "DetectArea_2", new Vector3(0f, 50f, 200f), 5f);
        });
        MoveTo(scene, first!.Transform.Position);
        // Going back to the start, 100 units away, leaves the first area so that the next move is
        // a real second entry. Two areas at 6 seconds give 12; counting the repeat would give 18.
        MoveTo(scene, FlightScene.Start);
        MoveTo(scene, first.Transform.Position);
        MoveTo(scene, second!.Transform.Position);

        Assert.Equal(12f, scene.Flight.DetectAreaStayedTime);
        Assert.Equal(2, scene.Raised[AceEvents.OnEnemyDestroyed]);
        Assert.Equal(PlayerControl.DetectedName, first.Name);
        Assert.False(second.ActiveSelf);
        scene.StepSeconds(2.1f);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    [Fact]
    public void After_the_game_ends_a_respawn_shows_the_helicopter_alive_and_whole_where_it_vanished()
    {
        FlightScene scene = Fly();
        JoystickMobile.delta = new Vector2(0f, 1f);
        scene.StepSeconds(1f);
        HealthController health = scene.Helicopter.GetComponent<HealthController>()!;
        health.health = 0.3f;

        AceEvents.OnGameEnd.Raise();
        Vector3 vanishedAt = scene.Helicopter.Transform.Position;
        // The root object stays active and only the body is hidden, so the controller can still be
        // reached when the respawn comes.
        Assert.True(scene.Helicopter.ActiveSelf);
        Assert.False(scene.Flight.bodyTranfrom!.SceneObject.ActiveInHierarchy);
        Assert.Equal(playerStates.idle, scene.Flight.currenPlayerState);
        // The joystick is let go before the wait, so the position check covers a helicopter
        // without input.
        JoystickMobile.delta = Vector2.Zero;
        scene.StepSeconds(1f);

        AceEvents.OnPlayerRespawn.Raise();
        Assert.Equal(vanishedAt, scene.Helicopter.Transform.Position);
        Assert.True(scene.Flight.bodyTranfrom.SceneObject.ActiveInHierarchy);
        Assert.Equal(playerStates.alive, scene.Flight.currenPlayerState);
        Assert.Equal(1f, health.health);
        Assert.Equal(1f, GameController.PlayerRemainingHealth);
    }

    [Fact]
    public void The_mission_completion_leaves_the_helicopter_flying_for_4_seconds()
    {
        FlightScene scene = Fly();
        AceEvents.OnMissionComplete.Raise();
        scene.StepSeconds(3.9f);
        Assert.Equal(playerStates.alive, scene.Flight.currenPlayerState);

        scene.StepSeconds(0.2f);
        Assert.Equal(playerStates.idle, scene.Flight.currenPlayerState);
    }

    [Fact]
    public void Full_forward_joystick_moves_the_helicopter_its_speed_per_frame_and_banks_a_sideways_drift()
    {
        FlightScene scene = Fly();
        JoystickMobile.delta = new Vector2(-1f, 1f);
        scene.StepSeconds(2f);
        Vector3 before = scene.Helicopter.Transform.Position;
        scene.Step();

        Vector3 travelled = scene.Helicopter.Transform.Position - before;
        // Height is left out, so only travel over the ground counts. The two seconds beforehand
        // let the speed and the bank settle.
        float perFrame = new Vector2(travelled.X, travelled.Z).Length();
        Assert.InRange(perFrame, 1.3f, 1.45f);
        Assert.True(travelled.X > 0.9f, "a knob to the right drifts right");
        Assert.Equal(-20f, scene.Flight.bendZ);
    }

    /// <summary>
    /// Call it once per test: a second call would replace the field and leave the first scene
    /// undisposed. The build callback runs while the scene is being made, so its triggers exist
    /// before the first frame.
    /// </summary>
    private FlightScene Fly(int mode = 30, Action<GameScene>? build = null)
    {
        flight = new FlightScene(build);
        flight.StartGame(mode);
        flight.Step();
        return flight;
    }

    /// <summary>
    /// Advances the scene by one frame, so the result depends on the calls made before it.
    /// </summary>
    private static bool SpeedEffectAt(FlightScene scene, float forward)
    {
        JoystickMobile.delta = new Vector2(0f, forward);
        scene.Step();
        return scene.Flight.SpeedParticle!.ActiveSelf;
    }

    /// <summary>Degrees the rotor turns in the next frame.</summary>
    private static float RotorStep(FlightScene scene)
    {
        // Quaternion is a value type, so this copy keeps the old rotation while the step changes
        // the transform.
        Quaternion before = scene.Flight.heli_TopRotar!.LocalRotation;
        scene.Step();
        return Mathx.Angle(before, scene.Flight.heli_TopRotar.LocalRotation);
    }

    /// <summary>
    /// The start lies 50 units from the centre and so inside the radius of 100; the tests leave by
    /// moving to x = 200, about 206 units out.
    /// </summary>
    private static void AddMissionBound(GameScene scene) => Trigger(scene, PlayerControl.MissionBoundInName, Vector3.Zero, 100f);

    /// <summary>
    /// The controller tells areas apart by object name, so the name passed in decides what the
    /// trigger does.
    /// </summary>
    private static SceneObject Trigger(GameScene scene, string name, Vector3 position, float radius)
    {
        SceneObject trigger = scene.CreateObject(name);
        trigger.Transform.Position = position;
        trigger.Add(new SphereCollider { Radius = radius, IsTrigger = true });
        return trigger;
    }

    /// <summary>Puts the helicopter at <paramref name="position"/> and lets the physics notice.</summary>
    private static void MoveTo(FlightScene scene, Vector3 position)
    {
        scene.Helicopter.Transform.Position = position;
        scene.Step(2);
    }

    /// <summary>
    /// A record struct compares by value, so two poses are equal only if position, rotation and the
    /// body's own tilt all match exactly.
    /// </summary>
    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Quaternion Body)
    {
        public static Pose Of(FlightScene scene) => new(
            scene.Helicopter.Transform.Position, scene.Helicopter.Transform.Rotation, scene.Flight.bodyTranfrom!.LocalRotation);
    }
}
