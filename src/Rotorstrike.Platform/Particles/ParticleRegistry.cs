using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Particles;

/// <summary>The particle systems of one scene that are active and enabled, for drawing. Unordered.</summary>
public sealed class ParticleRegistry : SceneSystem
{
    private readonly SlotList<ParticleSystem> systems = new();

    public IReadOnlyList<ParticleSystem> Systems => systems.Items;

    internal void Add(ParticleSystem system) => systems.Add(system);

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    public override void Dispose() => systems.Clear();
}
