using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Swings a part: each frame its local rotation becomes the Euler angles (90, 0, curve value) in degrees, the curve
/// read at a position that runs from 0 to 1 at <see cref="speed"/> a second and starts over.
/// </summary>
public sealed class curveRotation : Component
{
    public const float Tilt = 90f;

    public Curve curve = Curve.Linear(0f, 0f, 1f, 0f);

    public float speed;

    public float increment;

    protected override void Update()
    {
        increment += speed * Time.DeltaTime;
        Transform.LocalRotation = Mathx.Euler(Tilt, 0f, curve.Evaluate(increment));
        if (increment > 1f) increment = 0f;
    }
}
