using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// One boxed <see cref="Vector3"/> that is rewritten for every raise, so projectile events carry their position
/// without allocating. A handler unboxes the value when it is called; the object itself is reused by the next raise.
/// </summary>
public sealed class PositionBox
{
    private readonly object box = Vector3.Zero;

    /// <summary>The box, now holding <paramref name="position"/>.</summary>
    public object Hold(Vector3 position)
    {
        Unsafe.Unbox<Vector3>(box) = position;
        return box;
    }
}
