using System.Numerics;
using Jitter2.Collision;
using Rotorstrike.Game;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Scenes;
using Rotorstrike.Tests.Engine;
using Rotorstrike.Tests.Game;

namespace Rotorstrike.Tests.Physics;

public class PhysicsWorldLifetimeTests
{
    /// <summary>
    /// A huge static trigger over the terrain and a static rock on it would pair with every triangle under them;
    /// static pairs are never made, yet a moving trigger still meets the static ones.
    /// </summary>
    [Fact]
    public void Static_bodies_are_never_paired_while_moving_ones_still_meet_them()
    {
        TerrainCollider terrain = null!;
        ContactRecorder carrier = null!;
        var fixture = new SceneFixture(scene =>
        {
            terrain = PhysicsScene.FlatTerrain(scene).GetComponent<TerrainCollider>()!;
            PhysicsScene.Box(scene, "Bounds", new Vector3(0, 5, 0), new Vector3(60, 30, 60), trigger: true);
            PhysicsScene.Box(scene, "Rock", new Vector3(3, 0.4f, 3), new Vector3(30, 1, 30));
            SceneObject moving = PhysicsScene.Box(scene, "Carrier", new Vector3(0, 8, 0), Vector3.One, trigger: true);
            moving.Add(new Rigidbody { IsKinematic = true });
            carrier = moving.AddComponent<ContactRecorder>();
        });
        fixture.Step(3);

        Assert.Contains("trigger-enter:Bounds", carrier.Calls);
        DynamicTree tree = terrain.OwnBody!.World.DynamicTree;
        Assert.True(terrain.Shapes.Count > 700);
        Assert.InRange(tree.HashSetInfo.Count, 0, 10);
    }

    /// <summary>Components switched off while the scene unloads find the world already gone: no body, no hit, no error.</summary>
    [Fact]
    public void Unloading_drops_the_world_whole_before_components_are_switched_off()
    {
        TerrainCollider terrain = null!;
        UnloadReader reader = null!;
        var registry = new SceneRegistry()
            .Register("Test", scene =>
            {
                terrain = PhysicsScene.FlatTerrain(scene).GetComponent<TerrainCollider>()!;
                reader = PhysicsScene.Body(scene, "Ball", new Vector3(0, 3, 0), new Rigidbody()).SceneObject.AddComponent<UnloadReader>();
            })
            .Register("Next", _ => { });
        var host = new Rotorstrike.Platform.Hosting.HeadlessHost(registry);
        host.Load("Test");
        host.Step(5);
        Assert.True(reader.Body.Velocity.Y < -0.5f);

        host.Load("Next");

        Assert.Equal(Vector3.Zero, reader.VelocityOnDisable);
        Assert.False(reader.HitOnDisable);
        Assert.False(terrain.InWorld);
        Assert.Empty(terrain.Shapes);
        Assert.Null(reader.Body.Body);
    }

    /// <summary>In a shipped level the terrain is in the world before the first frame, and leaving drops its shapes at once.</summary>
    [Fact]
    public void A_level_builds_its_terrain_physics_while_it_loads_and_drops_it_when_it_goes()
    {
        using var host = new GameSceneHost(GameScenes.CreateRegistry());
        host.Load("Level01");
        TerrainCollider terrain = host.Scene.FindComponent<TerrainCollider>()!;

        Assert.True(terrain.InWorld);
        host.Step();
        Assert.InRange(terrain.OwnBody!.World.DynamicTree.HashSetInfo.Count, 0, 100);

        host.Load("Level02");
        Assert.Empty(terrain.Shapes);
        Assert.Empty(host.Errors);
    }

    private sealed class UnloadReader : Component
    {
        public Rigidbody Body => SceneObject.GetComponent<Rigidbody>()!;

        public Vector3 VelocityOnDisable = Vector3.One;
        public bool HitOnDisable = true;

        protected internal override void OnDisable()
        {
            VelocityOnDisable = Body.Velocity;
            HitOnDisable = Scene!.GetSystem<PhysicsWorld>()!.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out _);
        }
    }
}
