using System.Runtime.CompilerServices;

namespace Rotorstrike.Game.Player;

/// <summary>
/// A boxed float for an event payload raised every frame: one box, whose value is rewritten in place before each
/// raise, so the raise allocates nothing. Handlers read the value while the event runs and keep no reference to the
/// box (the hub's handlers unbox at once).
/// </summary>
internal sealed class FloatPayload
{
    private readonly object box = 0f;

    public object For(float next)
    {
        Unsafe.Unbox<float>(box) = next;
        return box;
    }
}
