using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Ground built from a height field as a triangle mesh in the object's local space. It always keeps a body of its own.
/// Large fields cost memory and step time per triangle; <see cref="SampleStep"/> thins the mesh out.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? heightField;
    private int sampleStep = 1;

    public HeightField? HeightField
    {
        get => heightField;
        set { heightField = value; ShapeChanged(); }
    }

    /// <summary>Use every Nth sample along each side (the last row and column are always used).</summary>
    public int SampleStep
    {
        get => sampleStep;
        set { sampleStep = value; ShapeChanged(); }
    }

    internal override bool CanJoinBody => false;

    /// <summary>Where the triangles lie in the body's frame, for short sweeps without the broad phase; null if unknown.</summary>
    internal TerrainGrid? Grid { get; private set; }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> shapes)
    {
        Grid = null;
        if (heightField is null)
        {
            Diagnostics.Log.Error($"TerrainCollider on '{SceneObject.Name}' has no height field; it collides with nothing.");
            return;
        }
        int step = Math.Max(1, sampleStep);
        int[] xs = SampleIndices(heightField.Width, step);
        int[] zs = SampleIndices(heightField.Depth, step);
        JVector[] vertices = Vertices(heightField, xs, zs, translation, rotation, scale);
        var mesh = new TriangleMesh(vertices, Indices(xs.Length, zs.Length), ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) shapes.Add(new TerrainTriangleShape(mesh, i, this));
        Grid = rotation == Quaternion.Identity ? TerrainGrid.Of(vertices, xs.Length, zs.Length, mesh.Indices.Length) : null;
    }

    private static int[] SampleIndices(int samples, int step)
    {
        int count = (samples - 2) / step + 2;
        var indices = new int[count];
        for (int i = 0; i < count - 1; i++) indices[i] = i * step;
        indices[count - 1] = samples - 1;
        return indices;
    }

    private JVector[] Vertices(HeightField field, int[] xs, int[] zs, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        var vertices = new JVector[xs.Length * zs.Length];
        for (int row = 0; row < zs.Length; row++)
        {
            for (int column = 0; column < xs.Length; column++)
            {
                Vector3 local = field.SamplePosition(xs[column], zs[row]) + Center;
                vertices[row * xs.Length + column] = (translation + Vector3.Transform(local * scale, rotation)).ToJitter();
            }
        }
        return vertices;
    }

    /// <summary>Two upward-facing triangles per cell, row by row.</summary>
    private static int[] Indices(int columns, int rows)
    {
        var indices = new int[(columns - 1) * (rows - 1) * 6];
        int next = 0;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < columns - 1; column++)
            {
                int a = row * columns + column;
                int b = a + 1, c = a + columns, d = c + 1;
                indices[next++] = a; indices[next++] = c; indices[next++] = b;
                indices[next++] = b; indices[next++] = c; indices[next++] = d;
            }
        }
        return indices;
    }
}
