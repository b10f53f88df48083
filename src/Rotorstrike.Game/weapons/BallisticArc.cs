namespace Rotorstrike.Game.Weapons;

/// <summary>
/// The arc of a projectile thrown over <c>distance</c> at an elevation angle under a gravity: launch
/// <see cref="Speed"/>, forward speed <see cref="Vx"/>, initial upward speed <see cref="Vy"/> and the time
/// <see cref="flightDuration"/> that the forward speed takes to cover the distance.
/// </summary>
public readonly record struct BallisticArc(float Speed, float Vx, float Vy, float flightDuration)
{
    private const float DegreesToRadians = 0.017453292f;

    public static BallisticArc For(float distance, float firingAngleDegrees, float gravity)
    {
        float angle = firingAngleDegrees * DegreesToRadians;
        float speed = MathF.Sqrt(distance / (MathF.Sin(2f * angle) / gravity));
        float forward = speed * MathF.Cos(angle);
        return new BallisticArc(speed, forward, speed * MathF.Sin(angle), distance / forward);
    }

    /// <summary>False when the angle, gravity or distance admit no arc (a value came out infinite or not a number).</summary>
    public bool IsFlyable => float.IsFinite(Vx) && float.IsFinite(Vy) && float.IsFinite(flightDuration);
}
