using System.Runtime.CompilerServices;

namespace Rotorstrike.Game.Player;

/// <summary>
/// One boxed float for event payloads, rewritten for every raise, so a value raised every frame allocates nothing.
/// A handler unboxes the value when it is called; the object itself is reused by the next raise.
/// </summary>
internal sealed class FloatPayload
{
    private readonly object box = 0f;

    /// <summary>The box, now holding <paramref name="next"/>.</summary>
    public object For(float next)
    {
        Unsafe.Unbox<float>(box) = next;
        return box;
    }
}
