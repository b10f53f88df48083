using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Physics;

/// <summary>Which colliders a query sees: solid ones on the masked layers, minus a mover's own and those it ignores.</summary>
/// <param name="LayerMask">Bit n set: colliders on layer n are seen.</param>
/// <param name="Exclude">A mover or body whose colliders are skipped.</param>
/// <param name="OwnLayer">Layer of the querying object, whose ignored pairs are skipped; -1 for none.</param>
internal readonly record struct QueryFilter(int LayerMask, Component? Exclude = null, int OwnLayer = -1)
{
    public bool Accepts(Collider collider, LayerCollisionMatrix layers)
    {
        if (collider.IsTrigger) return false;
        int layer = collider.SceneObject.Layer;
        if ((LayerMask & (1 << layer)) == 0) return false;
        if (Exclude is not null && collider.MotionRoot == Exclude) return false;
        return OwnLayer < 0 || !layers.Ignores(OwnLayer, layer);
    }
}
