namespace Rotorstrike.Platform.Audio;

/// <summary>Hears of every sound the mixer starts, once its onset has been mixed (for measuring the mix).</summary>
public interface ISoundStartLog
{
    void Started(in SoundStart start);
}
