/*
 * Builds the player's helicopters as object trees, one per catalog entry. Create starts from the
 * variant's model, finds its parts by name and attaches the movement, health, gun, smoke, sound
 * and rotor components, while private helpers make the child objects they need. Helpers that
 * return what they made let Create hand direct references to PlayerControl and CrosshairClearance,
 * so the gun has to be built before the clearance component. The class keeps no state beyond
 * names, colours and positions, which successive builds share.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Player;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;

namespace Rotorstrike.Game.Content.Templates;

/// <summary>
/// The flyable helicopters: each model of <see cref="HelicopterModels"/> with its flight controller (flying by its
/// <see cref="HelicopterCatalog"/> figures), character mover, health, gun, engine sound, engine smoke, speed effect
/// and a spinning tail rotor.
/// </summary>
public static class HelicopterTemplates
{
    public const string EngineSoundName = "EngineSound";
    /// <summary>
    /// A prefix rather than a full name: the exhaust children become EngineSmoke1 and EngineSmoke2,
    /// so an exact search for this text matches neither.
    /// </summary>
    public const string EngineSmokeName = "EngineSmoke";
    public const string SpeedEffectName = "SpeedEffect";
    public const string MuzzleName = "GunMuzzle";

    private static readonly Color4 SmokeNormal = new(0.88f, 0.88f, 0.86f, 0.2f);
    private static readonly Color4 SmokeActive = new(0.6f, 0.6f, 0.62f, 0.38f);
    /// <summary>
    /// Alpha climbs from 0 to full white and falls back to 0, so a puff neither pops in nor cuts
    /// off. The same array is passed to both exhausts of each helicopter, so treat its elements as
    /// read-only.
    /// </summary>
    private static readonly Color4[] SmokeFade = [new(1f, 1f, 1f, 0f), Color4.White, new(1f, 1f, 1f, 0f)];
    private static readonly Color4[] StreakFade = [new(1f, 1f, 1f, 0f), Color4.White, new(1f, 1f, 1f, 0f)];

    private static readonly Vector3 MuzzlePosition = new(0f, 0.6f, 2.6f);
    private static readonly Color4[] MuzzleFade = [new(1f, 0.95f, 0.7f), new(1f, 0.6f, 0.2f, 0f)];

    /// <summary>Exhaust openings on either side of the engine deck.</summary>
    private static readonly Vector3[] Exhausts = [new(-0.45f, 2.2f, -1.4f), new(0.45f, 2.2f, -1.4f)];

    public static List<SceneObject> CreateTemplates()
    {
        var templates = new List<SceneObject>(HelicopterCatalog.All.Count);
        // Catalog order is kept, so the template at list index i is variant i.
        for (int i = 0; i < HelicopterCatalog.All.Count; i++) templates.Add(Create(i));
        return templates;
    }

    /// <summary>
    /// One index selects both the model and the flight figures, so HelicopterModels and
    /// HelicopterCatalog must list the variants in the same order. A mismatch would give one
    /// helicopter another's speeds and height limits without an error here.
    /// </summary>
    public static SceneObject Create(int variant)
    {
        SceneObject root = HelicopterModels.CreateTemplate(variant);
        HelicopterFigures figures = HelicopterCatalog.At(variant);
        // The ! only quiets the compiler. If the model lacks this part, the first body.Find below
        // throws.
        Transform body = root.Transform.Find(HelicopterModels.BodyName)!;
        var mover = root.Add(new CharacterMover { Radius = 1.8f, Height = 3.6f, Center = new Vector3(0f, 1.6f, 0f) });
        BlobShadow.AddTo(root, new Vector2(5f, 9f));
        root.Add(new HealthController { isPlayer = true, presentState = HealthStates.player, HealthCountIncrement = 0.3f });
        root.AddComponent<IncomingFire>();
        // SpeedEffect and EngineSmoke run while this initializer is evaluated, so their child
        // objects are in the tree before PlayerControl is added. The top rotor and camera target
        // are passed on without a null check, so a renamed part does not fail at this point.
        root.Add(new PlayerControl
        {
            VerticalSpeed = figures.ForwardSpeed,
            HorizontalSpeed = figures.SideSpeed,
            bodyTranfrom = body,
            controller = mover,
            heli_TopRotar = body.Find(HelicopterModels.TopRotorName),
            Heli_fanRoatationValue = 1100f,
            camTarget = root.Transform.Find(HelicopterModels.CamTargetName),
            MinYlimit = figures.LowestFlight,
            MaxYlimit = figures.HighestFlight,
            SpeedParticle = SpeedEffect(root),
            engineSmokeParticles = EngineSmoke(body.SceneObject),
            engineSmokeNormalColor = SmokeNormal,
            engineSmokActiveColor = SmokeActive,
        });
        PlayerGunController gun = AddGun(root);
        root.Add(new CrosshairClearance { Model = body, Gun = gun });
        AddTailRotorSpin(body);
        // The sound sits on its own child of the body and so travels with it. EngineVoice goes on
        // that same child and holds the sound it is to drive.
        SceneObject engine = SceneObject.Create(EngineSoundName, body.SceneObject);
        engine.Add(new EngineVoice { Sound = WorldSounds.Engine(engine) });
        return root;
    }

    /// <summary>The machine gun and missile launcher, firing from a muzzle under the nose along the helicopter's heading.</summary>
    private static PlayerGunController AddGun(SceneObject root)
    {
        // The muzzle hangs from the root, not the body, so a tilt applied to the body alone does
        // not turn the line of fire.
        SceneObject muzzle = SceneObject.Create(MuzzleName, root);
        muzzle.Transform.LocalPosition = MuzzlePosition;
        // The flash has a zero emission rate and does not play on enable, so it shows nothing
        // until particles are requested. The mask sets one bit per layer, and a layer left out is
        // not a target for the gun.
        return root.Add(new PlayerGunController
        {
            Gun = muzzle.Transform,
            MissileSound = WorldSounds.PlayerMissileLaunch(muzzle),
            MuzzleFlash = muzzle.Add(new ParticleSystem
            {
                PlayOnEnable = false, EmissionRate = 0f, StartLifetimeMin = 0.05f, StartLifetimeMax = 0.08f, StartSpeedMin = 0f,
                StartSpeedMax = 2f, StartSizeMin = 0.9f, StartSizeMax = 1.4f, StartRotationMax = 360f, ConeAngle = 10f,
                ColorOverLifetime = MuzzleFade, Blend = ParticleBlend.Additive, MaxParticles = 8,
            }),
            timeBetweenEachFiring = 0.06f,
            timeBetweenEachFiringMissile = 0.5f,
            mask = (1 << Layers.Enemies) | (1 << Layers.Terrain) | (1 << Layers.Water),
        });
    }

    private static void AddTailRotorSpin(Transform body)
    {
        // The tail rotor must exist in each model, since the next line dereferences it. Its blur
        // child is only passed along.
        Transform tail = body.Find(HelicopterModels.TailRotorName)!;
        tail.SceneObject.Add(new PropellerAnimator
        {
            m_PropellorModel = tail,
            m_PropellorBlur = tail.Find(HelicopterModels.TailRotorBlurName),
            m_PropellorBlurTextures = [TextureFactory.Circle(32), TextureFactory.SoftDot(32)],
            Throttle = 0.3f,
        });
    }

    /// <summary>Light grey puffs from the exhausts that drift up and stay behind in the world.</summary>
    private static ParticleSystem[] EngineSmoke(SceneObject body)
    {
        var systems = new ParticleSystem[Exhausts.Length];
        for (int i = 0; i < Exhausts.Length; i++)
        {
            SceneObject exhaust = SceneObject.Create($"{EngineSmokeName}{i + 1}", body);
            exhaust.Transform.LocalPosition = Exhausts[i];
            // A half turn about Y points the emitter's forward axis toward the tail, so the smoke
            // leaves backward.
            exhaust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // At 14 puffs a second living at most 1.4 s, about 20 exist at once, well under the
            // cap of 160.
            systems[i] = exhaust.Add(new ParticleSystem
            {
                EmissionRate = 14f, StartLifetimeMin = 0.9f, StartLifetimeMax = 1.4f, StartSpeedMin = 1.5f, StartSpeedMax = 3f,
                StartSizeMin = 0.35f, StartSizeMax = 0.55f, SizeOverLifetimeEnd = 2.5f, ConeAngle = 12f, ShapeRadius = 0.1f,
                SimulationSpace = ParticleSimulationSpace.World, ColorOverLifetime = SmokeFade, MaxParticles = 160,
            });
        }
        return systems;
    }

    /// <summary>Air streaking past the cockpit, shown at high forward speed.</summary>
    private static SceneObject SpeedEffect(SceneObject root)
    {
        SceneObject effect = SceneObject.Create(SpeedEffectName, root);
        effect.Transform.LocalPosition = new Vector3(0f, 2f, 16f);
        effect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Streaks start 16 units ahead and fly back. The slowest, shortest-lived one covers 45 ×
        // 0.35 = 15.75 units and so just about reaches the helicopter, while the longest covers 60
        // × 0.6 = 36 and passes well behind it.
        effect.Add(new ParticleSystem
        {
            EmissionRate = 60f, StartLifetimeMin = 0.35f, StartLifetimeMax = 0.6f, StartSpeedMin = 45f, StartSpeedMax = 60f,
            StartSizeMin = 0.12f, StartSizeMax = 0.22f, Shape = ParticleShape.Cone, ShapeRadius = 7f, ConeAngle = 4f,
            StartColor = new Color4(1f, 1f, 1f, 0.7f), ColorOverLifetime = StreakFade, Blend = ParticleBlend.Additive, MaxParticles = 64,
        });
        // Starts switched off; PlayerControl receives this object as SpeedParticle, and activating
        // it makes the streaks appear.
        effect.SetActive(false);
        return effect;
    }
}
