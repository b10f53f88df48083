using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Steps a small world of its own, apart from every scene, so that the physics engine's code for contacts (its
/// collections of value types, which compiling method by method cannot reach) is compiled before a level's first
/// contacts need it. The world stands on a patch of terrain built as a level's is, so that putting a level's thousands
/// of terrain triangles into its world runs optimised code from the first level on.
/// </summary>
internal static class PhysicsWarmup
{
    private const int Steps = 90;

    /// <summary>Samples along each side of the terrain patch: some two thousand triangles.</summary>
    private const int TerrainSamples = 33;

    /// <summary>Enough contact events that sorting them takes every path of the sort.</summary>
    private const int ContactsToSort = 40;

    public static void Run()
    {
        using var world = new World { AllowDeactivation = false, SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.MotionType = MotionType.Static;
        AddTerrain(world);
        for (int i = 0; i < 6; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(i % 2 == 0 ? new BoxShape(1f) : new SphereShape(0.5f));
            body.Position = new JVector(i * 0.7f - 2f, 2f + i, 0.3f * i);
        }
        for (int step = 0; step < Steps; step++) world.Step(0.02f, multiThread: false);
        SortContacts();
    }

    /// <summary>Sorts a busy step's contact events as the contact tracker does, so the sort's code over them is compiled too.</summary>
    private static void SortContacts()
    {
        var events = new List<ContactEvent>(ContactsToSort);
        for (int i = 0; i < ContactsToSort; i++) events.Add(new ContactEvent(new ContactPair { Key = ContactsToSort - i, IsTrigger = i % 3 == 0 }, Begins: i % 2 == 0));
        events.Sort();
    }

    /// <summary>A static body of terrain triangles, their broad-phase entries switched off as a level's are.</summary>
    private static void AddTerrain(World world)
    {
        var terrain = new TerrainCollider { HeightField = new HeightField(TerrainSamples, TerrainSamples, 2f, new System.Numerics.Vector2(-32f, -32f)) };
        var shapes = new List<RigidBodyShape>();
        terrain.BuildShapes(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, System.Numerics.Vector3.One, shapes);
        RigidBody body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = new JVector(0f, 0.6f, 0f);
        foreach (RigidBodyShape shape in shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        foreach (RigidBodyShape shape in shapes) world.DynamicTree.DeactivateProxy(shape);
    }
}
