using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rotorstrike.Platform.Physics;

/// <summary>A capsule along its object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Full height, end caps included; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> shapes)
    {
        float r = Positive(radius, 0.5f, "radius");
        float cylinder = MathF.Max(0f, height - 2f * r);
        shapes.Add(Place(new CapsuleShape(r, cylinder), translation, rotation, scale));
    }
}
