using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rotorstrike.Platform.Physics;

/// <summary>An axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents along the object's local X, Y and Z.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> shapes)
    {
        var extents = new Vector3(
            Positive(MathF.Abs(size.X), 1f, "size X"),
            Positive(MathF.Abs(size.Y), 1f, "size Y"),
            Positive(MathF.Abs(size.Z), 1f, "size Z"));
        shapes.Add(Place(new BoxShape(extents.ToJitter()), translation, rotation, scale));
    }
}
