using System.Numerics;

namespace Rotorstrike.Platform.Rendering;

/// <summary>The six planes around a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane nearPlane, farPlane, leftPlane, rightPlane, bottomPlane, topPlane;

    /// <param name="forward">Unit view direction.</param>
    /// <param name="tanHalfWidth">Tangent of half the horizontal field of view.</param>
    /// <param name="tanHalfHeight">Tangent of half the vertical field of view.</param>
    public Frustum(Vector3 position, Vector3 forward, Vector3 up, Vector3 right,
        float tanHalfWidth, float tanHalfHeight, float nearDistance, float farDistance)
    {
        nearPlane = Through(position + forward * nearDistance, forward);
        farPlane = Through(position + forward * farDistance, -forward);
        leftPlane = Through(position, Vector3.Normalize(forward * tanHalfWidth + right));
        rightPlane = Through(position, Vector3.Normalize(forward * tanHalfWidth - right));
        bottomPlane = Through(position, Vector3.Normalize(forward * tanHalfHeight + up));
        topPlane = Through(position, Vector3.Normalize(forward * tanHalfHeight - up));
    }

    /// <summary>False only when the box lies wholly outside one of the planes (a conservative test).</summary>
    public bool Intersects(Bounds box)
    {
        Vector3 centre = box.Center, extents = box.Extents;
        return Inside(nearPlane, centre, extents) && Inside(farPlane, centre, extents) &&
            Inside(leftPlane, centre, extents) && Inside(rightPlane, centre, extents) &&
            Inside(bottomPlane, centre, extents) && Inside(topPlane, centre, extents);
    }

    private static Plane Through(Vector3 point, Vector3 inwardNormal) =>
        new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    private static bool Inside(Plane plane, Vector3 centre, Vector3 extents)
    {
        Vector3 n = plane.Normal;
        float reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
        return Vector3.Dot(n, centre) + plane.D >= -reach;
    }
}
