/*
 * Puts a recording device in place of the rumble hardware and checks what Vibration sends to it
 * and announces through the static Vibrate event.
 */
using Rotorstrike.Game.Core;
using Rotorstrike.Platform.Device;

namespace Rotorstrike.Tests.Audio;

public sealed class VibrationTests : IDisposable
{
    private readonly RecordingRumble rumble = new();

    public VibrationTests() => Rumble.Device = rumble;

    public void Dispose() => Rumble.Device = null!;

    [Fact]
    public void Vibrate_rumbles_for_the_length_and_announces_it_cancel_stops()
    {
        object? announced = null;
        AceEventHandler listener = (sender, _) => announced = sender;
        AceEvents.Vibrate.Subscribe(listener);
        try
        {
            Vibration.Vibrate(5);
            Vibration.Cancel();
        }
        finally
        {
            // The event is static, so the listener must go even when the call throws.
            AceEvents.Vibrate.Unsubscribe(listener);
        }

        // The length is in milliseconds and the device takes seconds: 5 becomes 0.005, and
        // cancelling arrives as a rumble of zero.
        Assert.Equal([0.005f, 0f], rumble.Calls);
        Assert.Equal(5L, announced);
    }

    private sealed class RecordingRumble : IRumble
    {
        public List<float> Calls { get; } = new();

        public void Rumble(float seconds) => Calls.Add(seconds);
    }
}
