/*
 * Checks the moving parts of a level by running small headless scenes: enemy movers and their
 * waypoints, the slide-in curve, the scrolling water and the clean-up of pieces out of view. Each
 * test builds its scene in a callback given to Open, which keeps the host in a field, and then
 * steps time forward and looks at the objects the callback captured. Much of what is checked is
 * timing, so the steps in a test add up to one clock and can't be changed singly. Dispose closes
 * the host afterwards.
 */
using System.Numerics;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Game.Enemies;

public sealed class EnemyMoverTests : IDisposable
{
    /// <summary>
    /// Stays null in the name test, which opens no scene, so Dispose has to allow for that.
    /// </summary>
    private GameSceneHost? host;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// The match depends on case: "Boss_tank" contains "tank", while "Tanker" and "BossTank" only
    /// have it with a capital T.
    /// </summary>
    [Theory]
    [InlineData("tanker", true)]
    [InlineData("Boss_tank", true)]
    [InlineData("Tanker", false)]
    [InlineData("BossTank", false)]
    [InlineData("Ship", false)]
    public void Only_a_lower_case_tank_in_the_name_makes_a_ground_vehicle(string name, bool ground) =>
        Assert.Equal(ground, EnemyMover.IsGroundVehicle(name));

    [Theory]
    [InlineData("Point")]
    [InlineData("wayPoint_0")]
    [InlineData("wayPoint_01")]
    [InlineData("wayPoint_10")]
    [InlineData("wayPoint_")]
    public void Waypoints_are_named_after_their_place_in_the_loop_whatever_they_were_called(string given)
    {
        List<Transform> points = null!;
        Open(scene =>
        {
            points = Path(scene, new Vector3(0f, 0f, 30f), new Vector3(30f, 0f, 0f));
            // Both waypoints get the same name, so the result can only come from their position in
            // the list, not from a number in the old name.
            points[0].SceneObject.Name = given;
            points[1].SceneObject.Name = given;
            scene.CreateObject("Ship").Add(new EnemyMover { speed = 10f, wayPoints = points });
        });

        host!.Step();
        Assert.Equal(["wayPoint_0", "wayPoint_1"], points.Select(p => p.SceneObject.Name));
    }

    [Fact]
    public void A_mover_with_one_waypoint_waits_five_seconds_then_circles_it()
    {
        EnemyMover mover = null!;
        Transform point = null!;
        Open(scene =>
        {
            point = Path(scene, new Vector3(0f, 0f, 30f))[0];
            mover = scene.CreateObject("Ship").Add(new EnemyMover { speed = 10f, turningSpeed = 3f, nearDistance = 4f, wayPoints = [point] });
        });

        // Stops just short of the five-second start, when the mover must not have moved at all.
        host!.StepSeconds(4.9f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.False(mover.canUpdate);

        // Brings the clock to 8.9 seconds, giving the mover nearly four seconds to travel the 30
        // units to its waypoint before the circling is measured.
        host.StepSeconds(4f);
        float farthest = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            Assert.Equal(0, mover.ArrayCount);
            // The first 61 frames are left out so that the end of the approach doesn't count
            // towards the widest distance.
            if (i > 60) farthest = MathF.Max(farthest, Vector3.Distance(mover.Transform.Position, point.Position));
        }
        // The lower bound shows that the mover keeps moving instead of parking on the point; the
        // upper bound shows that it doesn't drift away.
        Assert.InRange(farthest, 1f, 12f);
        Assert.Equal("wayPoint_0", point.SceneObject.Name);
    }

    [Fact]
    public void A_ground_vehicle_and_its_waypoints_settle_on_the_ground_below_and_it_is_held_kinematic_until_five_seconds()
    {
        EnemyMover mover = null!;
        Rigidbody body = null!;
        List<Transform> points = null!;
        Open(scene =>
        {
            FlatGround(scene);
            points = Path(scene, new Vector3(40f, 0f, 0f), new Vector3(40f, 0f, 40f), new Vector3(0f, 0f, 40f));
            SceneObject tanker = scene.CreateObject("tanker_1");
            tanker.Transform.Position = new Vector3(0f, 6f, 0f);
            // The box is 2 high and centred 1 above the object, so its underside is level with the
            // object's own position. That is why a settled tanker is expected near height 0.
            tanker.Add(new BoxCollider { Size = new Vector3(2f, 2f, 4f), Center = new Vector3(0f, 1f, 0f) });
            body = tanker.Add(new Rigidbody { Mass = 20f });
            mover = tanker.Add(new EnemyMover { speed = 5f, turningSpeed = 2f, nearDistance = 3f, wayPoints = points });
        });

        // The body is still free to fall at 1.8 seconds and held by 2.2, which brackets the moment
        // the mover takes it over.
        host!.StepSeconds(1.8f);
        Assert.False(body.IsKinematic);
        host.StepSeconds(0.4f);
        Assert.True(mover.canAddRigidBodies);
        Assert.True(body.IsKinematic);
        Vector3 settled = mover.Transform.Position;
        Assert.InRange(settled.Y, -0.2f, 0.3f);
        Assert.All(points, p => Assert.NotNull(p.SceneObject.GetComponent<Rigidbody>()));
        // The clock is now at 4.8 seconds. The vehicle must be exactly where it settled, and the
        // waypoints must have come to rest from their own fall.
        host.StepSeconds(2.6f);
        Assert.Equal(settled, mover.Transform.Position);
        Assert.All(points, p => Assert.InRange(p.Position.Y, 0.3f, 0.7f));
        // At rest on the ground long before the start, the waypoints have switched their bodies off.
        Assert.All(points, p => Assert.False(p.SceneObject.GetComponent<Rigidbody>()!.IsActiveAndEnabled));

        // Past five seconds the settling parts are gone from the waypoints, and the vehicle has
        // driven off.
        host.StepSeconds(1f);
        Assert.All(points, p => Assert.Null(p.SceneObject.GetComponent<Collider>()));
        Assert.All(points, p => Assert.Null(p.SceneObject.GetComponent<Rigidbody>()));
        Assert.True(Vector3.Distance(settled, mover.Transform.Position) > 1f);
    }

    [Fact]
    public void Waypoints_prepared_with_their_settling_parts_wait_switched_off_until_a_late_vehicle_starts()
    {
        EnemyMover mover = null!;
        List<Transform> points = null!;
        Open(scene =>
        {
            FlatGround(scene);
            points = Path(scene, new Vector3(40f, 3f, 0f), new Vector3(0f, 3f, 40f));
            // Adds the falling parts ahead of time. They must stay switched off, or the waypoints
            // would drop from height 3 before their vehicle is active.
            foreach (Transform point in points) EnemyMover.PrepareSettling(point);
            SceneObject tanker = scene.CreateObject("tanker_1");
            tanker.Transform.Position = new Vector3(0f, 6f, 0f);
            tanker.Add(new Rigidbody { Mass = 20f });
            mover = tanker.Add(new EnemyMover { speed = 5f, turningSpeed = 2f, nearDistance = 3f, wayPoints = points });
            // Switched off while the scene is built, so the mover can't start until the test
            // activates it.
            tanker.SetActive(false);
        });

        host!.StepSeconds(1f);
        Assert.All(points, p => Assert.False(p.SceneObject.GetComponent<Rigidbody>()!.IsActiveAndEnabled));
        Assert.All(points, p => Assert.Equal(3f, p.Position.Y));

        Rigidbody prepared = points[0].SceneObject.GetComponent<Rigidbody>()!;
        mover.SceneObject.SetActive(true);
        // This wait counts from activation. The level is 5.8 seconds old by now, yet the bodies
        // are still there, so the start delay belongs to the vehicle and not to the scene.
        host.StepSeconds(4.8f);
        // The same instance shows that the prepared body was used and not replaced by a second
        // one.
        Assert.Same(prepared, points[0].SceneObject.GetComponent<Rigidbody>());
        Assert.All(points, p => Assert.InRange(p.Position.Y, 0.3f, 0.7f));
        host.StepSeconds(0.5f);
        Assert.All(points, p => Assert.Null(p.SceneObject.GetComponent<Rigidbody>()));
    }

    [Theory]
    [InlineData(0f, -200f)]
    [InlineData(1f, 0f)]
    public void A_slide_in_closes_the_gap_its_curve_allows(float curveValue, float restX)
    {
        curveMove slide = null!;
        // Both ends of the curve have the same value, so the resting place doesn't depend on when
        // the curve is read: 0 leaves the barrier 200 short of its target and 1 brings it all the
        // way.
        Open(scene => slide = scene.CreateObject("Barrier").Add(new curveMove { curve = Curve.Linear(0f, curveValue, 1f, curveValue), move_delay_time = 0.5f }));

        host!.StepSeconds(3f);

        Assert.True(slide.isDelay);
        Assert.Equal(restX, slide.Transform.Position.X, 0.01f);
        Assert.Equal(Vector3.Zero, slide.targetToReach);
    }

    [Fact]
    public void Water_scrolls_every_renderer_of_its_shared_material_and_disabling_it_stops_them_all()
    {
        var sea = new Material();
        WaterMover water = null!;
        Open(scene =>
        {
            SceneObject near = scene.CreateObject("Sea");
            near.Add(new MeshRenderer { Mesh = MeshFactory.Plane(10f, 10f, 1, 1), SharedMaterial = sea });
            water = near.Add(new WaterMover());
            // This second plane has no WaterMover. It scrolls only because the offset is kept on
            // the material that both renderers share.
            scene.CreateObject("FarSea").Add(new MeshRenderer { Mesh = MeshFactory.Plane(10f, 10f, 1, 1), SharedMaterial = sea });
        });

        host!.StepSeconds(2f);
        Vector2 surface = sea.GetTextureOffset(Material.MainTextureName);
        // Two seconds for about 0.2 means roughly 0.1 a second; the detail texture runs at twice
        // that.
        Assert.InRange(surface.X, 0.15f, 0.25f);
        Assert.Equal(surface * 2f, sea.GetTextureOffset(Material.DetailTextureName));

        water.Enabled = false;
        Assert.Equal(Vector2.Zero, sea.MainTextureOffset);
        Assert.Equal(Vector2.Zero, sea.DetailTextureOffset);
    }

    [Fact]
    public void A_piece_that_leaves_every_camera_is_logged_and_its_parent_destroyed()
    {
        SceneObject parent = null!, piece = null!;
        Open(scene =>
        {
            scene.CreateObject("Camera").Add(new Camera());
            parent = scene.CreateObject("Debris");
            piece = SceneObject.Create("Chunk", parent);
            // In front of the camera, which sits at the origin looking along positive Z; moving
            // the piece to -30 later puts it behind.
            piece.Transform.Position = new Vector3(0f, 0f, 30f);
            piece.Add(new MeshRenderer { Mesh = MeshFactory.Box(Vector3.One) });
            piece.Add(new Destroyer());
        });
        var lines = new List<string>();
        void Record(LogLevel level, string text) => lines.Add(text);
        // The log event is shared by the whole class, so the handler is removed in the finally
        // block; otherwise a failed assertion would leave it listening during later tests.
        Log.LineWritten += Record;
        try
        {
            host!.Step(3);
            Assert.False(parent.IsDestroyed);
            piece.Transform.Position = new Vector3(0f, 0f, -30f);
            host.Step(2);
        }
        finally
        {
            Log.LineWritten -= Record;
        }
        Assert.True(parent.IsDestroyed);
        Assert.Contains("disableChunk", lines);
    }

    private void Open(Action<GameScene> build) => host = GameSceneHost.Single("Movers", build);

    /// <summary>A flat slab of terrain whose top lies at height 0.</summary>
    private static void FlatGround(GameScene scene)
    {
        SceneObject ground = scene.CreateObject("Terrain");
        ground.Layer = Layers.Terrain;
        // The slab is 10 high and centred at -5, so its top is at -5 + 5 = 0.
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(400f, 10f, 400f) });
    }

    /// <summary>
    /// Makes one child object per position, all under a single parent, and returns them in the
    /// order given, which is the order of the loop.
    /// </summary>
    private static List<Transform> Path(GameScene scene, params Vector3[] points)
    {
        SceneObject path = scene.CreateObject("Path");
        var list = new List<Transform>();
        foreach (Vector3 at in points)
        {
            SceneObject point = SceneObject.Create("Point", path);
            point.Transform.Position = at;
            list.Add(point.Transform);
        }
        return list;
    }
}
