namespace Rotorstrike.Platform.Audio;

/// <summary>The volume group a sound belongs to; each has its own level under the master level.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Interface,
}
