using System.Numerics;
using Rotorstrike.Game.Content.Audio;
using Rotorstrike.Game.Content.Models;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Weapons;
using Rotorstrike.Platform.Particles;
using Rotorstrike.Platform.Physics;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Content.Templates;

/// <summary>
/// Templates of the level's enemies, destructible objects and health pick-up, each a detached object tree. An enemy
/// carries its model, solid colliders on the enemies' layer, a <see cref="HealthController"/> of its kind with the
/// wreck template in <c>DestroyedObj</c>, and a health bar floating over it. Shooters have a turning part named
/// <see cref="HeadName"/> (the terrorist turns as a whole, <see cref="BodyName"/>) with muzzle nodes under it.
/// Shooters come armed: a <see cref="GunController"/> over their muzzles and a <see cref="TurretController"/> turning the
/// part. Gun turrets and terrorists fire bullets from the start; missile launchers wake when the helicopter enters
/// their <see cref="AttackTriggerName"/> volume. Levels copy a template, then add what else the enemy needs there
/// (movement).
/// </summary>
public static class EnemyTemplates
{
    public const string HealthPickUpName = "HealthPickUp";
    public const string HeadName = "Head";
    public const string BodyName = "Body";
    public const string Muzzle1Name = "Muzzle1";
    public const string Muzzle2Name = "Muzzle2";
    public const string HealthBarName = "HealthBar";
    public const string WreckSuffix = "_Wreck";
    public const string AttackTriggerName = "AttackTrigger";
    public const string BossName = "Boss_tank";
    public const string WakeName = "Wake";
    public const string BossRackName = "MissileRack";

    /// <summary>Pivot height of the boss's missile rack, on the deck behind the cannon.</summary>
    private const float BossRackHeight = 8.2f;

    /// <summary>Radius of a missile launcher's detection volume, from the weapons' data.</summary>
    public static float LauncherRange => EnemyWeapons.Current.Launcher("MissileLauncher").WakeRange;

    /// <summary>Radius of the boss's missile rack's detection volume, from the weapons' data: beyond its cannon's reach.</summary>
    public static float BossMissileRange => EnemyWeapons.Current.Launcher("Boss").WakeRange;

    private static readonly Color4 BarBack = new(0.05f, 0.05f, 0.05f, 0.85f);

    /// <summary>A gun turret: plinth and drum, a turning head with twin barrels.</summary>
    public static SceneObject GunTurret(SceneObject? pickUp = null)
    {
        SceneObject turret = Enemy("GunTurret", HealthStates.Turret, EnemyModels.TurretBase(), EnemyModels.TurretWreck(), pickUp, barHeight: 6f);
        SceneObject head = Head(turret, EnemyModels.TurretHead(), EnemyModels.TurretPivotHeight, EnemyModels.TurretMuzzleLeft, EnemyModels.TurretMuzzleRight);
        SolidBox(turret, new Vector3(4f, 3.6f, 4f), new Vector3(0f, 1.8f, 0f));
        GunFigures gun = EnemyWeapons.Current.Gun("GunTurret");
        Arm(turret, head, GunType.Dual, new GunController { timeBetweenEachFiring = gun.FireInterval, bulletSpeed = gun.BulletSpeed, FireSound = WorldSounds.EnemyGun(turret, pitch: 1f, volume: 0.7f, reach: GunReach(gun.BulletSpeed)) },
            new TurretController { rotationSpeed = gun.TurnSpeed, isbullet = true });
        return turret;
    }

    /// <summary>A missile launcher: wheeled bed and a turning rack of six missiles. Counted as a turret.</summary>
    public static SceneObject MissileLauncher(SceneObject? pickUp = null)
    {
        SceneObject launcher = Enemy("MissileLauncher", HealthStates.Turret, EnemyModels.LauncherBase(), EnemyModels.LauncherWreck(), pickUp, barHeight: 6.5f);
        SceneObject rack = Head(launcher, EnemyModels.LauncherRack(), EnemyModels.LauncherPivotHeight, EnemyModels.LauncherMuzzleLeft, EnemyModels.LauncherMuzzleRight);
        SolidBox(launcher, new Vector3(3.4f, 4.4f, 5.6f), new Vector3(0f, 2.2f, 0f));
        // One muzzle: a volley from two would be refused halfway every frame and never restart the interval.
        LauncherFigures figures = EnemyWeapons.Current.Launcher("MissileLauncher");
        TurretController turret = Arm(launcher, rack, GunType.single, new GunController { timeBetweenEachFiringMissile = figures.FireInterval, MissileSound = WorldSounds.EnemyMissileLaunch(launcher) },
            new TurretController { rotationSpeed = figures.TurnSpeed });
        turret.AttackTrigger = AttackTrigger(launcher, turret, figures.WakeRange);
        return launcher;
    }

    public static SceneObject WatchTower(SceneObject? pickUp = null)
    {
        SceneObject tower = Enemy("WatchTower", HealthStates.WatchTowers, EnemyModels.WatchTower(), EnemyModels.WatchTowerWreck(), pickUp, barHeight: 16.5f);
        SolidBox(tower, new Vector3(4f, 10f, 4f), new Vector3(0f, 5f, 0f));
        SolidBox(tower, new Vector3(4.4f, 4.6f, 4.4f), new Vector3(0f, 12.3f, 0f));
        return tower;
    }

    public static SceneObject Ship(SceneObject? pickUp = null)
    {
        SceneObject ship = Enemy("Ship", HealthStates.Ships, EnemyModels.Ship(), EnemyModels.ShipWreck(), pickUp, barHeight: 12f, barWidth: 6f);
        SolidBox(ship, new Vector3(4.4f, 2.7f, 15f), new Vector3(0f, 1.35f, 0f));
        SolidBox(ship, new Vector3(3.2f, 3.5f, 4.4f), new Vector3(0f, 4.4f, -3.4f));
        Wake(ship);
        return ship;
    }

    /// <summary>Foam left on the water behind the stern and thrown aside at the bow, where it stays as the ship sails on.</summary>
    private static void Wake(SceneObject ship)
    {
        Foam(Node(ship, WakeName, new Vector3(0f, 0.35f, -7.8f)), rate: 24f, lifetime: 4.5f, size: 2.4f, grow: 3.2f, spread: 35f, yaw: 180f);
        Foam(Node(ship, "BowSpray", new Vector3(0f, 0.4f, 7f)), rate: 14f, lifetime: 2f, size: 1.4f, grow: 2.4f, spread: 70f, yaw: 0f);
    }

    private static void Foam(SceneObject emitter, float rate, float lifetime, float size, float grow, float spread, float yaw)
    {
        emitter.Transform.LocalRotation = Platform.Maths.Mathx.Euler(0f, yaw, 0f);
        emitter.Add(new ParticleSystem
        {
            EmissionRate = rate, StartLifetimeMin = lifetime * 0.8f, StartLifetimeMax = lifetime,
            StartSpeedMin = 0.8f, StartSpeedMax = 2.2f, StartSizeMin = size * 0.8f, StartSizeMax = size,
            StartRotationMin = 0f, StartRotationMax = 360f, Shape = ParticleShape.Cone, ConeAngle = spread, ShapeRadius = 1.2f,
            SimulationSpace = ParticleSimulationSpace.World, Drag = 0.6f, SizeOverLifetimeEnd = grow, MaxParticles = 160,
            ColorOverLifetime = [new(1f, 1f, 1f, 0.75f), new(0.92f, 0.97f, 1f, 0.45f), new(0.9f, 0.95f, 1f, 0f)],
        });
    }

    /// <summary>
    /// A fuel tanker truck. Its name holds "tank", which makes a mover settle it onto the terrain, so it carries a
    /// dynamic body that cannot turn over.
    /// </summary>
    public static SceneObject Tanker(SceneObject? pickUp = null)
    {
        SceneObject tanker = Enemy("tanker", HealthStates.Tanker, EnemyModels.Tanker(), EnemyModels.TankerWreck(), pickUp, barHeight: 6f);
        SolidBox(tanker, new Vector3(2.6f, 3.6f, 9.4f), new Vector3(0f, 1.8f, -0.5f));
        tanker.Add(new Rigidbody { Mass = 20f, Constraints = RigidbodyConstraints.FreezeRotation });
        return tanker;
    }

    /// <summary>A rifleman; the whole figure turns to aim. Its name holds "terrorist", which makes it a bullet shooter.</summary>
    public static SceneObject Terrorist(SceneObject? pickUp = null)
    {
        SceneObject terrorist = Enemy("terrorist", HealthStates.terrorist, null, EnemyModels.TerroristWreck(), pickUp, barHeight: 2.6f, barWidth: 1.6f);
        SceneObject body = Part(terrorist, BodyName, EnemyModels.Terrorist(), Vector3.Zero);
        Node(body, Muzzle1Name, EnemyModels.TerroristMuzzle);
        terrorist.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.9f, Center = new Vector3(0f, 0.95f, 0f) });
        GunFigures gun = EnemyWeapons.Current.Gun("Terrorist");
        Arm(terrorist, body, GunType.single, new GunController { timeBetweenEachFiring = gun.FireInterval, bulletSpeed = gun.BulletSpeed, FireSound = WorldSounds.EnemyGun(terrorist, pitch: 1.5f, volume: 0.45f, reach: GunReach(gun.BulletSpeed)) },
            new TurretController { rotationSpeed = gun.TurnSpeed });
        return terrorist;
    }

    /// <summary>
    /// The boss: a hexagonal armoured fortress on tracks, named as a ground vehicle so a mover settles it onto the
    /// terrain. A heavy twin cannon on top fires bullets from the start; a missile rack at its back wakes when the
    /// helicopter comes within <see cref="BossMissileRange"/> and sends a guided missile at it every few seconds.
    /// </summary>
    public static SceneObject Boss(SceneObject? pickUp = null)
    {
        SceneObject boss = Enemy(BossName, HealthStates.Boss, EnemyModels.BossBase(), EnemyModels.BossWreck(), pickUp, barHeight: 15f, barWidth: 9f);
        SceneObject head = Head(boss, EnemyModels.BossHead(), EnemyModels.BossPivotHeight, EnemyModels.BossMuzzleLeft, EnemyModels.BossMuzzleRight);
        SolidBox(boss, new Vector3(14f, 7.5f, 14f), new Vector3(0f, 3.75f, 0f));
        SolidBox(boss, new Vector3(6f, 3.5f, 6f), new Vector3(0f, 9.2f, 0f));
        GunFigures gun = EnemyWeapons.Current.Gun("Boss");
        Arm(boss, head, GunType.Dual, new GunController { timeBetweenEachFiring = gun.FireInterval, bulletSpeed = gun.BulletSpeed, FireSound = WorldSounds.EnemyGun(boss, pitch: 0.75f, volume: 0.9f, reach: GunReach(gun.BulletSpeed)) },
            new TurretController { rotationSpeed = gun.TurnSpeed, isbullet = true });
        SceneObject rack = Head(boss, EnemyModels.LauncherRack(), BossRackHeight, EnemyModels.LauncherMuzzleLeft, EnemyModels.LauncherMuzzleRight, BossRackName);
        rack.Transform.LocalPosition += new Vector3(0f, 0f, -4.5f);
        LauncherFigures figures = EnemyWeapons.Current.Launcher("Boss");
        TurretController launcher = Arm(boss, rack, GunType.single, new GunController { timeBetweenEachFiringMissile = figures.FireInterval, MissileSound = WorldSounds.EnemyMissileLaunch(boss) },
            new TurretController { rotationSpeed = figures.TurnSpeed });
        // No trigger sphere: under the boss's body it would become part of the boss's solid shape, and with a body of
        // its own it would be paired with the terrain under it at every step.
        launcher.AttackTrigger = Node(boss, AttackTriggerName, Vector3.Zero);
        launcher.AttackTrigger.Add(new ProximityWake { Turret = launcher, Radius = figures.WakeRange });
        boss.Add(new Rigidbody { Mass = 400f, Constraints = RigidbodyConstraints.FreezeRotation });
        return boss;
    }

    /// <summary>How far a gun's rounds fly before they are reset.</summary>
    private static float GunReach(float bulletSpeed) => bulletSpeed * BulletController.ResetSeconds;

    /// <summary>Fuel drums and crates: scenery that can be shot up, counted nowhere.</summary>
    public static SceneObject DestructibleObject()
    {
        var depot = new SceneObject("DestructibleObject") { Tag = Tags.DestructibleObjects, Layer = Layers.Enemies };
        depot.Add(new MeshRenderer { Mesh = EnemyModels.FuelDepot() });
        SolidBox(depot, new Vector3(7f, 2.8f, 2.8f), new Vector3(0.4f, 1.4f, 0f));
        depot.Add(new HealthController { presentState = HealthStates.DestroyedObjects, DestroyedObj = Wreck("DestructibleObject", EnemyModels.FuelDepotWreck()) });
        return depot;
    }

    /// <summary>A glowing white box with red crosses; a trigger that the helicopter collects by flying into it.</summary>
    public static SceneObject HealthPickup()
    {
        var pickUp = new SceneObject(HealthPickUpName) { Layer = Layers.Triggers };
        pickUp.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4f) });
        SceneObject model = Part(pickUp, "Model", EnemyModels.HealthPickup(), Vector3.Zero);
        SceneObject halo = Part(pickUp, "Halo", EnemyModels.Halo(), Vector3.Zero);
        MeshRenderer haloRenderer = halo.GetComponent<MeshRenderer>()!;
        haloRenderer.Transparent = true;
        haloRenderer.Unlit = true;
        model.GetComponent<MeshRenderer>()!.Unlit = true;
        pickUp.Add(new HealthPickupGlow { Model = model.Transform, Halo = haloRenderer });
        return pickUp;
    }

    /// <summary>An enemy root: tag, layer, model, health bar and health component with its wreck.</summary>
    private static SceneObject Enemy(string name, HealthStates kind, Mesh? model, Mesh wreck, SceneObject? pickUp,
        float barHeight, float barWidth = 4f)
    {
        var enemy = new SceneObject(name) { Tag = Tags.Enemy, Layer = Layers.Enemies };
        if (model is not null) enemy.Add(new MeshRenderer { Mesh = model });
        BlobShadow.AddTo(enemy, ShadowSize(model, barWidth));
        enemy.Add(new HealthController
        {
            presentState = kind,
            DestroyedObj = Wreck(name, wreck),
            pickUp = pickUp,
            healthBar = HealthBar(enemy, barHeight, barWidth),
        });
        return enemy;
    }

    /// <summary>A little wider than the model's footprint; <paramref name="fallback"/> across for an enemy built of parts.</summary>
    private static Vector2 ShadowSize(Mesh? model, float fallback) =>
        model is null ? new Vector2(fallback) : new Vector2(model.Bounds.Size.X, model.Bounds.Size.Z) * 1.3f + new Vector2(0.5f);

    /// <summary>A burnt-out shell that stays solid on the enemies' layer until it is cleared away.</summary>
    private static SceneObject Wreck(string name, Mesh mesh)
    {
        var wreck = new SceneObject(name + WreckSuffix) { Layer = Layers.Enemies };
        wreck.Add(new MeshRenderer { Mesh = mesh });
        BlobShadow.AddTo(wreck, ShadowSize(mesh, 4f), darkness: 0.65f);
        Bounds bounds = mesh.Bounds;
        SolidBox(wreck, Vector3.Max(bounds.Size, new Vector3(0.2f)), bounds.Center);
        return wreck;
    }

    /// <summary>The turning part at its pivot height, with a muzzle node at the end of each barrel.</summary>
    private static SceneObject Head(SceneObject enemy, Mesh mesh, float pivotHeight, Vector3 muzzle1, Vector3 muzzle2, string name = HeadName)
    {
        SceneObject head = Part(enemy, name, mesh, new Vector3(0f, pivotHeight, 0f));
        Node(head, Muzzle1Name, muzzle1);
        Node(head, Muzzle2Name, muzzle2);
        return head;
    }

    /// <summary>Gives the enemy its gun over the turning part's muzzles and the turret logic that turns that part.</summary>
    private static TurretController Arm(SceneObject enemy, SceneObject turning, GunType type, GunController gun, TurretController turret)
    {
        Transform first = turning.Transform.Find(Muzzle1Name)!;
        Transform? second = turning.Transform.Find(Muzzle2Name);
        gun.currentGunType = type;
        gun.singleGunlocation = [first];
        gun.DoubleGunlocation = second is null ? [first] : [first, second];
        enemy.Add(gun);
        turret.RotateObject = turning.Transform;
        turret.gunScript = gun;
        return enemy.Add(turret);
    }

    /// <summary>A trigger sphere around a launcher that wakes it when the helicopter flies in.</summary>
    private static SceneObject AttackTrigger(SceneObject launcher, TurretController turret, float range)
    {
        SceneObject volume = Node(launcher, AttackTriggerName, Vector3.Zero);
        volume.Layer = Layers.Triggers;
        volume.Add(new SphereCollider { IsTrigger = true, Radius = range });
        volume.Add(new AttackTriggerRelay { Turret = turret });
        return volume;
    }

    /// <summary>The health image and the camera-facing bar that shows it.</summary>
    private static UiImage HealthBar(SceneObject enemy, float height, float width)
    {
        SceneObject bar = Node(enemy, HealthBarName, new Vector3(0f, height, 0f));
        var image = bar.Add(new UiImage { FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        BarPiece(bar, "Back", new Vector3(width + 0.3f, 0.6f, 0.05f), 0f, BarBack);
        MeshRenderer fill = BarPiece(bar, "Fill", new Vector3(width, 0.36f, 0.05f), -0.06f, Color4.Green);
        bar.Add(new EnemyHealthBar { Source = image, Fill = fill, Width = width, Height = height });
        return image;
    }

    private static MeshRenderer BarPiece(SceneObject bar, string name, Vector3 size, float towardCamera, Color4 colour)
    {
        SceneObject piece = Node(bar, name, new Vector3(0f, 0f, towardCamera));
        return piece.Add(new MeshRenderer { Mesh = MeshFactory.Box(size), Color = colour, Unlit = true, ReceivesFog = false, Transparent = colour.A < 1f });
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Vector3 localPosition)
    {
        SceneObject part = Node(parent, name, localPosition);
        part.Add(new MeshRenderer { Mesh = mesh });
        return part;
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 localPosition)
    {
        SceneObject node = SceneObject.Create(name, parent);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    private static void SolidBox(SceneObject owner, Vector3 size, Vector3 center) =>
        owner.Add(new BoxCollider { Size = size, Center = center });
}
