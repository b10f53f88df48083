namespace Rotorstrike.Game.Player;

/// <summary>
/// A boxed float for event payloads that keeps its box while the value stays the same, so a value raised every frame
/// allocates only when it changes.
/// </summary>
internal sealed class FloatPayload
{
    private object box = 0f;
    private float value;

    public object For(float next)
    {
        if (next != value || float.IsNaN(next))
        {
            value = next;
            box = next;
        }
        return box;
    }
}
