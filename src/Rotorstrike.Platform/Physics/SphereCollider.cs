/*
 * Builds one Jitter2 sphere from a local radius; changing the radius calls ShapeChanged, and
 * BuildShapes passes it through Positive with 0.5 before Place takes the pose and scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rotorstrike.Platform.Physics;

/// <summary>A sphere; a non-uniform object scale stretches it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(Place(new SphereShape(Positive(radius, 0.5f, "radius")), translation, rotation, scale));
}
