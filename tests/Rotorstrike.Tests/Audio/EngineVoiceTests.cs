using Rotorstrike.Game.Player;

namespace Rotorstrike.Tests.Audio;

public sealed class EngineVoiceTests
{
    /// <summary>Airspeed and climb in metres a second, one row after another: each row sounds higher than the one before.</summary>
    private static readonly (float Speed, float Climb)[] RisingNotes = [(0f, -12f), (0f, 0f), (10f, 0f), (25f, 0f), (40f, 0f), (40f, 12f)];

    [Fact]
    public void The_note_and_the_level_rise_with_airspeed_and_climb()
    {
        (float Pitch, float Volume)? before = null;
        foreach ((float speed, float climb) in RisingNotes)
        {
            (float pitch, float volume) = EngineVoice.Target(speed, climb);
            if (before is { } last)
            {
                Assert.True(pitch > last.Pitch, $"{speed} m/s, climbing {climb} m/s: pitch {pitch} after {last.Pitch}");
                Assert.True(volume > last.Volume, $"{speed} m/s, climbing {climb} m/s: volume {volume} after {last.Volume}");
            }
            before = (pitch, volume);
        }
        // Hovering sits a little under the clip's own note; full speed a fifth or so above it, and no further.
        Assert.Equal(EngineVoice.HoverPitch, EngineVoice.Target(0f, 0f).Pitch);
        Assert.Equal(EngineVoice.Target(EngineVoice.TopSpeed, 0f), EngineVoice.Target(3f * EngineVoice.TopSpeed, 0f));
    }
}
