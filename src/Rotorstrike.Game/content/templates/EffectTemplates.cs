using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Templates;

/// <summary>
/// Templates of the impact and explosion effects that the level's effect pools copy. Impacts, missile explosions and
/// splashes are one-shot bursts that play when their pool activates them and fade out by themselves; the destruction
/// explosion burns and smokes until its <see cref="ParticlePlay"/> switches it off.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Seconds a destroyed enemy burns.</summary>
    public const float DestructionSeconds = 4.5f;

    private static readonly Color4[] Sparks =
        [new(1f, 0.97f, 0.75f), new(1f, 0.62f, 0.2f), new(0.8f, 0.25f, 0.05f, 0f)];

    private static readonly Color4[] Flame =
        [new(1f, 0.9f, 0.6f, 0.85f), new(1f, 0.55f, 0.12f, 0.8f), new(0.85f, 0.25f, 0.05f, 0.5f), new(0.3f, 0.08f, 0.02f, 0f)];

    private static readonly Color4[] Flash = [new(1f, 0.85f, 0.55f, 0.55f), new(1f, 0.6f, 0.25f, 0f)];

    private static readonly Color4[] DarkSmoke =
        [new(0.12f, 0.11f, 0.1f, 0f), new(0.16f, 0.15f, 0.14f, 0.7f), new(0.35f, 0.34f, 0.33f, 0f)];

    private static readonly Color4[] Dust = [new(0.55f, 0.48f, 0.38f, 0.7f), new(0.62f, 0.58f, 0.5f, 0f)];

    private static readonly Color4[] Debris = [new(0.12f, 0.1f, 0.09f, 1f), new(0.2f, 0.17f, 0.14f, 0.9f), new(0.25f, 0.22f, 0.2f, 0f)];
    private static readonly Color4[] ShockRing = [new(1f, 0.95f, 0.85f, 0.5f), new(1f, 0.8f, 0.6f, 0f)];
    private static readonly Color4[] Spray = [new(0.92f, 0.96f, 1f, 0.9f), new(0.85f, 0.92f, 1f, 0f)];

    /// <summary>Sparks, a flash and a puff of dust where a bullet ends.</summary>
    public static SceneObject BulletImpact()
    {
        var root = new SceneObject("BulletImpact");
        Burst(root, count: 18, lifetime: (0.25f, 0.5f), speed: (8f, 16f), size: (0.45f, 0.75f), Sparks, ParticleBlend.Additive, gravity: 1.5f, endSize: 0.3f);
        Burst(Child(root, "Flash"), count: 1, lifetime: (0.12f, 0.12f), speed: (0f, 0f), size: (4.5f, 4.5f), Flash, ParticleBlend.Additive);
        Burst(Child(root, "Dust"), count: 6, lifetime: (0.8f, 1.3f), speed: (1f, 3f), size: (1.5f, 2.5f), Dust, ParticleBlend.Alpha, gravity: -0.05f, endSize: 2f);
        WorldSounds.BulletImpact(root);
        return root;
    }

    /// <summary>A fireball with a flash, flying sparks and a rolling cloud of smoke where a missile strikes.</summary>
    public static SceneObject MissileExplosion() => Explosion("MissileExplosion", 1f);

    /// <summary>A smaller fireball where a missile ends without a hit.</summary>
    public static SceneObject MissileSelfExplosion() => Explosion("MissileSelfExplosion", 0.6f);

    /// <summary>A column of spray and a mist ring where a bullet meets the sea.</summary>
    public static SceneObject WaterSplash()
    {
        var root = new SceneObject("WaterSplash");
        ParticleSystem column = Burst(Child(root, "Column", pitch: -90f), count: 30, lifetime: (0.8f, 1.2f), speed: (6f, 12f), size: (0.6f, 1.2f), Spray, ParticleBlend.Alpha, gravity: 1.2f, endSize: 1.6f);
        column.Shape = ParticleShape.Cone;
        column.ConeAngle = 15f;
        Burst(Child(root, "Mist"), count: 8, lifetime: (1f, 1.6f), speed: (1f, 2f), size: (2.5f, 3.5f), Spray, ParticleBlend.Alpha, endSize: 2.2f);
        return root;
    }

    /// <summary>
    /// The blast, flames and black smoke of a destroyed enemy. Its systems wait for <see cref="ParticlePlay"/> to start
    /// them and run until it stops them after <see cref="DestructionSeconds"/>.
    /// </summary>
    public static SceneObject DestructionFire()
    {
        var root = new SceneObject("DestructionFire");
        Explosion(root, 1.6f);
        Stream(Child(root, "Flames", pitch: -90f), rate: 45f, lifetime: (0.5f, 1f), speed: (3f, 6f), size: (2.5f, 4f), Flame, ParticleBlend.Additive, endSize: 0.4f);
        Stream(Child(root, "Smoke", pitch: -90f), rate: 14f, lifetime: (3f, 4.5f), speed: (3f, 5f), size: (3f, 4f), DarkSmoke, ParticleBlend.Alpha, endSize: 3f);
        var systems = new List<ParticleSystem>();
        root.GetComponentsInChildren(systems, includeInactive: true);
        foreach (ParticleSystem system in systems) system.PlayOnEnable = false;
        root.Add(new ParticlePlay { PresentState = ParticleState.System, invoketime = DestructionSeconds });
        return root;
    }

    private static SceneObject Explosion(string name, float scale)
    {
        var root = new SceneObject(name);
        Explosion(root, scale);
        return root;
    }

    /// <summary>
    /// Fireball on <paramref name="root"/>, with flash, sparks and smoke as children, all scaled alike, and the bang
    /// that sounds each time the effect is switched on.
    /// </summary>
    private static void Explosion(SceneObject root, float scale)
    {
        WorldSounds.Explosion(root, scale);
        ParticleSystem fireball = Burst(root, count: 30, lifetime: (0.4f, 0.9f), speed: (3f * scale, 9f * scale), size: (3f * scale, 5f * scale), Flame, ParticleBlend.Additive, endSize: 1.6f);
        fireball.ShapeRadius = scale;
        fireball.Drag = 3f;
        Burst(Child(root, "Flash"), count: 1, lifetime: (0.15f, 0.15f), speed: (0f, 0f), size: (11f * scale, 11f * scale), Flash, ParticleBlend.Additive);
        // The shock: a pale flash that swells far past the fireball in a quarter of a second.
        Burst(Child(root, "Shock"), count: 1, lifetime: (0.25f, 0.25f), speed: (0f, 0f), size: (6f * scale, 6f * scale), ShockRing, ParticleBlend.Additive, endSize: 4f);
        // Chunks of the wreck thrown up and out, falling back under gravity.
        ParticleSystem debris = Burst(Child(root, "Debris", pitch: -90f), count: 16, lifetime: (1.2f, 2f), speed: (9f * scale, 18f * scale), size: (0.35f * scale, 0.8f * scale), Debris, ParticleBlend.Alpha, gravity: 2.5f, endSize: 0.8f);
        debris.Shape = ParticleShape.Cone;
        debris.ConeAngle = 55f;
        Burst(Child(root, "Sparks"), count: 20, lifetime: (0.5f, 1f), speed: (12f * scale, 25f * scale), size: (0.3f * scale, 0.5f * scale), Sparks, ParticleBlend.Additive, gravity: 2f, endSize: 0.5f);
        ParticleSystem smoke = Burst(Child(root, "Smoke"), count: 18, lifetime: (1.8f, 3f), speed: (1f * scale, 3f * scale), size: (3f * scale, 5f * scale), DarkSmoke, ParticleBlend.Alpha, gravity: -0.08f, endSize: 2.5f);
        smoke.ShapeRadius = 1.5f * scale;
        smoke.Drag = 1f;
    }

    /// <summary>A one-shot system that throws all its particles outwards at once.</summary>
    /// <param name="endSize">Size at the end of a particle's life, as a multiple of its start size.</param>
    private static ParticleSystem Burst(SceneObject owner, int count, (float Min, float Max) lifetime, (float Min, float Max) speed,
        (float Min, float Max) size, Color4[] colours, ParticleBlend blend, float gravity = 0f, float endSize = 1f)
    {
        ParticleSystem system = Particles(owner, lifetime, speed, size, colours, blend, gravity, endSize);
        system.Duration = lifetime.Max + 0.1f;
        system.Looping = false;
        system.EmissionRate = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.MaxParticles = count;
        system.Shape = ParticleShape.Sphere;
        return system;
    }

    /// <summary>A system that pours particles out along its forward axis, left in the world as it moves.</summary>
    private static void Stream(SceneObject owner, float rate, (float Min, float Max) lifetime, (float Min, float Max) speed,
        (float Min, float Max) size, Color4[] colours, ParticleBlend blend, float endSize)
    {
        ParticleSystem system = Particles(owner, lifetime, speed, size, colours, blend, gravity: 0f, endSize);
        system.Duration = DestructionSeconds * 2f;
        system.Looping = false;
        system.EmissionRate = rate;
        system.MaxParticles = (int)MathF.Ceiling(rate * lifetime.Max) + 4;
        system.Shape = ParticleShape.Cone;
        system.ShapeRadius = 1.5f;
        system.ConeAngle = 18f;
        system.SimulationSpace = ParticleSimulationSpace.World;
    }

    private static ParticleSystem Particles(SceneObject owner, (float Min, float Max) lifetime, (float Min, float Max) speed,
        (float Min, float Max) size, Color4[] colours, ParticleBlend blend, float gravity, float endSize) =>
        owner.Add(new ParticleSystem
        {
            StartLifetimeMin = lifetime.Min,
            StartLifetimeMax = lifetime.Max,
            StartSpeedMin = speed.Min,
            StartSpeedMax = speed.Max,
            StartSizeMin = size.Min,
            StartSizeMax = size.Max,
            StartRotationMax = 360f,
            GravityModifier = gravity,
            ColorOverLifetime = colours,
            SizeOverLifetimeEnd = endSize,
            Blend = blend,
        });

    /// <summary>A child node; a pitch of −90 degrees turns its forward axis straight up.</summary>
    private static SceneObject Child(SceneObject parent, string name, float pitch = 0f)
    {
        SceneObject child = SceneObject.Create(name, parent);
        child.Transform.LocalEulerAngles = new(pitch, 0f, 0f);
        return child;
    }
}
