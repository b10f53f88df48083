using System.Numerics;

namespace Rotorstrike.Platform.Input;

/// <summary>One touch in window pixels (origin top-left). On the desktop the primary mouse button is the only touch.</summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
