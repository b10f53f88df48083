/*
 * Tests the scene graph through a headless host: lifecycle order, activation, copying,
 * reparenting, allocation and rotation conventions. Most tests build objects in a SceneFixture,
 * step it by frames and read the calls a Probe has recorded. Objects take part in a scene only
 * once they are created or instantiated in it, which the copy test relies on.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Tests.Engine;

public class SceneGraphTests
{
    [Fact]
    public void Lifecycle_runs_in_frame_order_and_destruction_waits_for_the_frame_end()
    {
        Probe? probe = null;
        var fixture = new SceneFixture(scene => probe = scene.CreateObject("A").AddComponent<Probe>());
        // Create and enable run as soon as the component is added; start waits for the first
        // frame.
        Assert.Equal(new[] { "create", "enable" }, probe!.Calls);

        fixture.Step();
        Assert.Equal(new[] { "create", "enable", "start", "fixed", "update", "late" }, probe.Calls);

        probe.Calls.Clear();
        probe.SceneObject.Destroy();
        // Destroying disables at once, but the object stays alive until the end of the next step,
        // which gives it no further update.
        Assert.Equal(new[] { "disable" }, probe.Calls);
        Assert.True(probe.IsAlive);
        fixture.Step();
        Assert.Equal(new[] { "disable", "destroy" }, probe.Calls);
        Assert.False(probe.IsAlive);
        Assert.Null(fixture.Scene.Find("A"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivation_enables_them_once()
    {
        var fixture = new SceneFixture();
        SceneObject parent = fixture.Scene.CreateObject("Parent");
        Probe child = fixture.Scene.CreateObject("Child", parent).AddComponent<Probe>();
        fixture.Step();
        child.Calls.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // The child's own active state was not touched; it follows the parent, with one call for
        // each switch.
        Assert.Equal(new[] { "disable", "enable" }, child.Calls);
        Assert.Null(fixture.Scene.FindByName("Chi", NameMatch.Exact));
        Assert.Same(child.SceneObject, fixture.Scene.FindByName("Chi", NameMatch.Contains));
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var fixture = new SceneFixture();
        SceneObject outside = fixture.Scene.CreateObject("Outside");
        // The template is built outside the scene, so its probes receive no lifecycle calls, while
        // those of the copy do.
        var template = new SceneObject("Turret");
        SceneObject barrel = SceneObject.Create("Barrel", template);
        Probe barrelProbe = barrel.AddComponent<Probe>();
        Probe root = template.Add(new Probe { Link = barrel, Peer = barrelProbe, Value = 7 });
        root.Links.Add(barrel);
        // The list mixes a node of the tree with one outside it: in the copy the first must point
        // to the copied barrel and the second must stay as it is.
        root.Links.Add(outside);

        SceneObject copy = fixture.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Probe copied = copy.GetComponent<Probe>()!;

        SceneObject copiedBarrel = copy.Transform.Find("Barrel")!.SceneObject;
        Assert.Same(copiedBarrel, copied.Link);
        Assert.Same(copiedBarrel.GetComponent<Probe>(), copied.Peer);
        Assert.Equal(new[] { copiedBarrel, outside }, copied.Links);
        // A shared list would let changes to the copy reach the template.
        Assert.NotSame(root.Links, copied.Links);
        Assert.Equal(7, copied.Value);
        Assert.Empty(root.Calls);
        Assert.Equal(new[] { "create", "enable" }, copied.Calls);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        var fixture = new SceneFixture();
        SceneObject parent = fixture.Scene.CreateObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathx.Euler(0, 90, 0);
        SceneObject child = fixture.Scene.CreateObject("C");
        // The child is 5 ahead of the parent along Z. The parent is turned 90 degrees and faces X,
        // so in its own frame that offset becomes -5 along X.
        child.Transform.Position = new Vector3(10, 0, 5);

        child.Transform.SetParent(parent.Transform, keepWorld: true);
        AssertNear(new Vector3(10, 0, 5), child.Transform.Position);
        AssertNear(new Vector3(-5, 0, 0), child.Transform.LocalPosition);

        // Setting the same parent again must leave the local position alone. Detaching without
        // keepWorld then takes that local position, (-5, 0, 0), as the world position.
        child.Transform.SetParent(parent.Transform);
        child.Transform.SetParent(null, keepWorld: false);
        AssertNear(new Vector3(-5, 0, 0), child.Transform.Position);
        Assert.Contains(child, fixture.Scene.Roots);
    }

    [Fact]
    public void Frames_that_switch_an_object_off_and_on_and_cancel_calls_allocate_nothing()
    {
        var fixture = new SceneFixture();
        SceneObject parent = fixture.Scene.CreateObject("Pooled");
        Probe probe = SceneObject.Create("Child", parent).AddComponent<Probe>();
        // Reserves room so that growth of the probe's own list is not counted as an allocation.
        probe.Calls.Capacity = 10_000;
        // The first round lets methods compile and internal buffers reach their size, so only
        // steady frames are measured.
        for (int i = 0; i < 200; i++) Cycle();

        // The counter covers this thread alone, so tests on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Cycle()
        {
            parent.SetActive(false);
            parent.SetActive(true);
            // No call is pending here, so this measures a cancel that finds nothing.
            probe.CancelInvoke(nameof(Probe.Ping));
            probe.Calls.Clear();
            fixture.Step();
        }
    }

    [Theory]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Vector3 back = Mathx.ToEuler(Mathx.Euler(x, y, z));
        // Compares rotations and not angles, because one rotation has several spellings, such as
        // 350 and -10 degrees.
        Assert.True(Mathx.Angle(Mathx.Euler(x, y, z), Mathx.Euler(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_right()
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 90, 0));
        AssertNear(Vector3.UnitX, forward);
    }

    /// <summary>
    /// The tolerance absorbs rounding from the quaternion arithmetic.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
