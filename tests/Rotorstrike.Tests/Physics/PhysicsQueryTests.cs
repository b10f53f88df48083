/*
 * Checks the static physics queries (rays, sphere sweeps and overlap spheres) against small scenes
 * whose answers can be worked out by hand, and against each other on hilly ground. SceneFixture
 * builds the scene, and a step lets the colliders reach the physics world before the first query.
 * The hand-made scenes fix order, distances, layers and the skipping of triggers. The random ones
 * compare a query of limited reach with the same query left unbounded, which serves as the
 * expected answer.
 */
using System.Numerics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Physics;

using Physics = Rotorstrike.Platform.Physics.Physics;

public class PhysicsQueryTests
{
    [Fact]
    public void A_sphere_sweep_reports_what_touches_its_start_then_what_it_meets_nearest_first()
    {
        var fixture = new SceneFixture(scene =>
        {
            PhysicsScene.Box(scene, "Beyond", new Vector3(0, 0, 12), Vector3.One);
            PhysicsScene.Box(scene, "Ahead", new Vector3(0, 0, 6), Vector3.One);
            PhysicsScene.Box(scene, "Around", Vector3.Zero, new Vector3(2f));
            PhysicsScene.Box(scene, "Trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
            PhysicsScene.Box(scene, "Beside", new Vector3(3, 0, 6), Vector3.One);
            PhysicsScene.Box(scene, "Masked", new Vector3(0, 0, 4), Vector3.One, layer: 5);
        });
        fixture.Step();

        var hits = new List<RaycastHit>();
        // Each of the other boxes is left out for its own reason: Beyond starts at z = 11.5, past
        // the reach; Trigger is not solid; Beside begins at x = 2.5, clear of the 0.5 radius;
        // Masked is on layer 5, whose bit is cleared in the mask.
        int count = Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 8f, ~(1 << 5), hits);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "Around", "Ahead" }, hits.Select(h => h.SceneObject.Name));
        // A collider that already touches the sphere at its start counts as a hit at distance 0.
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(Vector3.Zero, hits[0].Point);
        // Distance is how far the sphere's centre travels, not how far the surface is: Ahead's
        // face is at z = 5.5, and the centre stops 0.5 short of it, at 5.
        Assert.Equal(5f, hits[1].Distance, 0.02f);
        Assert.Equal(5.5f, hits[1].Point.Z, 0.02f);
        Assert.True(hits[1].Normal.Z < -0.99f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.3f, 1.7f)]
    public void A_ray_down_onto_terrain_hits_it_on_grid_vertices_and_edges_too(float x, float z)
    {
        var fixture = new SceneFixture(scene => PhysicsScene.FlatTerrain(scene));
        fixture.Step();

        // The cases include whole-number positions, where triangles of the grid meet; a ray there
        // must not slip between them.
        Assert.True(Physics.Raycast(new Ray(new Vector3(x, 5f, z), -Vector3.UnitY), out RaycastHit hit));
        Assert.Equal("Terrain", hit.SceneObject.Name);
        Assert.Equal(5f, hit.Distance, 0.001f);
        Assert.True(hit.Normal.Y > 0.99f);
        // Seen from below the terrain is not hit at all, so a ray that starts under the ground
        // passes out through it.
        Assert.False(Physics.Raycast(new Ray(new Vector3(x, -5f, z), Vector3.UnitY), out _));
    }

    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, "Far", 4.5f)]
    [InlineData(Physics.AllLayers, "Near", 2.5f)]
    public void A_ray_hits_the_nearest_solid_collider_on_its_layers(int layerMask, string expected, float distance)
    {
        // The faces are at z = 1.5 for Trigger, 2.5 for Near, 4.5 for Far and 7.5 for Farther.
        // Trigger would win in both cases if triggers counted, and the default mask differs by
        // leaving out Near's layer.
        var fixture = new SceneFixture(scene =>
        {
            PhysicsScene.Box(scene, "Farther", new Vector3(0, 0, 8), Vector3.One);
            PhysicsScene.Box(scene, "Far", new Vector3(0, 0, 5), Vector3.One);
            PhysicsScene.Box(scene, "Near", new Vector3(0, 0, 3), Vector3.One, layer: Physics.IgnoreRaycastLayer);
            PhysicsScene.Box(scene, "Trigger", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        });
        fixture.Step();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out RaycastHit hit, layerMask: layerMask));
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // A reach that ends 0.1 before the face must give no hit.
        Assert.False(Physics.Raycast(ray, out _, distance - 0.1f, layerMask));
    }

    [Fact]
    public void An_overlap_sphere_lists_the_solid_colliders_it_touches_in_creation_order()
    {
        var fixture = new SceneFixture(scene =>
        {
            PhysicsScene.Box(scene, "Second", new Vector3(1.2f, 0, 0), Vector3.One);
            PhysicsScene.Ball(scene, "Third", new Vector3(0, 0, -1.2f));
            PhysicsScene.Box(scene, "Trigger", Vector3.Zero, Vector3.One, trigger: true);
            PhysicsScene.Box(scene, "Away", new Vector3(3, 0, 0), Vector3.One);
        });
        // Added after the fixture has built its scene, this box is the newest collider despite the
        // variable's name, so it has to come last in the list.
        var first = PhysicsScene.Box(fixture.Scene, "Late", new Vector3(0, 1.2f, 0), Vector3.One);
        fixture.Step();

        var found = new List<Collider>();
        Physics.OverlapSphere(Vector3.Zero, 1f, found);

        Assert.Equal(new[] { "Second", "Third", "Late" }, found.Select(c => c.SceneObject.Name));
        Assert.Same(first.GetComponent<Collider>(), found[2]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turned_and_scaled_collider_follows_its_object_alone_or_on_a_body(bool onBody)
    {
        SceneObject moved = null!;
        var fixture = new SceneFixture(scene =>
        {
            SceneObject box = PhysicsScene.Box(scene, "Box", new Vector3(0, 0, 5), Vector3.One);
            // The quarter turn about y lays the tripled side along z. The box then reaches 1.5
            // towards the ray, which gives 5 - 1.5 = 3.5; ignoring the scale or the turn would
            // give 4.5.
            box.Transform.LocalScale = new Vector3(3, 1, 1);
            box.Transform.EulerAngles = new Vector3(0, 90, 0);
            moved = box;
            if (!onBody) return;
            moved = scene.CreateObject("Carrier");
            moved.Transform.Position = new Vector3(0, 0, 5);
            moved.Add(new Rigidbody { IsKinematic = true });
            // Parenting has to keep the box's world pose, since both cases expect the same first
            // distance.
            box.Transform.SetParent(moved.Transform);
        });
        fixture.Step();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out RaycastHit before));
        Assert.Equal(3.5f, before.Distance, 0.001f);

        moved.Transform.Position = new Vector3(0, 0, 8);
        fixture.Step();

        Assert.True(Physics.Raycast(ray, out RaycastHit after));
        Assert.Equal(6.5f, after.Distance, 0.001f);
        // A hit names the body's object when the collider belongs to one: the carrier with a body,
        // the box itself without.
        Assert.Same(moved.Transform, after.Transform);
    }

    /// <summary>
    /// Bounded sphere sweeps over hilly terrain, boxes and a sea box (some from grid lines) report exactly what unbounded
    /// ones report within their reach, in the same order: a short sweep tested shape by shape gives the tree walk's hits.
    /// </summary>
    [Fact]
    public void Bounded_sphere_sweeps_report_the_unbounded_hits_within_their_reach()
    {
        var fixture = new SceneFixture(HillyGround);
        fixture.Step();

        // A fixed seed repeats the same sweeps on each run, so a failure can be reproduced.
        var random = new Random(5);
        List<RaycastHit> near = new(), all = new();
        for (int i = 0; i < 400; i++)
        {
            // Every fourth sweep starts above a grid vertex, with both coordinates on grid lines,
            // where neighbouring triangles tie most easily. Heights run from -1 to 7, so some
            // sweeps start inside the ground or a box.
            var origin = new Vector3(Coordinate(random, i % 4 == 0), random.NextSingle() * 8f - 1f, Coordinate(random, i % 4 == 0));
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.7f, random.NextSingle() - 0.5f));
            float radius = 0.3f + random.NextSingle() * 1.5f, reach = random.NextSingle() * 6f;
            Physics.SphereCastAll(origin, radius, direction, reach, Physics.DefaultRaycastLayers, near);
            Physics.SphereCastAll(origin, radius, direction, float.PositiveInfinity, Physics.DefaultRaycastLayers, all);
            // A hit at exactly the reach is kept. The lists are then compared whole, so order,
            // points and normals must agree as well as the colliders.
            all.RemoveAll(hit => hit.Distance > reach);
            Assert.Equal(all, near);
        }
    }

    [Fact]
    public void Bounded_rays_report_the_unbounded_hit_within_their_reach()
    {
        var fixture = new SceneFixture(HillyGround);
        fixture.Step();

        var random = new Random(7);
        for (int i = 0; i < 600; i++)
        {
            // The two conditions differ, so the rays cover a grid line in x alone, in z alone, and
            // in both at once, as at i = 12.
            var origin = new Vector3(Coordinate(random, i % 4 == 0), random.NextSingle() * 10f - 1f, Coordinate(random, i % 3 == 0));
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.8f, random.NextSingle() - 0.5f));
            float reach = random.NextSingle() * 9f;
            bool far = Physics.Raycast(new Ray(origin, direction), out RaycastHit all);
            bool near = Physics.Raycast(new Ray(origin, direction), out RaycastHit within, reach);
            // For rays the comparison is strict, and a miss without a bound has to be a miss with
            // one. When both hit, the full results must be equal.
            Assert.Equal(far && all.Distance < reach, near);
            if (near) Assert.Equal(all, within);
        }
    }

    [Fact]
    public void A_collider_moved_onto_a_layer_a_short_ray_sees_is_hit_and_is_missed_once_it_moves_off()
    {
        var fixture = new SceneFixture(HillyGround);
        fixture.Step();
        SceneObject crate = fixture.Scene.Find("Crate")!;
        // The crate's top is at 4 + 1.5 = 5.5, so the ray from y = 9 meets it after 3.5, well
        // within its reach of 8.
        var down = new Ray(new Vector3(4f, 9f, -6f), -Vector3.UnitY);
        int seen = 1 << 5;

        Assert.False(Physics.Raycast(down, out _, 8f, seen));
        // No step follows this change or the one back, so a query has to see the new layer at
        // once.
        crate.Layer = 5;
        Assert.True(Physics.Raycast(down, out RaycastHit hit, 8f, seen));
        Assert.Equal(("Crate", 3.5f), (hit.SceneObject.Name, hit.Distance));
        crate.Layer = 0;
        Assert.False(Physics.Raycast(down, out _, 8f, seen));
    }

    /// <summary>Hilly terrain with two boxes on it and a sea box under it.</summary>
    private static void HillyGround(GameScene scene)
    {
        // With 33 points 2 apart from -32, the field covers -32 to 32 on both axes, the same area
        // as the sea box.
        var field = new HeightField(33, 33, 2f, new Vector2(-32f));
        for (int z = 0; z < 33; z++)
            for (int x = 0; x < 33; x++)
                field.SetHeight(x, z, MathF.Sin(x * 0.7f) * 3f + MathF.Cos(z * 0.4f) * 2f + (x % 5 == 0 ? 1f : 0f));
        scene.CreateObject("Terrain").Add(new TerrainCollider { HeightField = field });
        PhysicsScene.Box(scene, "Crate", new Vector3(4f, 4f, -6f), new Vector3(3f));
        PhysicsScene.Box(scene, "Tower", new Vector3(-10f, 6f, 8f), new Vector3(2f, 12f, 2f));
        PhysicsScene.Box(scene, "Sea", new Vector3(0f, -1f, 0f), new Vector3(64f, 2f, 64f));
    }

    /// <summary>A coordinate inside the terrain, on a grid line when <paramref name="onGrid"/>.</summary>
    private static float Coordinate(Random random, bool onGrid) =>
        onGrid ? random.Next(-14, 15) * 2f : (random.NextSingle() - 0.5f) * 56f;
}
