/*
 * Checks two small helpers: the linear Remap of a float, and the routine that waits and then calls
 * back. The routine tests start it on a Probe in a bare scene and step frames by hand, so they can
 * count calls between frames.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game;

public sealed class SharedHelpersTests
{
    /// <summary>
    /// The share of the source range is applied to the target range. A value of 2 in 0 to 1 gives 2
    /// * 10 + 10 = 30, past the end, and 0.25 on the falling range gives 0.25 * -10 + 20 = 17.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 10f, 20f, 15f)]
    [InlineData(2f, 0f, 1f, 10f, 20f, 30f)]
    [InlineData(-0.6f, -0.6f, -0.9f, 1f, -1f, 1f)]
    [InlineData(-1f, 0f, 1f, 10f, 20f, 0f)]
    [InlineData(0.25f, 0f, 1f, 20f, 10f, 17.5f)]
    public void Remap_maps_linearly_without_clamping(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, value.Remap(from1, to1, from2, to2));

    [Fact]
    public void Remap_rounds_each_step_to_single_precision_in_order()
    {
        const float value = 0.1f, from1 = 0f, to1 = 0.3f, from2 = 1f, to2 = 7f;
        float share = (value - from1) / (to1 - from1);
        float expected = share * (to2 - from2) + from2;
        // Comparing bits allows no tolerance, so a change in the order of the arithmetic can show
        // up here.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(value.Remap(from1, to1, from2, to2)));
    }

    [Fact]
    public void A_zero_wait_calls_back_in_the_next_frame_once()
    {
        var fixture = new SceneFixture();
        Probe probe = fixture.Scene.CreateObject("Waiter").AddComponent<Probe>();
        int calls = 0;

        probe.StartRoutine(AceHelper.waitThenCallback(0f, () => calls++));
        Assert.Equal(0, calls);
        fixture.Step();
        Assert.Equal(1, calls);
        fixture.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Deactivating_the_object_cancels_the_callback_but_disabling_the_component_does_not()
    {
        var fixture = new SceneFixture();
        Probe deactivated = fixture.Scene.CreateObject("Deactivated").AddComponent<Probe>();
        Probe disabled = fixture.Scene.CreateObject("Disabled").AddComponent<Probe>();
        var called = new List<string>();

        deactivated.StartRoutine(AceHelper.waitThenCallback(0.1f, () => called.Add("deactivated")));
        disabled.StartRoutine(AceHelper.waitThenCallback(0.1f, () => called.Add("disabled")));
        deactivated.SceneObject.SetActive(false);
        disabled.Enabled = false;
        fixture.Step();
        // Activating the object again before the wait is over shows that its routine was dropped,
        // not paused.
        deactivated.SceneObject.SetActive(true);
        fixture.Step(10);

        Assert.Equal(["disabled"], called);
    }
}
