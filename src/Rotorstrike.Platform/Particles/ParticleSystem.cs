using System.Numerics;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Diagnostics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Platform.Particles;

/// <summary>
/// Emits and simulates billboard particles in a fixed-size pool, on scaled game time (a paused game freezes them).
/// Emission runs in cycles of <see cref="Duration"/> seconds: a steady <see cref="EmissionRate"/> plus
/// <see cref="Bursts"/>; live particles keep moving after emission stops. The desktop host draws the particles.
/// </summary>
public sealed class ParticleSystem : Component, SlotList<ParticleSystem>.IMember
{
    /// <summary>The soft round dot drawn when <see cref="Texture"/> is not set.</summary>
    public static readonly TextureData DefaultTexture = TextureFactory.SoftDot(32);

    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    private static readonly List<ParticleSystem> TreeScratch = [];

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Start a new cycle when one ends; otherwise stop emitting after one.</summary>
    public bool Looping = true;

    /// <summary>Clear and play afresh each time the system becomes active and enabled.</summary>
    public bool PlayOnEnable = true;

    public float StartLifetimeMin = 1f;
    public float StartLifetimeMax = 1f;
    public float StartSpeedMin = 1f;
    public float StartSpeedMax = 1f;
    public float StartSizeMin = 1f;
    public float StartSizeMax = 1f;
    public float StartRotationMin;
    public float StartRotationMax;

    /// <summary>Degrees a second.</summary>
    public float RotationSpeed;

    public Color4 StartColor = Color4.White;

    /// <summary>Multiple of the world's gravity (9.81 down) that pulls the particles.</summary>
    public float GravityModifier;

    /// <summary>Fraction of speed lost a second, as exponential damping.</summary>
    public float Drag;

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate = 10f;

    public ParticleBurst[] Bursts = [];

    public ParticleShape Shape = ParticleShape.Cone;
    public float ShapeRadius;

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle = 25f;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Size of the pool; emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;

    /// <summary>Evenly spaced colours over a particle's life that tint <see cref="StartColor"/>; none means white.</summary>
    public Color4[] ColorOverLifetime = [];

    /// <summary>Size multiplier at birth and at death, blended linearly in between.</summary>
    public float SizeOverLifetimeStart = 1f;
    public float SizeOverLifetimeEnd = 1f;

    public ParticleBlend Blend = ParticleBlend.Alpha;

    /// <summary>Drawn on each particle, tinted by its colour; <see cref="DefaultTexture"/> when null.</summary>
    public TextureData? Texture;

    [NotCopied] private int registrySlot = -1;

    int SlotList<ParticleSystem>.IMember.Slot { get => registrySlot; set => registrySlot = value; }
    [NotCopied] private ParticleRegistry? registry;
    [NotCopied] private Particle[] pool = [];
    [NotCopied] private int count;
    [NotCopied] private bool playing;
    [NotCopied] private float cycleTime;
    [NotCopied] private float emissionDebt;
    [NotCopied] private Vector3 lastOrigin;
    [NotCopied] private bool hasLastOrigin;

    /// <summary>
    /// The start size gameplay reads and sets: the upper end of the range. Setting it scales the lower end by the
    /// same factor, so the spread is kept.
    /// </summary>
    public float StartSize
    {
        get => StartSizeMax;
        set
        {
            StartSizeMin = StartSizeMax > 0f ? StartSizeMin * (value / StartSizeMax) : value;
            StartSizeMax = value;
        }
    }

    /// <summary>Emitting: played and not yet stopped or past the end of a one-shot cycle.</summary>
    public bool IsPlaying => playing;

    /// <summary>Still emitting or has live particles (the component's own IsAlive is about its object).</summary>
    public bool IsLive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>The live particles, in the order they are kept (not sorted).</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    public TextureData TextureOrDefault => Texture ?? DefaultTexture;

    /// <summary>Maps particle positions to world positions.</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Starts emitting from the beginning of a cycle; a system already playing carries on.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) PlaySelf();
        else foreach (ParticleSystem system in CollectTree()) system.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        if (!withChildren) playing = false;
        else foreach (ParticleSystem system in CollectTree()) system.playing = false;
    }

    /// <summary>Removes every live particle at once; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) count = 0;
        else foreach (ParticleSystem system in CollectTree()) system.count = 0;
    }

    /// <summary>Adds <paramref name="particleCount"/> particles now, as many as the pool has room for.</summary>
    public void Emit(int particleCount)
    {
        EnsurePool();
        for (int i = 0; i < particleCount && count < pool.Length; i++) Spawn(0f, 0f);
    }

    /// <summary>Makes the particle pool now (for copies made while a level loads), so the first emission allocates nothing.</summary>
    protected internal override void OnPrepare() => EnsurePool();

    protected internal override void OnEnable()
    {
        registry = Scene?.GetOrAddSystem<ParticleRegistry>();
        registry?.Add(this);
        if (!PlayOnEnable) return;
        count = 0;
        playing = false;
        PlaySelf();
    }

    protected internal override void OnDisable()
    {
        registry?.Remove(this);
        registry = null;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (pool.Length != MaxParticles) EnsurePool();
        Vector3 origin = Transform.Position;
        if (!hasLastOrigin) lastOrigin = origin;
        Simulate(dt);
        if (playing) AdvanceEmission(dt);
        lastOrigin = origin;
        hasLastOrigin = true;
    }

    private void PlaySelf()
    {
        if (playing) return;
        if (Duration <= 0f)
        {
            Log.Error($"Particle system on '{SceneObject.Name}' has a duration of {Duration} s; using 1 s.");
            Duration = 1f;
        }
        playing = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        hasLastOrigin = false;
    }

    private List<ParticleSystem> CollectTree()
    {
        TreeScratch.Clear();
        SceneObject.GetComponentsInChildren(TreeScratch, includeInactive: true);
        return TreeScratch;
    }

    private void EnsurePool()
    {
        int capacity = MaxParticles;
        if (capacity < 0)
        {
            Log.Error($"Particle system on '{SceneObject.Name}' has MaxParticles {capacity}; using 0.");
            capacity = MaxParticles = 0;
        }
        if (pool.Length == capacity) return;
        Array.Resize(ref pool, capacity);
        count = Math.Min(count, capacity);
    }

    /// <summary>Ages, moves and recolours the live particles; those past their lifetime are swapped out.</summary>
    private void Simulate(float dt)
    {
        if (count == 0) return;
        Vector3 pull = Gravity * (GravityModifier * dt);
        if (SimulationSpace == ParticleSimulationSpace.Local) pull = Transform.InverseTransformDirection(pull);
        float damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        float spin = RotationSpeed * dt;
        var curves = new LifetimeCurves(this);
        Particle[] particles = pool;
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref particles[i];
            float age = p.Age + dt;
            if (age >= p.Lifetime)
            {
                p = particles[--count];
                continue;
            }
            p.Age = age;
            Vector3 velocity = (p.Velocity + pull) * damping;
            p.Velocity = velocity;
            p.Position += velocity * dt;
            p.Rotation += spin;
            curves.Apply(ref p);
            i++;
        }
    }

    /// <summary>Steady emission and the bursts that fall within this frame; ends a one-shot cycle.</summary>
    private void AdvanceEmission(float dt)
    {
        emissionDebt += MathF.Max(EmissionRate, 0f) * dt;
        int due = (int)emissionDebt;
        emissionDebt -= due;
        // Spread the frame's particles over the path the emitter took, each aged by its share of the frame.
        for (int i = 0; i < due && count < pool.Length; i++) Spawn((due - 1 - i) / (float)due, dt);

        float from = cycleTime, to = cycleTime + dt;
        if (to < Duration)
        {
            EmitBursts(from, to);
            cycleTime = to;
            return;
        }
        EmitBursts(from, Duration);
        if (!Looping)
        {
            playing = false;
            return;
        }
        cycleTime = (to - Duration) % Duration;
        EmitBursts(0f, cycleTime);
    }

    /// <summary>The bursts timed in [from, to).</summary>
    private void EmitBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Length; i++)
        {
            if (Bursts[i].Time >= from && Bursts[i].Time < to) Emit(Bursts[i].Count);
        }
    }

    /// <summary>A new particle born <paramref name="lag"/> of a frame of <paramref name="dt"/> seconds ago.</summary>
    private void Spawn(float lag, float dt)
    {
        ShapeSampler.Sample(Shape, ShapeRadius, ConeAngle, out Vector3 position, out Vector3 direction);
        Vector3 velocity = direction * GameRandom.Range(StartSpeedMin, StartSpeedMax);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position) + (lastOrigin - Transform.Position) * lag;
            velocity = Transform.TransformDirection(velocity);
        }
        float age = lag * dt;
        float size = GameRandom.Range(StartSizeMin, StartSizeMax);
        ref Particle p = ref pool[count++];
        p = new Particle
        {
            Position = position + velocity * age,
            Velocity = velocity,
            Age = age,
            Lifetime = MathF.Max(GameRandom.Range(StartLifetimeMin, StartLifetimeMax), 1e-3f),
            Rotation = GameRandom.Range(StartRotationMin, StartRotationMax),
            StartSize = size,
            StartColor = StartColor,
        };
        ApplyLifetimeCurves(ref p);
    }

    private void ApplyLifetimeCurves(ref Particle p) => new LifetimeCurves(this).Apply(ref p);

    /// <summary>The system's size and colour over lifetime, read once for a pass over its particles.</summary>
    private readonly struct LifetimeCurves(ParticleSystem system)
    {
        private readonly float sizeStart = system.SizeOverLifetimeStart;
        private readonly float sizeChange = system.SizeOverLifetimeEnd - system.SizeOverLifetimeStart;
        private readonly Color4[] keys = system.ColorOverLifetime;

        /// <summary>Sets the size and colour a particle has at its age.</summary>
        public void Apply(ref Particle p)
        {
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (sizeStart + sizeChange * t);
            p.Color = p.StartColor * ColorAt(t);
        }

        private Color4 ColorAt(float t)
        {
            if (keys.Length == 0) return Color4.White;
            if (keys.Length == 1) return keys[0];
            float scaled = Math.Clamp(t, 0f, 1f) * (keys.Length - 1);
            int index = Math.Min((int)scaled, keys.Length - 2);
            return Color4.Lerp(keys[index], keys[index + 1], scaled - index);
        }
    }
}
