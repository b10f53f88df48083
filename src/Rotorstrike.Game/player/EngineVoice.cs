using System.Numerics;
using Rotorstrike.Platform.Audio;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Makes the engine sound follow the flight: the faster the helicopter flies and the harder it climbs, the higher
/// the turbine and the quicker the rotor's thump (both are in the one loop, so pitch moves them together), and the
/// louder it gets; a dive eases it off. Speed and climb are measured from how the engine itself moves and
/// smoothed, so the sound swells and settles rather than jumping with the stick.
/// </summary>
public sealed class EngineVoice : Component
{
    public const float CruiseVolume = 0.3f;

    /// <summary>Airspeed (metres a second) at which the engine reaches its top note.</summary>
    public const float TopSpeed = 40f;

    /// <summary>Climb or dive (metres a second) that bends the note the most.</summary>
    public const float TopClimb = 12f;

    public const float HoverPitch = 0.9f;
    public const float SpeedPitch = 0.3f;
    public const float ClimbPitch = 0.08f;

    /// <summary>Seconds the measured speed and climb take to move most of the way to a change.</summary>
    public const float Smoothing = 0.4f;

    private Vector3 lastPosition;
    private bool measured;
    private float speed;
    private float climb;

    public AudioSource? Sound;

    /// <summary>The engine's pitch and volume at an airspeed and a climb rate (negative in a dive), both in metres a second.</summary>
    public static (float Pitch, float Volume) Target(float airspeed, float climbRate)
    {
        float pace = Math.Clamp(airspeed / TopSpeed, 0f, 1f);
        float lift = Math.Clamp(climbRate / TopClimb, -1f, 1f);
        float pitch = HoverPitch + SpeedPitch * pace + ClimbPitch * lift;
        float volume = CruiseVolume * (0.75f + 0.35f * pace + 0.2f * MathF.Max(lift, 0f) - 0.1f * MathF.Max(-lift, 0f));
        return (pitch, Math.Clamp(volume, 0f, 1f));
    }

    protected override void OnEnable() => measured = false;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        Vector3 position = Transform.Position;
        if (Sound is null || dt <= 0f) return;
        if (measured)
        {
            Vector3 velocity = (position - lastPosition) / dt;
            float ease = 1f - MathF.Exp(-dt / Smoothing);
            speed += (new Vector2(velocity.X, velocity.Z).Length() - speed) * ease;
            climb += (velocity.Y - climb) * ease;
        }
        lastPosition = position;
        measured = true;
        (Sound.Pitch, Sound.Volume) = Target(speed, climb);
    }
}
