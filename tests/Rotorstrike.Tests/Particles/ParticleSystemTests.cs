/*
 * Checks the particle simulation by counting and inspecting particles after a known number of
 * frames. Most tests start from Still, a system whose particles neither move nor appear by
 * themselves, switch on the one feature under test and step the fixture's scene. Expected values
 * follow from the frame rate, so 30 steps stand for one second. Other tests cover control of child
 * systems, copies of templates and the memory used by a running system.
 */
using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Tests.Engine;

namespace Rotorstrike.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// Turns seconds into steps; the expected counts and distances hold only while the fixture
    /// advances 1/30 second per step.
    /// </summary>
    private const int FramesPerSecond = 30;

    private readonly SceneFixture fixture = new();

    /// <summary>
    /// Puts the system on a new object in the running scene. It plays from then on without a call
    /// to Play, unless PlayOnEnable is off.
    /// </summary>
    private ParticleSystem Add(ParticleSystem system, string name = "Effect", SceneObject? parent = null)
    {
        SceneObject effect = parent is null ? fixture.Scene.CreateObject(name) : fixture.Scene.CreateObject(name, parent);
        return effect.Add(system);
    }

    /// <summary>
    /// Equal minimum and maximum values remove the randomness, and zero speed from a point keeps
    /// particles where they were born. The default life of ten seconds outlasts the tests that use
    /// it, so a count falls only when something removes particles.
    /// </summary>
    private static ParticleSystem Still(float lifetime = 10f, float rate = 0f) => new()
    {
        StartLifetimeMin = lifetime,
        StartLifetimeMax = lifetime,
        StartSpeedMin = 0f,
        StartSpeedMax = 0f,
        EmissionRate = rate,
        Shape = ParticleShape.Point,
    };

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(45f, 2f)]
    [InlineData(300f, 0.5f)]
    public void Steady_emission_gives_rate_times_elapsed_time(float rate, float seconds)
    {
        ParticleSystem system = Add(Still(rate: rate));

        fixture.Step((int)(seconds * FramesPerSecond));

        // A rate of 45 over 2 seconds is 60 frames at 1.5 particles each, or 90. The margin of one
        // allows for a fraction still waiting at the last frame.
        Assert.InRange(system.ParticleCount, rate * seconds - 1f, rate * seconds + 1f);
    }

    [Theory]
    [InlineData(true, 50, true)]
    [InlineData(false, 25, false)]
    public void A_burst_at_zero_fires_in_the_first_frame_and_again_each_cycle_only_when_looping(bool looping, int afterSecondCycle, bool stillPlaying)
    {
        ParticleSystem system = Add(Still());
        system.Looping = looping;
        system.Bursts = [new ParticleBurst(0f, 25)];
        system.Play();

        fixture.Step();
        Assert.Equal(25, system.ParticleCount);

        // These 30 frames reach into the second cycle but not the third. Looping adds one more
        // burst, 25 + 25 = 50, while a single run stays at 25 and ends. The first burst is still
        // alive either way.
        fixture.Step(FramesPerSecond);
        Assert.Equal(afterSecondCycle, system.ParticleCount);
        Assert.Equal(stillPlaying, system.IsPlaying);
    }

    [Fact]
    public void Emit_adds_at_once_up_to_the_pool_size()
    {
        ParticleSystem system = Add(Still());
        system.MaxParticles = 150;

        system.Emit(100);
        Assert.Equal(100, system.ParticleCount);

        // Only 50 places are left of 150, so half of this request is dropped without an error.
        system.Emit(100);
        Assert.Equal(150, system.ParticleCount);
    }

    [Fact]
    public void Particles_end_when_their_lifetime_is_over()
    {
        ParticleSystem system = Add(Still(lifetime: 0.5f));
        // Emit adds particles to a stopped system too, so these ten are the only ones and IsLive
        // can turn false once they end.
        system.Stop();
        system.Emit(10);

        // Half a second is 15 frames. Checking at 14 and 16 avoids the boundary frame, where
        // rounding could decide either way.
        fixture.Step(14);
        Assert.Equal(10, system.ParticleCount);

        fixture.Step(2);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsLive);
    }

    [Fact]
    public void Stop_lets_live_particles_die_out_while_clear_removes_them_at_once()
    {
        ParticleSystem stopped = Add(Still(lifetime: 1f, rate: 30f), "Stopped");
        ParticleSystem cleared = Add(Still(lifetime: 1f, rate: 30f), "Cleared");
        // Fifteen frames at 30 particles per second leave about 15 in each system.
        fixture.Step(FramesPerSecond / 2);

        stopped.Stop();
        cleared.Clear();

        Assert.False(stopped.IsPlaying);
        Assert.True(stopped.IsLive);
        Assert.InRange(stopped.ParticleCount, 14, 16);
        Assert.Equal(0, cleared.ParticleCount);
        Assert.True(cleared.IsPlaying);

        // One frame more than the one-second lifetime ends whatever was alive at the stop, while
        // the cleared system never stopped playing and has filled up again.
        fixture.Step(FramesPerSecond + 1);
        Assert.Equal(0, stopped.ParticleCount);
        Assert.False(stopped.IsLive);
        Assert.True(cleared.ParticleCount > 0);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, -0.49f)]
    [InlineData(1f, -4.9f)]
    public void The_gravity_modifier_pulls_particles_down_by_its_share_of_gravity(float modifier, float expectedDrop)
    {
        ParticleSystem system = Add(Still());
        system.GravityModifier = modifier;
        system.Stop();
        system.Emit(1);

        fixture.Step(FramesPerSecond);

        Particle p = system.Particles[0];
        // The expected drop is half of gravity times the modifier times the time squared: 0.5 *
        // 9.81 * 0.1 * 1 = 0.49. Drops are negative, so the 1.1 multiple is the lower bound. The
        // ten percent allows for stepwise integration, and the extra 0.01 keeps the range open
        // when the drop is zero.
        Assert.InRange(p.Position.Y, expectedDrop * 1.1f - 0.01f, expectedDrop * 0.9f + 0.01f);
        Assert.Equal(0f, p.Position.X, 4);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_particles_and_emission()
    {
        ParticleSystem system = Add(new ParticleSystem { EmissionRate = 30f, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.5f });
        fixture.Step(10);
        int before = system.ParticleCount;
        Particle first = system.Particles[0];
        try
        {
            Time.TimeScale = 0f;
            // Three seconds are six lifetimes, so if any time passed for the particles, the first
            // one would have changed.
            fixture.Step(3 * FramesPerSecond);
        }
        finally
        {
            // The time scale is static; left at zero it would freeze later tests.
            Time.TimeScale = 1f;
        }

        Assert.Equal(before, system.ParticleCount);
        Assert.Equal(first, system.Particles[0]);
    }

    [Fact]
    public void Play_stop_and_clear_reach_descendants_unless_told_otherwise()
    {
        ParticleSystem root = Add(Still(rate: 30f), "Root");
        ParticleSystem child = Add(Still(rate: 30f), "Child", root.SceneObject);
        fixture.Step(5);

        root.Clear(withChildren: false);
        Assert.Equal(0, root.ParticleCount);
        Assert.True(child.ParticleCount > 0);

        // Stop and Clear reach the child by default. Stopping comes first, so the child's zero
        // count is not followed by new emission.
        root.Stop();
        root.Clear();
        Assert.False(child.IsPlaying);
        Assert.Equal(0, child.ParticleCount);

        root.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Switching_the_object_off_and_on_restarts_a_system_that_plays_on_enable()
    {
        ParticleSystem system = Add(Still());
        system.Looping = false;
        system.Bursts = [new ParticleBurst(0f, 5)];
        fixture.Step(2 * FramesPerSecond);
        Assert.False(system.IsPlaying);

        system.SceneObject.SetActive(false);
        system.SceneObject.SetActive(true);
        Assert.True(system.IsPlaying);
        // Particles live for ten seconds here, so the empty count comes from the restart and not
        // from ageing. The burst waits for the next frame.
        Assert.Equal(0, system.ParticleCount);

        fixture.Step();
        Assert.Equal(5, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay_behind(ParticleSimulationSpace space, float expectedX)
    {
        ParticleSystem system = Add(Still());
        system.SimulationSpace = space;
        system.Emit(1);

        // The object moves only after the particle exists. A local particle is carried along to x
        // = 10, while a world particle keeps its birthplace at 0.
        system.Transform.Position = new Vector3(10f, 0f, 0f);
        fixture.Step();

        // Particle positions are stored in the simulation space, so both cases need this matrix
        // before they can be compared in world space.
        Vector3 world = Vector3.Transform(system.Particles[0].Position, system.SimulationToWorld);
        Assert.Equal(expectedX, world.X, 4);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        ParticleSystem system = Add(Still(lifetime: 1.2f));
        system.StartSize = 2f;
        system.StartColor = new Color4(1f, 0.5f, 0.5f);
        system.SizeOverLifetimeEnd = 3f;
        system.ColorOverLifetime = [Color4.White, Color4.White, Color4.White.WithAlpha(0f)];
        system.Emit(1);

        // 27 frames are 0.9 seconds, three quarters of the 1.2-second life. The size factor runs
        // from 1 to 3 and stands at 2.5, which makes 2 * 2.5 = 5. Three evenly spaced colours put
        // this moment halfway between the last two, so alpha is 0.5, while green keeps the start
        // colour's 0.5 because the curve is white.
        fixture.Step(27);

        Particle p = system.Particles[0];
        Assert.Equal(5f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(0.5f, p.Color.G, 4);
    }

    [Fact]
    public void Setting_the_start_size_keeps_the_spread_of_the_range()
    {
        var system = new ParticleSystem { StartSizeMin = 1f, StartSizeMax = 2f };

        system.StartSize *= 1.5f;

        // StartSize reads the top of the range, 2 * 1.5 = 3, and setting it scales the bottom by
        // the same ratio, 1 * 1.5 = 1.5.
        Assert.Equal(3f, system.StartSize);
        Assert.Equal(1.5f, system.StartSizeMin);
    }

    [Fact]
    public void Copies_of_a_template_start_empty_and_keep_their_own_particles()
    {
        var template = new SceneObject("Spark");
        ParticleSystem original = template.Add(Still());
        original.PlayOnEnable = false;
        // The template gets particles of its own, so the zero count below proves that copying
        // leaves them behind. With PlayOnEnable off, the copies emit nothing by themselves either.
        original.Emit(3);
        ParticleSystem a = fixture.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;
        ParticleSystem b = fixture.Scene.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, a.ParticleCount);

        a.Emit(7);

        Assert.Equal(7, a.ParticleCount);
        Assert.Equal(0, b.ParticleCount);
    }

    [Fact]
    public void Steady_state_simulation_allocates_nothing()
    {
        // Bursts, drag, gravity, colour keys and world space are all switched on so that the
        // measured frames run through each of them. At 200 per second and an average life of 0.75
        // seconds, about 150 particles would be alive, so the pool also works near its limit.
        ParticleSystem system = Add(new ParticleSystem
        {
            EmissionRate = 200f,
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 1f,
            MaxParticles = 150,
            GravityModifier = 0.3f,
            Drag = 0.5f,
            SimulationSpace = ParticleSimulationSpace.World,
            Bursts = [new ParticleBurst(0.2f, 30)],
            ColorOverLifetime = [Color4.Yellow, Color4.Red, Color4.Clear],
        });
        // A second of warm-up keeps one-time allocations out of the measurement.
        fixture.Step(FramesPerSecond);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            system.Transform.Position = new Vector3(frame * 0.1f, 0f, 0f);
            fixture.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // An idle system would allocate nothing as well, so this shows that particles were really
        // being simulated.
        Assert.True(system.ParticleCount > 50);
        Assert.Equal(0L, allocated);
    }
}
