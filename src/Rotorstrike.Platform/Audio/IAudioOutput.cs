namespace Rotorstrike.Platform.Audio;

/// <summary>Receives every block the mixer renders, in order: the device stream, a recording.</summary>
public interface IAudioOutput
{
    /// <summary>Interleaved stereo samples in -1..1; the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> interleaved);
}
