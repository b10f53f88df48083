using System.Globalization;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Scene;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Player;

/// <summary>
/// Development aid: logs the "Vertical" and "Horizontal" input axes, each time either of them changes, rather than
/// two lines every frame whatever happens.
/// </summary>
public sealed class JoysticInputs : Component
{
    [NotCopied] private float loggedVertical = float.NaN;
    [NotCopied] private float loggedHorizontal = float.NaN;

    protected override void Update()
    {
        float vertical = PlayerInput.GetAxis("Vertical"), horizontal = PlayerInput.GetAxis("Horizontal");
        if (vertical.Equals(loggedVertical) && horizontal.Equals(loggedHorizontal)) return;
        loggedVertical = vertical;
        loggedHorizontal = horizontal;
        Log.Info("joyStic Input Value Vertical" + vertical.ToString(CultureInfo.InvariantCulture));
        Log.Info("joyStic Input Value Horizontal" + horizontal.ToString(CultureInfo.InvariantCulture));
    }
}
