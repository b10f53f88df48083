using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Enemies;

/// <summary>
/// Slides a piece of scenery in: it starts moved aside by <see cref="quickSlideDistance"/> along its own axes and,
/// after <see cref="move_delay_time"/>, closes a curve-controlled share of the gap to its rest place each frame.
/// </summary>
public sealed class curveMove : Component
{
    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

    public float speed = 1f;

    /// <summary>The rest position in world space, taken before the first frame.</summary>
    public Vector3 targetToReach;

    public float move_delay_time;

    public float incrementStep;

    public bool QuickSlideOnEnable = true;

    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);

    /// <summary>The slide has begun.</summary>
    public bool isDelay;

    protected override void Start()
    {
        targetToReach = Transform.Position;
        if (QuickSlideOnEnable) Transform.Translate(quickSlideDistance);
        Invoke(nameof(Delay), move_delay_time);
    }

    /// <summary>Run as a delayed call: the slide begins.</summary>
    public void Delay() => isDelay = true;

    protected override void Update()
    {
        if (!isDelay) return;
        Vector3 position = Transform.Position;
        Transform.Position = position + (targetToReach - position) * Mathx.Clamp01(curve.Evaluate(incrementStep));
        incrementStep += speed * Time.DeltaTime;
    }
}
