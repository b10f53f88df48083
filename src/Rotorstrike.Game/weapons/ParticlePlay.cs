using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Weapons;

/// <summary>
/// Shows a destruction explosion for <see cref="invoketime"/> seconds, then switches it off. The particle systems of
/// the object and its descendants are collected each time it is enabled.
/// </summary>
public sealed class ParticlePlay : Component
{
    public ParticleSystem[] systems = [];
    public ParticleState PresentState;

    /// <summary>Seconds the effect shows.</summary>
    public float invoketime;

    private readonly List<ParticleSystem> found = [];

    protected override void OnEnable()
    {
        // Its children are switched on after it, so they are collected whether or not they are active yet.
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        if (systems.Length != found.Count) systems = new ParticleSystem[found.Count];
        found.CopyTo(systems);
    }

    public void Particle_Play()
    {
        switch (PresentState)
        {
            case ParticleState.System:
                foreach (ParticleSystem system in systems) system.Play(withChildren: false);
                goto case ParticleState.Emmiter;
            case ParticleState.Emmiter:
                SceneObject.SetActive(true);
                Invoke(nameof(Particle_Stop), invoketime);
                break;
        }
    }

    public void Particle_Stop()
    {
        switch (PresentState)
        {
            case ParticleState.System:
                foreach (ParticleSystem system in systems)
                {
                    system.Clear(withChildren: false);
                    system.Stop(withChildren: false);
                }
                goto case ParticleState.Emmiter;
            case ParticleState.Emmiter:
                SceneObject.SetActive(false);
                break;
        }
    }
}
