using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Particles;

/// <summary>The particle systems of one scene that are active and enabled, for drawing. Unordered.</summary>
public sealed class ParticleRegistry : SceneSystem
{
    private readonly List<ParticleSystem> systems = [];

    public IReadOnlyList<ParticleSystem> Systems => systems;

    internal void Add(ParticleSystem system)
    {
        if (system.RegistrySlot >= 0) return;
        system.RegistrySlot = systems.Count;
        systems.Add(system);
    }

    /// <summary>Swaps the last system into the removed one's slot.</summary>
    internal void Remove(ParticleSystem system)
    {
        int slot = system.RegistrySlot;
        if (slot < 0 || slot >= systems.Count || systems[slot] != system) return;
        ParticleSystem last = systems[^1];
        systems[slot] = last;
        last.RegistrySlot = slot;
        systems.RemoveAt(systems.Count - 1);
        system.RegistrySlot = -1;
    }

    public override void Dispose()
    {
        foreach (ParticleSystem system in systems) system.RegistrySlot = -1;
        systems.Clear();
    }
}
