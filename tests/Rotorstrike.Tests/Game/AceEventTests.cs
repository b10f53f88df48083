/*
 * Tests the event hub that game components subscribe to: the order of handlers, removal of
 * duplicates, changes made during a raise, allocation, and components that subscribe as they are
 * enabled. Recorder writes its calls to a shared log, which the tests compare with the expected
 * order. Listener ties a subscription to a component's enabled state and counts what it hears.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game;

public sealed class AceEventTests
{
    /// <summary>Subscribes its handler when enabled and unsubscribes it when disabled, like every game component.</summary>
    private sealed class Listener : Component
    {
        /// <summary>
        /// Must be set before the component joins an object, because joining enables it at once and
        /// OnEnable uses this field.
        /// </summary>
        public AceEvent? Source;
        public int Calls;

        protected internal override void OnEnable() => Source!.Subscribe(Heard);
        protected internal override void OnDisable() => Source!.Unsubscribe(Heard);

        private void Heard(object? sender, EventArgs? arguments) => Calls++;
    }

    /// <summary>Handlers that write their name: A and B share a method on two targets, C is another method on A's target.</summary>
    private sealed class Recorder(string name, List<string> log)
    {
        public void Heard(object? sender, EventArgs? arguments) => log.Add(name);
        public void Other(object? sender, EventArgs? arguments) => log.Add(name.ToLowerInvariant());
    }

    /// <summary>
    /// Each operation is a sign, plus to subscribe or minus to unsubscribe, and a handler letter.
    /// In "+A +B +A -A" the later A goes and "A B" remains; removing the first would leave "B A".
    /// Removing a handler that is not subscribed changes nothing.
    /// </summary>
    [Theory]
    [InlineData("+A +A", "A A")]
    [InlineData("+A +B +A -A", "A B")]
    [InlineData("+B +A +B -B", "B A")]
    [InlineData("+A +B -C", "A B")]
    [InlineData("+A -B", "A")]
    [InlineData("-A +B", "B")]
    [InlineData("+A +C +B -A -C", "B")]
    [InlineData("", "")]
    public void Subscribe_appends_and_unsubscribe_removes_the_last_equal_handler(string operations, string expectedCalls)
    {
        var log = new List<string>();
        var a = new Recorder("A", log);
        var b = new Recorder("B", log);
        var hub = new AceEvent("Test");
        foreach (string step in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A fresh delegate each time: equality is by target and method, not by delegate instance.
            AceEventHandler handler = step[1] switch { 'A' => a.Heard, 'B' => b.Heard, _ => a.Other };
            if (step[0] == '+') hub.Subscribe(handler);
            else hub.Unsubscribe(handler);
        }

        hub.Raise();

        Assert.Equal(expectedCalls, string.Join(' ', log));
        // Each subscribed handler logs one entry per raise, so an empty log means an empty hub.
        Assert.Equal(log.Count > 0, hub.HasSubscribers);
    }

    [Fact]
    public void Changes_made_during_a_raise_count_from_the_next_raise()
    {
        var log = new List<string>();
        var hub = new AceEvent("Test");
        var late = new Recorder("late", log);
        var removed = new Recorder("removed", log);
        bool changed = false;
        hub.Subscribe((_, _) =>
        {
            log.Add("first");
            // Limits the changes to the first raise; otherwise the second would subscribe the late
            // handler again.
            if (changed) return;
            changed = true;
            hub.Subscribe(late.Heard);
            hub.Unsubscribe(removed.Heard);
        });
        hub.Subscribe(removed.Heard);

        hub.Raise();
        // The handler removed during this raise is still called and the one added is not, since
        // the raise keeps to the handlers it began with.
        Assert.Equal(["first", "removed"], log);

        log.Clear();
        hub.Raise();
        Assert.Equal(["first", "late"], log);
    }

    [Fact]
    public void Handlers_receive_the_sender_as_payload_and_a_raise_allocates_nothing()
    {
        var hub = new AceEvent("Test");
        // The number is boxed once here; passing an int in the loop would box it on each raise and
        // spoil the count.
        object payload = 25;
        int sum = 0;
        for (int i = 0; i < 3; i++) hub.Subscribe((sender, arguments) => sum += (int)sender! + (arguments is null ? 0 : 1000));
        // A first raise gets the one-time work, such as compiling, out of the measured part.
        hub.Raise(payload);
        sum = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) hub.Raise(payload);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 3 handlers × 25 × 100 raises make 7500; arguments that were not null would add 1000 per
        // call.
        Assert.Equal(7500, sum);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_component_enabled_disabled_and_enabled_again_is_called_once_per_raise()
    {
        var hub = new AceEvent("Test");
        var fixture = new SceneFixture();
        Listener listener = fixture.Scene.CreateObject("Listener").Add(new Listener { Source = hub });

        listener.Enabled = false;
        listener.Enabled = true;
        hub.Raise();
        // A subscription left over from before the disabling would make this 2.
        Assert.Equal(1, listener.Calls);

        // Switching the object off disables its component, which unsubscribes, so the next raise
        // finds no one and the count stays at 1.
        listener.SceneObject.SetActive(false);
        hub.Raise();
        Assert.Equal(1, listener.Calls);
        Assert.False(hub.HasSubscribers);
    }
}
