using System.Numerics;

namespace Rotorstrike.Platform.Physics;

/// <summary>How deep a query shape sits inside a collider, and which way leads out.</summary>
/// <param name="Normal">Unit direction that moves the query shape out of the collider.</param>
internal readonly record struct Penetration(Collider Collider, Vector3 Point, Vector3 Normal, float Depth);
