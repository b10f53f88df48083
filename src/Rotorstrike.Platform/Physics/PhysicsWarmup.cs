using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rotorstrike.Platform.Physics;

/// <summary>
/// Steps a small world of its own, apart from every scene, so that the physics engine's code for contacts (its
/// collections of value types, which compiling method by method cannot reach) is compiled before a level's first
/// contacts need it.
/// </summary>
internal static class PhysicsWarmup
{
    private const int Steps = 90;

    public static void Run()
    {
        using var world = new World { AllowDeactivation = false, SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.MotionType = MotionType.Static;
        for (int i = 0; i < 6; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(i % 2 == 0 ? new BoxShape(1f) : new SphereShape(0.5f));
            body.Position = new JVector(i * 0.7f - 2f, 2f + i, 0.3f * i);
        }
        for (int step = 0; step < Steps; step++) world.Step(0.02f, multiThread: false);
    }
}
