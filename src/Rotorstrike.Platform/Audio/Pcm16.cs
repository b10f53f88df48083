namespace Rotorstrike.Platform.Audio;

/// <summary>Conversion of mixed float samples to the 16-bit integers that devices and WAV files take.</summary>
public static class Pcm16
{
    public static short FromFloat(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
