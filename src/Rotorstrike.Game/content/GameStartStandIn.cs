using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content;

/// <summary>
/// Stand-in until the tilt set-up panel exists: raises OnGameStart once, <see cref="Delay"/> seconds after the level
/// starts, without a tilt mode.
/// </summary>
public sealed class GameStartStandIn : Component
{
    public float Delay = 1f;

    protected override void Start() => Invoke(nameof(RaiseGameStart), Delay);

    public void RaiseGameStart() => AceEvents.OnGameStart.Raise();
}
