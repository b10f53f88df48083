namespace Rotorstrike.Platform.Audio;

/// <summary>
/// One sound the mixer started: where in the mixer's output it began (a stereo frame index), how many frames of its
/// onset (up to <see cref="AudioMixer.OnsetSeconds"/>) were measured and the energy it put into the mix over them
/// (left and right squared, before the master stages), its clip and source, and its distance from the listener
/// with its source's near and far distances (all -1 for a sound not placed in the world).
/// </summary>
public readonly record struct SoundStart(
    long Frame, int OnsetFrames, double OnsetEnergy, AudioClip Clip, string Source, float Distance, float Near, float Far);
