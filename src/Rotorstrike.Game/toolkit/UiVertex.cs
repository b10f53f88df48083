using System.Numerics;

namespace Rotorstrike.Game.Toolkit;

/// <summary>One corner of a widget's drawn geometry, in the widget's local space with y growing upward.</summary>
public record struct UiVertex(Vector2 Position, Color32 Color, Vector2 Uv);
