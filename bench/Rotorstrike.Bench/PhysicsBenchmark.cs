/*
 * Builds a fixed scene through a headless host, then steps its physics world directly, so the
 * figure leaves out the rest of the engine's frame. Build fills the list of kinematic bodies while
 * the scene loads, and Advance moves those same bodies before each step. Warm-up steps run first,
 * and the measured ones carry on from the state they leave.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorstrike.Platform.Hosting;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Bench;

/// <summary>
/// Measures one physics step of a headless scene: an island terrain, 40 dynamic bodies piling up on it, 20 kinematic
/// bodies with triggers sweeping around it and 40 static boxes standing on it.
/// </summary>
internal static class PhysicsBenchmark
{
    private const string SceneName = "PhysicsBenchmark";
    private const float IslandSize = 120f;
    private const int IslandResolution = 61;
    private const int DynamicBodies = 40;
    private const int KinematicBodies = 20;
    private const int StaticBoxes = 40;
    private const float Step = 0.02f;

    /// <summary>Prints and returns "physics step: X us" with the scene's size and the garbage per step.</summary>
    public static string Run(int warmupSteps = 250, int measuredSteps = 1500)
    {
        var kinematic = new List<Rigidbody>();
        var registry = new SceneRegistry().Register(SceneName, scene => Build(scene, kinematic));
        var host = new HeadlessHost(registry, seed: 1);
        host.Load(SceneName);
        PhysicsWorld world = host.Scene.GetSystem<PhysicsWorld>()!;

        for (int i = 0; i < warmupSteps; i++) Advance(world, kinematic, i);
        // Clears the garbage of loading and warming up, so that collecting it is less likely to
        // fall inside the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts this thread's allocations only; work done on other threads would not show.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The step number continues from the warm-up, so the carriers move on along their circles
        // instead of jumping back to the start.
        for (int i = 0; i < measuredSteps; i++) Advance(world, kinematic, warmupSteps + i);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // Each grid cell is two triangles: 61 points a side make 60 x 60 cells, so 7,200.
        int triangles = (IslandResolution - 1) * (IslandResolution - 1) * 2;
        string line = $"physics step: {clock.Elapsed.TotalMicroseconds / measuredSteps:F1} us " +
                      $"({triangles} terrain triangles, {DynamicBodies + KinematicBodies + StaticBoxes} bodies and colliders, " +
                      $"{allocated / (double)measuredSteps:F1} bytes allocated per step)";
        Console.WriteLine(line);
        return line;
    }

    /// <summary>Moves the kinematic bodies along their circles, as gameplay code would, then steps the world.</summary>
    private static void Advance(PhysicsWorld world, List<Rigidbody> kinematic, int step)
    {
        for (int i = 0; i < kinematic.Count; i++)
        {
            // Spreads the bodies evenly round the circle, 18 degrees apart for 20, and turns them
            // all by 0.01 radians a step.
            float angle = step * Step * 0.5f + i * MathF.Tau / kinematic.Count;
            // Gives four rings, of radius 15, 23, 31 and 39; body 5 is on the second.
            float radius = 15f + i % 4 * 8f;
            kinematic[i].Transform.Position = new Vector3(MathF.Cos(angle) * radius, 12f, MathF.Sin(angle) * radius);
        }
        world.Step(Step);
    }

    private static void Build(GameScene scene, List<Rigidbody> kinematic)
    {
        HeightField island = IslandGenerator.Generate(IslandSize, IslandResolution, 10f, seed: 3);
        scene.CreateObject("Terrain").Add(new TerrainCollider { HeightField = island });
        // Fixed seeds repeat the same scene on every run. Each placement draws two numbers from
        // this one sequence, so adding or reordering objects moves all the later ones.
        var random = new Random(5);
        for (int i = 0; i < StaticBoxes; i++)
        {
            // The lift is half the box's height of 1, to rest it on the ground at its centre.
            SceneObject box = Place(scene, "Rock" + i, random, island, lift: 0.5f);
            box.Add(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
        }
        for (int i = 0; i < DynamicBodies; i++)
        {
            // Starts the crates at five heights, 6 to 14 above the ground, so they land at
            // different times.
            SceneObject body = Place(scene, "Crate" + i, random, island, lift: 6f + i % 5 * 2f);
            if (i % 2 == 0) body.Add(new SphereCollider { Radius = 0.5f });
            else body.Add(new BoxCollider { Size = new Vector3(1f, 0.8f, 1.2f) });
            body.Add(new Rigidbody { Mass = 2f });
        }
        for (int i = 0; i < KinematicBodies; i++)
        {
            // No position is set here, as Advance places the carriers before the first step.
            SceneObject carrier = scene.CreateObject("Carrier" + i);
            carrier.Add(new SphereCollider { Radius = 2f, IsTrigger = true });
            kinematic.Add(carrier.Add(new Rigidbody { IsKinematic = true }));
        }
    }

    private static SceneObject Place(GameScene scene, string name, Random random, HeightField island, float lift)
    {
        // Keeps x from -30 up to 30, half the island's width.
        float x = (random.NextSingle() - 0.5f) * IslandSize * 0.5f;
        float z = (random.NextSingle() - 0.5f) * IslandSize * 0.5f;
        SceneObject placed = scene.CreateObject(name);
        placed.Transform.Position = new Vector3(x, island.SampleHeight(x, z) + lift, z);
        return placed;
    }
}
