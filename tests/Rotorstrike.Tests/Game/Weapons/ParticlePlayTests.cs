/*
 * Tests that a ParticlePlay effect switches its object off after its show time in either state,
 * but starts and stops its particle systems only in the System state. One child system waits to be
 * started and the other is already running, so both halves can be seen.
 */
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Game.Weapons;

public sealed class ParticlePlayTests
{
    private const float ShowSeconds = 1f;

    [Theory]
    [InlineData(ParticleState.System, true)]
    [InlineData(ParticleState.Emmiter, false)]
    public void Only_the_system_state_starts_and_stops_the_particle_systems(ParticleState state, bool drivesSystems)
    {
        ParticlePlay effect = null!;
        ParticleSystem waiting = null!, running = null!;
        var fixture = new SceneFixture(scene =>
        {
            SceneObject root = scene.CreateObject("Explosion");
            waiting = SceneObject.Create("Waiting", root).Add(new ParticleSystem { PlayOnEnable = false });
            // Particles live 5 seconds against a show time of 1, so a count of zero can only come
            // from the stop.
            running = SceneObject.Create("Running", root).Add(new ParticleSystem { EmissionRate = 60f, StartLifetimeMin = 5f, StartLifetimeMax = 5f });
            effect = root.Add(new ParticlePlay { PresentState = state, invoketime = ShowSeconds });
        });
        fixture.Step(3);
        Assert.Equal(2, effect.systems.Length);

        effect.Particle_Play();
        Assert.Equal(drivesSystems, waiting.IsPlaying);

        // 1 * 30 + 2 = 32 frames, just over the show time.
        fixture.Step((int)(ShowSeconds * 30f) + 2);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Equal(drivesSystems, running.ParticleCount == 0);
        Assert.Equal(drivesSystems, !running.IsPlaying);
    }
}
