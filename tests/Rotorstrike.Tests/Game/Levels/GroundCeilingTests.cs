/*
 * Compares GroundCeiling's quick answers about the terrain with real physics casts over a
 * generated island. Terrain builds the collider and registers it with the ceiling inside the
 * SceneFixture callback, which is what fills each test's ceiling variable. The first two tests
 * then step the fixture and try seeded random points, so a failure repeats with the same numbers.
 * Each also counts its outcomes, so that a ceiling giving one answer everywhere cannot pass.
 */
using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Player.Autopilot;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;
using WorldPhysics = Rotorstrike.Platform.Physics.Physics;

namespace Rotorstrike.Tests.Game.Levels;

public class GroundCeilingTests
{
    /// <summary>
    /// Serves as both the sphere's radius and the length of each sweep.
    /// </summary>
    private const float Radius = 1f;

    private static readonly HeightField Island = IslandGenerator.Generate(240f, 97, 40f, 7);

    [Fact]
    public void Every_sweep_in_a_box_it_calls_clear_misses_the_terrain_and_most_of_the_sky_is_clear()
    {
        GroundCeiling ceiling = null!;
        var fixture = new SceneFixture(scene => ceiling = Terrain(scene, Vector3.Zero));
        fixture.Step();

        var random = new Random(3);
        var hits = new List<RaycastHit>();
        int clear = 0, met = 0;
        for (int i = 0; i < 3000; i++)
        {
            Vector3 from = new(random.NextSingle() * 260f - 130f, 0f, random.NextSingle() * 260f - 130f);
            // Starts between 2 units below the ground and 12 above it, where clear and blocked
            // boxes both occur.
            from.Y = Island.SampleHeight(from.X, from.Z) + random.NextSingle() * 14f - 2f;
            Vector3 way = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            Vector3 to = from + way * Radius;
            // The box holds the whole swept sphere: the centre's path grown by the radius. A sweep
            // from x = 0 to x = 1 gives a box from -1 to 2.
            bool isClear = ceiling.IsClear(Vector3.Min(from, to) - new Vector3(Radius), Vector3.Max(from, to) + new Vector3(Radius));
            int touched = WorldPhysics.SphereCastAll(from, Radius, way, Radius, WorldPhysics.AllLayers, hits);
            // The promise runs one way: clear means no contact, while a box that is not clear may
            // still miss the ground.
            if (isClear) Assert.True(touched == 0, $"a sweep from {from} along {way} meets the ground in a box called clear");
            clear += isClear ? 1 : 0;
            met += touched > 0 ? 1 : 0;
        }
        Assert.InRange(clear, 1000, 2900);
        Assert.True(met > 100, $"only {met} sweeps met the ground");
    }

    [Fact]
    public void The_autopilot_reads_the_ground_rays_straight_down_find_over_land_and_sea_alike()
    {
        GroundCeiling ceiling = null!;
        var fixture = new SceneFixture(scene => ceiling = Terrain(scene, Vector3.Zero));
        fixture.Step();

        var random = new Random(5);
        // GroundAround must equal the highest ground among the point itself and four points 20
        // units away along X and Z.
        Vector3[] drift = [Vector3.Zero, new(20f, 0f, 0f), new(-20f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, -20f)];
        int atSea = 0;
        for (int i = 0; i < 500; i++)
        {
            var point = new Vector3(random.NextSingle() * 300f - 150f, 30f, random.NextSingle() * 300f - 150f);
            Assert.Equal(RayDown(point), Autopilot.GroundBelow(point));
            if (WorldPhysics.Raycast(new Ray(point with { Y = 1000f }, -Vector3.UnitY), out RaycastHit ground, 2000f, 1 << Layers.Terrain))
                Assert.True(ground.Point.Y <= ceiling.TopAt(point.X, point.Z) - GroundCeiling.Margin + 0.01f, $"the ground at {ground.Point} rises above its cell's corners");
            Assert.Equal(drift.Max(offset => RayDown(point + offset)), Autopilot.GroundAround(point));
            // A box of no size at height 0 is clear only away from land, so this counts the points
            // over the sea.
            atSea += ceiling.IsClear(point with { Y = 0f }, point with { Y = 0f }) ? 1 : 0;
        }
        Assert.InRange(atSea, 50, 450);
    }

    /// <summary>
    /// Floors the result at sea level: a bed at -5 gives 0, and so does a ray that hits nothing.
    /// </summary>
    private static float RayDown(Vector3 point) =>
        WorldPhysics.Raycast(new Ray(point with { Y = 1000f }, -Vector3.UnitY), out RaycastHit hit, 2000f, 1 << Layers.Terrain) ? MathF.Max(hit.Point.Y, 0f) : 0f;

    [Fact]
    public void Nothing_counts_as_clear_over_a_terrain_that_was_moved()
    {
        GroundCeiling ceiling = null!;
        _ = new SceneFixture(scene => ceiling = Terrain(scene, new Vector3(0f, 100f, 0f)));

        // The box lies below the terrain's raised origin at 100, so calling it clear would mean
        // the offset had been ignored.
        Assert.False(ceiling.IsClear(new Vector3(-1f, 90f, -1f), new Vector3(1f, 95f, 1f)));
    }

    private static GroundCeiling Terrain(GameScene scene, Vector3 position)
    {
        SceneObject ground = scene.CreateObject("Terrain");
        ground.Layer = Layers.Terrain;
        ground.Transform.Position = position;
        GroundCeiling ceiling = scene.GetOrAddSystem<GroundCeiling>();
        // Layer and position are set first, so Cover meets the terrain where it will stand.
        ceiling.Cover(ground.Add(new TerrainCollider { HeightField = Island, SampleStep = 2 }));
        return ceiling;
    }
}
