using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>Development aid: logs the "Vertical" and "Horizontal" input axes every frame.</summary>
public sealed class JoysticInputs : Component
{
    protected override void Update()
    {
        Log.Info("joyStic Input Value Vertical" + PlayerInput.GetAxis("Vertical"));
        Log.Info("joyStic Input Value Horizontal" + PlayerInput.GetAxis("Horizontal"));
    }
}
