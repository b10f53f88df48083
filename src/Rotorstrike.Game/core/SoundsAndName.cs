using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Game.Core;

/// <summary>One row of the one-shot table of <see cref="SoundController"/>.</summary>
public sealed class SoundsAndName
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 0.5f;
}
