using System.Numerics;

namespace Rotorstrike.Platform.Input;

/// <summary>Reshapes the gamepad's right stick each frame before the game reads it; the keys and the mouse pass untouched.</summary>
public interface IStickAssist
{
    /// <summary>The stick the game should see this frame for the one the player holds.</summary>
    Vector2 Adjust(Vector2 rightStick);
}
