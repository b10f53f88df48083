using System.Numerics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Models;

/// <summary>
/// Short-hand for composing a model from primitives: each part is placed by a position and Euler angles in degrees.
/// A kit made for scenery starts a further mesh whenever the next part would overflow the current one.
/// </summary>
internal sealed class ModelKit
{
    private const int RoundSegments = 14;

    private readonly bool spills;
    private readonly List<MeshBuilder> builders = [new()];

    /// <param name="spills">Whether parts beyond one mesh's vertex limit go on into another (see <see cref="BuildAll"/>).</param>
    public ModelKit(bool spills = false) => this.spills = spills;

    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default) =>
        Matrix4x4.CreateFromQuaternion(Mathx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    public ModelKit Box(Vector3 size, Vector3 position, Color4 colour, Vector3 eulerDegrees = default) =>
        Part(MeshFactory.Box(size), Place(position, eulerDegrees), colour);

    /// <summary>A cylinder, upright unless turned.</summary>
    public ModelKit Cylinder(float radius, float height, Vector3 position, Color4 colour, Vector3 eulerDegrees = default,
        int segments = RoundSegments) =>
        Part(MeshFactory.Cylinder(radius, height, segments), Place(position, eulerDegrees), colour);

    /// <summary>A cone with its tip up unless turned.</summary>
    public ModelKit Cone(float radius, float height, Vector3 position, Color4 colour, Vector3 eulerDegrees = default,
        int segments = RoundSegments) =>
        Part(MeshFactory.Cone(radius, height, segments), Place(position, eulerDegrees), colour);

    public ModelKit Sphere(float radius, Vector3 position, Color4 colour) =>
        Part(MeshFactory.Sphere(radius, 8, RoundSegments), Place(position), colour);

    /// <summary>A cylinder lying along Z, for barrels, tubes and tanks.</summary>
    public ModelKit Tube(float radius, float length, Vector3 position, Color4 colour, int segments = RoundSegments) =>
        Cylinder(radius, length, position, colour, new Vector3(90f, 0f, 0f), segments);

    /// <summary>A cylinder lying along X, for wheels and axles.</summary>
    public ModelKit Wheel(float radius, float width, Vector3 position, Color4 colour) =>
        Cylinder(radius, width, position, colour, new Vector3(0f, 0f, 90f));

    public ModelKit Part(Mesh part, Matrix4x4 placement, Color4 tint)
    {
        if (spills && builders[^1].VertexCount + part.VertexCount > Mesh.MaxVertices) builders.Add(new MeshBuilder());
        builders[^1].Add(part, placement, tint);
        return this;
    }

    /// <summary>The model as one mesh.</summary>
    public Mesh Build() => builders[0].Build();

    /// <summary>Every mesh a spilling kit filled, in order.</summary>
    public IEnumerable<Mesh> BuildAll() => builders.Select(builder => builder.Build());
}
