using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Toolkit;

/// <summary>
/// Colours a text or image widget from <see cref="bottomColor"/> at its lowest vertex to <see cref="topColor"/> at its
/// highest. The drawing of the widget passes its vertices through <see cref="ModifyVertices"/> when they are rebuilt.
/// </summary>
public sealed class Gradient : Component
{
    public Color32 topColor = Color32.White;
    public Color32 bottomColor = Color32.Black;

    /// <summary>Recolours <paramref name="vertices"/> in place while the effect is active; geometry stays as it is.
    /// A flat list (every vertex at one height) takes <see cref="bottomColor"/>.</summary>
    public void ModifyVertices(List<UiVertex> vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count == 0) return;
        float lowest = vertices[0].Position.Y, highest = lowest;
        for (int i = 1; i < vertices.Count; i++)
        {
            lowest = MathF.Min(lowest, vertices[i].Position.Y);
            highest = MathF.Max(highest, vertices[i].Position.Y);
        }

        float height = highest - lowest;
        for (int i = 0; i < vertices.Count; i++)
        {
            UiVertex vertex = vertices[i];
            float t = height > 0f ? (vertex.Position.Y - lowest) / height : 0f;
            vertices[i] = vertex with { Color = Color32.Lerp(bottomColor, topColor, t) };
        }
    }
}
