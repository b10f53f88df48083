using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Player;
using Rotorstrike.Platform.Input;

namespace Rotorstrike.Tests.Game.Levels;

/// <summary>A test that plays a shipped level through keys of its own; the joystick's class-wide delta is let go after.</summary>
public abstract class ShippedLevelTest : IDisposable
{
    private protected readonly GameSceneHost host = new(GameScenes.CreateRegistry());
    private protected readonly TestInputSource keys = new();

    public void Dispose()
    {
        host.Dispose();
        JoystickMobile.delta = Vector2.Zero;
        GC.SuppressFinalize(this);
    }
}
