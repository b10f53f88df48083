/*
 * Tests delayed calls, routines and delayed destruction by stepping a headless scene and reading
 * what its Probe recorded. The frame counts rest on steps of one thirtieth of a second, so a delay
 * of 0.5 s takes about 15 frames. Each test checks a point short of the delay, past it, or both.
 */
using Rotorstrike.Platform.Core;

namespace Rotorstrike.Tests.Engine;

public class SchedulerTests
{
    [Fact]
    public void Delayed_calls_run_by_name_and_cancel_by_name()
    {
        var fixture = new SceneFixture();
        Probe probe = fixture.Scene.CreateObject("A").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        fixture.Step(10);
        Assert.DoesNotContain("ping", probe.Calls);
        // Ten frames fell short of the 15 needed; six more make 16 and pass them.
        fixture.Step(6);
        Assert.Contains("ping", probe.Calls);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));

        probe.Calls.Clear();
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.CancelInvoke(nameof(Probe.Ping));
        // The cancelled call was due after about 3 frames, so ten are ample to show that it is
        // gone.
        fixture.Step(10);
        Assert.DoesNotContain("ping", probe.Calls);
    }

    [Fact]
    public void A_zero_wait_resumes_in_the_next_frame_never_the_same_one()
    {
        var fixture = new SceneFixture();
        Probe probe = fixture.Scene.CreateObject("A").AddComponent<Probe>();
        fixture.Step();
        probe.StartRoutine(probe.WaitThen(0f));
        probe.Invoke(nameof(Probe.Ping), 0f);
        // The routine has already run up to its wait, but even a wait of zero has to leave the
        // current frame first.
        Assert.DoesNotContain("waited", probe.Calls);
        fixture.Step();
        Assert.Contains("waited", probe.Calls);
        Assert.Contains("ping", probe.Calls);
    }

    [Fact]
    public void Routines_stop_on_deactivation_but_not_when_only_the_component_is_disabled()
    {
        var fixture = new SceneFixture();
        Probe probe = fixture.Scene.CreateObject("A").AddComponent<Probe>();
        probe.StartRoutine(probe.Ticker());
        fixture.Step(2);
        probe.Enabled = false;
        fixture.Step(2);
        // One tick comes from the start and four from the frames, two of them with the component
        // disabled.
        Assert.Equal(5, probe.Calls.Count(c => c == "tick"));

        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        // Deactivation ends the routine instead of pausing it, so the count stays at 5 after the
        // object is active again.
        fixture.Step(3);
        Assert.Equal(5, probe.Calls.Count(c => c == "tick"));
    }

    [Fact]
    public void Waits_use_game_time_which_stops_at_time_scale_zero()
    {
        var fixture = new SceneFixture();
        Probe probe = fixture.Scene.CreateObject("A").AddComponent<Probe>();
        probe.StartRoutine(probe.WaitThen(0.2f));
        // Set after the fixture is built, because a new host puts the time scale back to 1.
        Time.TimeScale = 0f;
        fixture.Step(30);
        Assert.DoesNotContain("waited", probe.Calls);
        Time.TimeScale = 1f;
        // The wait of 0.2 s takes 6 frames of game time; the seventh is a margin for rounding.
        fixture.Step(7);
        Assert.Contains("waited", probe.Calls);
    }

    [Fact]
    public void A_delayed_destruction_removes_the_object_after_its_time()
    {
        var fixture = new SceneFixture();
        Probe probe = fixture.Scene.CreateObject("Wreck").AddComponent<Probe>();
        probe.SceneObject.Destroy(1f);
        fixture.Step(29);
        Assert.True(probe.IsAlive);
        // 29 frames are just under a second and 31 just over it.
        fixture.Step(2);
        Assert.False(probe.IsAlive);
    }
}
