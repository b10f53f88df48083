using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Menus;

/// <summary>The loading spinner: turns its widget clockwise on screen at 100 degrees a second.</summary>
public sealed class LoadingRotate : Component
{
    public const float DegreesPerSecond = -100f;

    protected override void Update() =>
        Transform.LocalRotation *= Mathx.Euler(0f, 0f, DegreesPerSecond * Time.DeltaTime);
}
