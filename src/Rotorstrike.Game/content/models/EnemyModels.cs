/*
 * Assembles the enemies' and pick-ups' meshes in code from boxes, cylinders, tubes and cones.
 * Private helpers return either an open ModelKit, to which more parts can be added, or a finished
 * Mesh that is merged in with its own placement. Live models and wrecks draw on the same helpers,
 * so changing one usually alters both, and Wreck.Of then turns the rearranged parts into the
 * wreck. No built mesh is stored, so each call builds a new one. Turning heads are built round
 * their own pivot, and the public heights and muzzle points tell the caller how to join them and
 * where shots leave.
 */
using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Models;

/// <summary>
/// Vertex-coloured models of enemies, destructibles and pick-ups, each with a wreck: the same parts knocked about,
/// scorched and holed. Models stand on their origin (Y = 0) and face +Z. Parts that turn (turret heads, launcher
/// racks, the boss's cannons) are separate meshes whose origin is their pivot.
/// </summary>
public static class EnemyModels
{
    /// <summary>Height of a turret head's pivot above the turret's origin.</summary>
    public const float TurretPivotHeight = 2.1f;

    /// <summary>
    /// LauncherBase and LauncherRack are built apart and neither applies this offset, so whoever
    /// joins them must raise the rack by it.
    /// </summary>
    public const float LauncherPivotHeight = 2.2f;

    /// <summary>
    /// Equals the top of the steel ring in BossBaseKit, centred at 6.9 and 1.2 high: 6.9 + 0.6 =
    /// 7.5. The head's lowest cylinder begins at its pivot, so the two meet exactly; change the
    /// ring and this height together.
    /// </summary>
    public const float BossPivotHeight = 7.5f;

    /// <summary>
    /// Shared by the rifle's parts, its muzzle point and the wreck's placement of the dropped
    /// rifle. The right arm in TerroristBody has 1.25 written out, so it must be changed by hand to
    /// follow.
    /// </summary>
    public const float TerroristRifleHeight = 1.25f;

    /// <summary>
    /// Measured from the head's pivot, not from the turret's origin; with the head at its pivot
    /// height, shots leave at 2.1 + 0.25 = 2.35. TurretHeadKit places its barrels back from these
    /// points, so moving one moves its barrel too.
    /// </summary>
    public static readonly Vector3 TurretMuzzleLeft = new(-0.5f, 0.25f, 4.1f);
    public static readonly Vector3 TurretMuzzleRight = new(0.5f, 0.25f, 4.1f);
    private const float RackElevation = 20f;
    private static readonly Vector3 RackCentre = new(0f, 1.3f, 0.4f);
    /// <summary>
    /// Unit vector out of the launch tubes, about (0, 0.342, 0.940) at 20 degrees. Static fields
    /// are initialised in textual order, so RackCentre, RackAlong and RackUp must stay above the
    /// launcher muzzles, whose RackTubeMouth calls would otherwise read zero vectors.
    /// </summary>
    private static readonly Vector3 RackAlong = new(0f, MathF.Sin(RackElevation * MathF.PI / 180f), MathF.Cos(RackElevation * MathF.PI / 180f));
    /// <summary>
    /// RackAlong turned a quarter circle in the YZ plane, about (0, 0.940, -0.342), so it is square
    /// to the tubes and points from the lower row to the upper.
    /// </summary>
    private static readonly Vector3 RackUp = new(0f, RackAlong.Z, -RackAlong.Y);

    /// <summary>
    /// The outer tube of the upper row, in the rack's own space. The missile's nose ends 0.3 + 0.25
    /// = 0.55 beyond the tube mouth, so 0.6 starts the shot just clear of it, at about (-0.75,
    /// 2.44, 2.59).
    /// </summary>
    public static readonly Vector3 LauncherMuzzleLeft = RackTubeMouth(-1, 1) + RackAlong * 0.6f;
    public static readonly Vector3 LauncherMuzzleRight = RackTubeMouth(1, 1) + RackAlong * 0.6f;
    /// <summary>
    /// In the head's space, at the front face of the thick muzzle rings: each ring is 0.7 long and
    /// centred 0.35 behind this point. BossHead derives its cannon tubes from the same values.
    /// </summary>
    public static readonly Vector3 BossMuzzleLeft = new(-1.1f, 1.4f, 8.2f);
    public static readonly Vector3 BossMuzzleRight = new(1.1f, 1.4f, 8.2f);
    /// <summary>
    /// Shares the rifle's x of 0.25 and its height. The barrel is centred at z 0.95 and 0.45 long,
    /// so it ends at 1.175 and this point lies just inside its tip.
    /// </summary>
    public static readonly Vector3 TerroristMuzzle = new(0.25f, TerroristRifleHeight, 1.15f);

    /// <summary>
    /// Colours for the plain shapes. Meshes that already carry their colours are merged with
    /// Color4.White, whereas bare MeshFactory shapes are given one of these at the merge.
    /// </summary>
    private static readonly Color4 Olive = new(0.34f, 0.39f, 0.22f);
    private static readonly Color4 DarkOlive = new(0.22f, 0.26f, 0.15f);
    private static readonly Color4 Steel = new(0.42f, 0.45f, 0.48f);
    private static readonly Color4 Gunmetal = new(0.16f, 0.17f, 0.19f);
    private static readonly Color4 Concrete = new(0.58f, 0.57f, 0.53f);
    private static readonly Color4 Timber = new(0.45f, 0.31f, 0.18f);
    private static readonly Color4 Glass = new(0.18f, 0.3f, 0.38f);
    private static readonly Color4 HullGrey = new(0.36f, 0.39f, 0.43f);
    private static readonly Color4 HullRed = new(0.5f, 0.14f, 0.12f);
    private static readonly Color4 Rust = new(0.62f, 0.3f, 0.12f);
    private static readonly Color4 Chrome = new(0.78f, 0.8f, 0.82f);
    private static readonly Color4 Tyre = new(0.08f, 0.08f, 0.08f);
    private static readonly Color4 Khaki = new(0.55f, 0.5f, 0.34f);
    private static readonly Color4 Skin = new(0.72f, 0.55f, 0.42f);
    private static readonly Color4 Cloth = new(0.18f, 0.18f, 0.16f);
    private static readonly Color4 FuelRed = new(0.7f, 0.12f, 0.08f);
    private static readonly Color4 Warning = new(0.85f, 0.7f, 0.1f);
    private static readonly Color4 MissileWhite = new(0.88f, 0.88f, 0.84f);
    private static readonly Color4 CrossRed = new(0.9f, 0.08f, 0.08f);
    private static readonly Color4 Sandbag = new(0.66f, 0.6f, 0.42f);
    private static readonly Color4 DarkSandbag = new(0.55f, 0.5f, 0.34f);
    private static readonly Color4 LifeboatOrange = new(0.95f, 0.45f, 0.08f);
    private static readonly Color4 Lamp = new(1f, 0.95f, 0.7f);

    // Gun turret -----------------------------------------------------------------------------------------------

    /// <summary>Concrete plinth with an armoured drum; the head sits on top at <see cref="TurretPivotHeight"/>.</summary>
    public static Mesh TurretBase() => TurretBaseKit().Part(TurretSandbags(), Matrix4x4.Identity, Color4.White).Build();

    /// <summary>Armoured head with twin barrels along +Z, pivot at its origin.</summary>
    public static Mesh TurretHead() => TurretHeadKit().Part(TurretHeadFittings(), Matrix4x4.Identity, Color4.White).Build();

    /// <summary>
    /// The base and sandbags stay upright while the complete head lies tipped beside the drum. Each
    /// wreck in this class passes Wreck.Of a number of its own, 1 to 8.
    /// </summary>
    public static Mesh TurretWreck() => Wreck.Of(1, TurretBaseKit().Part(TurretHead(),
        ModelKit.Place(new Vector3(1.6f, 0.9f, -0.8f), new Vector3(-25f, 40f, 70f)), Color4.White)
        .Part(TurretSandbags(), Matrix4x4.Identity, Color4.White).Build());

    /// <summary>
    /// The top ring ends at 1.95 + 0.1 = 2.05. The head's box reaches 0.05 below its pivot, so at
    /// TurretPivotHeight, 2.1, the two surfaces meet without a gap.
    /// </summary>
    private static ModelKit TurretBaseKit() => new ModelKit()
        .Cylinder(2.8f, 0.4f, new Vector3(0f, 0.2f, 0f), Concrete, segments: 8)
        .Cylinder(1.9f, 1.5f, new Vector3(0f, 1.15f, 0f), Olive, segments: 10)
        .Cylinder(2.0f, 0.2f, new Vector3(0f, 1.95f, 0f), DarkOlive, segments: 10);

    /// <summary>Two courses of sandbags around the plinth's rim and a red band round the drum.</summary>
    private static Mesh TurretSandbags()
    {
        // An even count is needed: colours alternate from bag to bag, and an odd count would put
        // two of the same colour together where the ring closes. At radius 2.35 the bags sit about
        // 0.92 apart, a little more than their 0.86 length.
        const int bagsPerCourse = 16;
        // A radius of 1.93 lifts the band 0.03 off the drum's 1.9, which keeps the two surfaces
        // from coinciding. It has the drum's 10 segments, so their flat sides line up.
        var kit = new ModelKit().Cylinder(1.93f, 0.24f, new Vector3(0f, 1.45f, 0f), CrossRed, segments: 10);
        for (int course = 0; course < 2; course++)
        {
            for (int bag = 0; bag < bagsPerCourse; bag++)
            {
                // Bags are 22.5 degrees apart, and the second course is shifted by half a bag,
                // 11.25 degrees, so its bags cover the joints below like brickwork.
                float yaw = (bag + course * 0.5f) * 360f / bagsPerCourse;
                // The quaternion takes radians while the kit's turns are in degrees, hence the
                // conversion. A yaw of 0 points along +Z and 90 along +X.
                Vector3 outward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
                // Turning the box by the same yaw lays its long side along the rim and its 0.44
                // depth outwards. The first course rests on the plinth, 0.56 - 0.16 = 0.4. The
                // second is 0.3 higher though bags are 0.32 tall, so the courses sink into each
                // other slightly, and its radius is 0.06 smaller.
                kit.Box(new Vector3(0.86f, 0.32f, 0.44f), outward * (2.35f - course * 0.06f) + new Vector3(0f, 0.56f + course * 0.3f, 0f),
                    (bag + course) % 2 == 0 ? Sandbag : DarkSandbag, new Vector3(0f, yaw, 0f));
            }
        }
        return kit.Build();
    }

    /// <summary>
    /// Barrels hang back from the muzzle points: 3 long and centred 1.6 behind, they span z 1.0 to
    /// 4.0. The thicker end rings span 3.8 to 4.1, so their front faces lie exactly at the muzzles.
    /// </summary>
    private static ModelKit TurretHeadKit() => new ModelKit()
        .Box(new Vector3(2.4f, 1.2f, 2.6f), new Vector3(0f, 0.55f, 0f), Olive)
        .Box(new Vector3(2.4f, 0.8f, 1.0f), new Vector3(0f, 0.6f, 1.45f), DarkOlive, new Vector3(-30f, 0f, 0f))
        .Box(new Vector3(0.6f, 0.35f, 0.7f), new Vector3(-0.6f, 1.3f, -0.4f), DarkOlive)
        .Tube(0.16f, 3.0f, TurretMuzzleLeft - new Vector3(0f, 0f, 1.6f), Gunmetal)
        .Tube(0.16f, 3.0f, TurretMuzzleRight - new Vector3(0f, 0f, 1.6f), Gunmetal)
        .Tube(0.24f, 0.3f, TurretMuzzleLeft - new Vector3(0f, 0f, 0.15f), Gunmetal)
        .Tube(0.24f, 0.3f, TurretMuzzleRight - new Vector3(0f, 0f, 0.15f), Gunmetal);

    /// <summary>A warning stripe over the roof, a small search radar behind the hatch and a sight block in front of it.</summary>
    private static Mesh TurretHeadFittings() => new ModelKit()
        .Box(new Vector3(2.3f, 0.06f, 0.36f), new Vector3(0f, 1.17f, 0.3f), Warning)
        .Cylinder(0.05f, 0.12f, new Vector3(0.6f, 1.19f, -0.85f), Gunmetal, segments: 6)
        .Cone(0.25f, 0.1f, new Vector3(0.6f, 1.22f, -0.85f), Steel, new Vector3(-60f, 0f, 0f), segments: 10)
        .Box(new Vector3(0.4f, 0.22f, 0.12f), new Vector3(-0.6f, 1.25f, 0.0f), Glass)
        .Box(new Vector3(0.3f, 0.25f, 0.5f), new Vector3(1.0f, 1.27f, -0.9f), DarkOlive)
        .Build();

    // Missile launcher -----------------------------------------------------------------------------------------

    /// <summary>Wheeled trailer bed with a slewing ring; the rack sits on it at <see cref="LauncherPivotHeight"/>.</summary>
    public static Mesh LauncherBase() => LauncherBaseKit().Build();

    /// <summary>A raised frame of six missiles pointing forward and up, pivot at its origin.</summary>
    public static Mesh LauncherRack() => LauncherRackKit().Build();

    /// <summary>
    /// Reuses the whole rack, rolled 80 degrees onto its side at the trailer's left, while the base
    /// keeps its normal pose.
    /// </summary>
    public static Mesh LauncherWreck() => Wreck.Of(2, LauncherBaseKit().Part(LauncherRack(),
        ModelKit.Place(new Vector3(-1.8f, 0.6f, 0.5f), new Vector3(10f, -30f, -80f)), Color4.White).Build());

    private static ModelKit LauncherBaseKit()
    {
        ModelKit kit = new ModelKit()
            .Box(new Vector3(2.8f, 0.7f, 5.2f), new Vector3(0f, 1.05f, 0f), DarkOlive)
            .Box(new Vector3(0.3f, 0.3f, 1.6f), new Vector3(0f, 0.85f, 3.2f), Gunmetal)
            .Cylinder(1.0f, 0.5f, new Vector3(0f, 1.65f, 0f), Gunmetal);
        // Three axles with a wheel on either side. Each wheel's centre is as high as its radius,
        // 0.55, so the tyres touch the ground at Y = 0.
        foreach (float z in (float[])[-1.6f, 0f, 1.6f])
        {
            kit.Wheel(0.55f, 0.4f, new Vector3(-1.55f, 0.55f, z), Tyre)
               .Wheel(0.55f, 0.4f, new Vector3(1.55f, 0.55f, z), Tyre);
        }
        return kit;
    }

    /// <summary>
    /// The frame is tilted by minus the elevation, because a negative turn about X raises the +Z
    /// end. That makes its long axis agree with RackAlong, from which the tubes are placed, so both
    /// must use RackElevation.
    /// </summary>
    private static ModelKit LauncherRackKit()
    {
        ModelKit kit = new ModelKit()
            .Box(new Vector3(1.4f, 0.6f, 1.2f), new Vector3(0f, 0.3f, 0f), Olive)
            .Box(new Vector3(2.6f, 1.5f, 3.6f), RackCentre, Olive, new Vector3(-RackElevation, 0f, 0f));
        // Two rows of three columns give the six tubes; the outer two of row 1 are the ones with
        // public muzzle points.
        for (int row = 0; row < 2; row++)
        {
            for (int column = -1; column <= 1; column++)
            {
                Vector3 mouth = RackTubeMouth(column, row);
                // Cylinders and cones stand along Y, so tipping them forward by 90 - 20 = 70
                // degrees brings their axis onto RackAlong.
                var turn = new Vector3(90f - RackElevation, 0f, 0f);
                // The frame's front face is 1.8 from its centre and the mouth 1.85, so the 0.1
                // thick disc covers 1.8 to 1.9. The 0.5 long nose cone, centred 0.3 further out,
                // starts where the disc ends.
                kit.Cylinder(0.3f, 0.1f, mouth, Gunmetal, turn)
                   .Cone(0.22f, 0.5f, mouth + RackAlong * 0.3f, CrossRed, turn);
            }
        }
        return kit;
    }

    /// <summary>Where a launch tube opens in the rack's front face; rows count up from 0, columns run -1..1.</summary>
    private static Vector3 RackTubeMouth(int column, int row) =>
        RackCentre + new Vector3(column * 0.75f, 0f, 0f) + RackUp * ((row - 0.5f) * 0.65f) + RackAlong * 1.85f;

    // Watch tower ----------------------------------------------------------------------------------------------

    /// <summary>Four splayed timber legs with braces, a platform, a cabin with a window band and a pyramid roof.</summary>
    public static Mesh WatchTower() => WatchTowerLegs(10f).Part(WatchTowerCabin(), ModelKit.Place(new Vector3(0f, 10f, 0f)), Color4.White)
        .Part(WatchTowerBracing(), Matrix4x4.Identity, Color4.White)
        .Part(WatchTowerCabinFittings(), ModelKit.Place(new Vector3(0f, 10f, 0f)), Color4.White).Build();

    /// <summary>Leg stumps with the cabin lying tipped over beside them.</summary>
    public static Mesh WatchTowerWreck() => Wreck.Of(3, WatchTowerLegs(3f).Part(WatchTowerCabin(),
        ModelKit.Place(new Vector3(5.5f, 2.2f, 1f), new Vector3(0f, 25f, 80f)), Color4.White).Build());

    /// <summary>
    /// Used at 10 for the standing tower and at 3 for the wreck's stumps. The height alters the
    /// legs' length and centre and the number of brace rings, but not the lean or the spacing.
    /// </summary>
    private static ModelKit WatchTowerLegs(float height)
    {
        var kit = new ModelKit();
        for (int corner = 0; corner < 4; corner++)
        {
            // Bit-like count through the corners: 0 is (-1, -1), 1 is (1, -1), 2 is (-1, 1) and 3
            // is (1, 1), given as x and z signs.
            float x = corner % 2 == 0 ? -1f : 1f, z = corner < 2 ? -1f : 1f;
            // Each leg turns 4 degrees about its middle, with signs that bring the top inwards and
            // the foot outwards. At height 10 the foot moves out by about 5 * sin 4° = 0.35 and
            // the top moves in by as much.
            kit.Box(new Vector3(0.35f, height, 0.35f), new Vector3(x * 1.75f, height * 0.5f, z * 1.75f), Timber,
                new Vector3(z * -4f, 0f, x * 4f));
        }
        // Height 10 gives brace rings at 2.5, 5.5 and 8.5. Height 3 sets the limit at 2.5, which
        // the first ring does not pass, so the stumps have none. WatchTowerBracing relies on these
        // levels.
        for (float y = 2.5f; y < height - 0.5f; y += 3f)
        {
            kit.Box(new Vector3(3.4f, 0.2f, 0.2f), new Vector3(0f, y, -1.7f), Timber)
               .Box(new Vector3(3.4f, 0.2f, 0.2f), new Vector3(0f, y, 1.7f), Timber)
               .Box(new Vector3(0.2f, 0.2f, 3.4f), new Vector3(-1.7f, y, 0f), Timber)
               .Box(new Vector3(0.2f, 0.2f, 3.4f), new Vector3(1.7f, y, 0f), Timber);
        }
        return kit;
    }

    /// <summary>X braces in the two full bays of each side and a ladder up the front to the platform.</summary>
    private static Mesh WatchTowerBracing()
    {
        // The bay must equal the ring spacing in WatchTowerLegs, or the X braces would miss the
        // rings. It is not derived from there, so change both together.
        const float side = 1.72f, bay = 3f, rungStep = 0.5f;
        // Diagonal of a bay 3 high and 3.44 wide: about 41.1 degrees and 4.56 long, which takes
        // each brace from corner to corner.
        float slant = MathF.Atan2(bay, 2f * side) * 180f / MathF.PI, length = MathF.Sqrt(bay * bay + 4f * side * side);
        var kit = new ModelKit();
        // Bay centres at 4 and 7, midway between the rings at 2.5, 5.5 and 8.5; the next value,
        // 10, ends the loop.
        for (float y = 4f; y < 8f; y += bay)
        {
            // One brace at each sign of the angle forms the X. Front and back braces roll about Z,
            // while those on the flanks lie along Z and pitch about X.
            foreach (float lean in (float[])[slant, -slant])
            {
                kit.Box(new Vector3(length, 0.14f, 0.14f), new Vector3(0f, y, -side), Timber, new Vector3(0f, 0f, lean))
                   .Box(new Vector3(length, 0.14f, 0.14f), new Vector3(0f, y, side), Timber, new Vector3(0f, 0f, lean))
                   .Box(new Vector3(0.14f, 0.14f, length), new Vector3(-side, y, 0f), Timber, new Vector3(lean, 0f, 0f))
                   .Box(new Vector3(0.14f, 0.14f, length), new Vector3(side, y, 0f), Timber, new Vector3(lean, 0f, 0f));
            }
        }
        kit.Box(new Vector3(0.1f, 10f, 0.1f), new Vector3(-0.35f, 5f, 2.05f), Gunmetal)
           .Box(new Vector3(0.1f, 10f, 0.1f), new Vector3(0.35f, 5f, 2.05f), Gunmetal);
        // Rungs from 0.5 to 9.5, nineteen in all. A step of 0.5 adds up exactly in floating point,
        // so no stray rung appears at 10, where the platform begins.
        for (float y = rungStep; y < 10f; y += rungStep) kit.Box(new Vector3(0.7f, 0.06f, 0.06f), new Vector3(0f, y, 2.05f), Gunmetal);
        return kit.Build();
    }

    /// <summary>
    /// Built with the platform's underside at Y = 0, so the tower lifts it by its leg height of 10
    /// and the wreck can tip it over freely. The layers stack without gaps: platform to 0.3, walls
    /// to 2.7, roof to 4.1. The window band is 0.1 wider than the walls and so stands 0.05 out on
    /// each side.
    /// </summary>
    private static Mesh WatchTowerCabin() => new ModelKit()
        .Box(new Vector3(4.4f, 0.3f, 4.4f), new Vector3(0f, 0.15f, 0f), Timber)
        .Box(new Vector3(3.4f, 2.4f, 3.4f), new Vector3(0f, 1.5f, 0f), Khaki)
        .Box(new Vector3(3.5f, 0.6f, 3.5f), new Vector3(0f, 2.0f, 0f), Glass)
        .Cone(3.0f, 1.4f, new Vector3(0f, 3.4f, 0f), Rust, new Vector3(0f, 45f, 0f), segments: 4)
        .Cylinder(0.05f, 1.6f, new Vector3(1.2f, 4.6f, 1.2f), Gunmetal, segments: 4)
        .Build();

    /// <summary>A red band under the eaves, a pennant on the aerial, a searchlight and a rail round the platform.</summary>
    private static Mesh WatchTowerCabinFittings()
    {
        // Shares the cabin's origin and must get the same placement. The band is 3.46 wide against
        // walls of 3.4, so it stands 0.03 proud, and its top at 2.66 stays under the roof's edge.
        var kit = new ModelKit()
            .Box(new Vector3(3.46f, 0.22f, 3.46f), new Vector3(0f, 2.55f, 0f), CrossRed)
            .Box(new Vector3(0.02f, 0.3f, 0.5f), new Vector3(1.2f, 5.2f, 1.47f), CrossRed)
            .Cylinder(0.22f, 0.35f, new Vector3(1.55f, 3.0f, 1.55f), Lamp, new Vector3(80f, 45f, 0f), segments: 8);
        // A waist-high rail round the platform, on a post at each corner.
        foreach (float x in (float[])[-2.05f, 2.05f])
        {
            // The loop value serves as x for the posts and side rails, then as z for the front or
            // back rail, so two passes close the square. Posts run from the platform's top at 0.3
            // to 1.3, level with the top of the rail.
            kit.Box(new Vector3(0.12f, 1.0f, 0.12f), new Vector3(x, 0.8f, -2.05f), Timber)
               .Box(new Vector3(0.12f, 1.0f, 0.12f), new Vector3(x, 0.8f, 2.05f), Timber)
               .Box(new Vector3(0.1f, 0.1f, 4.1f), new Vector3(x, 1.25f, 0f), Timber)
               .Box(new Vector3(4.1f, 0.1f, 0.1f), new Vector3(0f, 1.25f, x), Timber);
        }
        return kit.Build();
    }

    // Ship -----------------------------------------------------------------------------------------------------

    /// <summary>Grey hull with a pointed bow and red waterline, deck house with bridge windows, mast and bow gun.</summary>
    public static Mesh Ship() => ShipKit().Build();

    /// <summary>The hull listing and settled low, the mast snapped.</summary>
    public static Mesh ShipWreck() => Wreck.Of(4, new ModelKit()
        .Part(ShipHull(), ModelKit.Place(new Vector3(0f, -1.2f, 0f), new Vector3(4f, 0f, 18f)), Color4.White)
        .Cylinder(0.15f, 3f, new Vector3(3f, 1.2f, -4f), Steel, new Vector3(0f, 0f, 75f))
        .Build());

    /// <summary>
    /// Mast, yard and fittings are kept apart from the hull, since ShipWreck reuses ShipHull alone
    /// and adds its own broken mast.
    /// </summary>
    private static ModelKit ShipKit() => new ModelKit()
        .Part(ShipHull(), ModelKit.Place(Vector3.Zero), Color4.White)
        .Cylinder(0.15f, 7f, new Vector3(0f, 7.2f, -2.2f), Steel, segments: 6)
        .Box(new Vector3(3f, 0.12f, 0.12f), new Vector3(0f, 9.5f, -2.2f), Steel)
        .Part(ShipFittings(), Matrix4x4.Identity, Color4.White);

    /// <summary>
    /// What makes the ship read as a warship from afar: a banded funnel abaft the bridge, bridge wings and windows,
    /// a radar on the mast, lifeboats on the deck house and a shielded bow gun.
    /// </summary>
    private static Mesh ShipFittings() => new ModelKit()
        .Cylinder(0.65f, 2.6f, new Vector3(0f, 4.0f, -6.2f), HullGrey, segments: 10)
        .Cylinder(0.67f, 0.35f, new Vector3(0f, 4.75f, -6.2f), CrossRed, segments: 10)
        .Cylinder(0.67f, 0.3f, new Vector3(0f, 5.3f, -6.2f), Gunmetal, segments: 10)
        .Box(new Vector3(4.2f, 0.14f, 0.9f), new Vector3(0f, 5.17f, -1.75f), Chrome)
        .Box(new Vector3(2.1f, 0.35f, 0.06f), new Vector3(0f, 5.75f, -2.28f), Glass)
        .Box(new Vector3(1.8f, 0.28f, 0.28f), new Vector3(0f, 10.25f, -2.2f), Gunmetal)
        .Cylinder(0.35f, 0.15f, new Vector3(0f, 8.4f, -2.2f), Steel, segments: 8)
        .Cone(0.5f, 0.25f, new Vector3(0f, 6.5f, -4.0f), Steel, new Vector3(-70f, 0f, 0f), segments: 10)
        .Box(new Vector3(0.45f, 0.45f, 1.8f), new Vector3(-1.85f, 4.2f, -3.6f), LifeboatOrange)
        .Box(new Vector3(0.45f, 0.45f, 1.8f), new Vector3(1.85f, 4.2f, -3.6f), LifeboatOrange)
        .Box(new Vector3(1.1f, 0.6f, 0.9f), new Vector3(0f, 3.45f, 4.05f), Gunmetal)
        .Box(new Vector3(2.6f, 0.2f, 2.4f), new Vector3(0f, 2.8f, 1.2f), Gunmetal)
        .Box(new Vector3(4.25f, 0.16f, 0.5f), new Vector3(0f, 2.55f, 5.2f), Color4.White)
        .Build();

    /// <summary>
    /// Layers meet at the waterline, 1.0, and under the deck, 2.6. The bow is a 3.1 square box
    /// turned 45 degrees: its diagonal of about 4.38 nearly matches the hull's width of 4.4, and
    /// being centred on the hull's front edge at z 6, half of it juts forward to a point near 8.19.
    /// </summary>
    private static Mesh ShipHull() => new ModelKit()
        .Box(new Vector3(4.4f, 1.0f, 13f), new Vector3(0f, 0.5f, -0.5f), HullRed)
        .Box(new Vector3(4.4f, 1.6f, 13f), new Vector3(0f, 1.8f, -0.5f), HullGrey)
        .Box(new Vector3(3.1f, 2.6f, 3.1f), new Vector3(0f, 1.5f, 6f), HullGrey, new Vector3(0f, 45f, 0f))
        .Box(new Vector3(4.2f, 0.1f, 14f), new Vector3(0f, 2.65f, 0f), Timber)
        .Box(new Vector3(3.2f, 2.4f, 4.4f), new Vector3(0f, 3.9f, -3.4f), Chrome)
        .Box(new Vector3(3.3f, 0.5f, 4.5f), new Vector3(0f, 4.5f, -3.4f), Glass)
        .Box(new Vector3(2.2f, 1.0f, 2.2f), new Vector3(0f, 5.6f, -3.4f), Chrome)
        .Cylinder(0.6f, 0.5f, new Vector3(0f, 2.95f, 4.2f), Gunmetal)
        .Tube(0.1f, 1.8f, new Vector3(0f, 3.2f, 5.2f), Gunmetal)
        .Build();

    // Tanker ---------------------------------------------------------------------------------------------------

    /// <summary>A truck cab pulling a round fuel tank on a chassis with three axles.</summary>
    public static Mesh Tanker() => TankerKit(Vector3.Zero).Build();

    /// <summary>The tank burst open and slewed off the chassis.</summary>
    public static Mesh TankerWreck() => Wreck.Of(5, TankerKit(new Vector3(0f, 35f, 12f)).Build());

    /// <summary>
    /// tankTurn rotates just the tank, in degrees about its own centre; zero gives the intact
    /// truck. Chassis, cab and wheels are the same in the wreck.
    /// </summary>
    private static ModelKit TankerKit(Vector3 tankTurn)
    {
        ModelKit kit = new ModelKit()
            .Box(new Vector3(2.4f, 0.4f, 9f), new Vector3(0f, 0.9f, -0.5f), Gunmetal)
            .Box(new Vector3(2.4f, 2.0f, 2.1f), new Vector3(0f, 2.1f, 3.0f), HullRed)
            .Box(new Vector3(2.3f, 0.8f, 0.1f), new Vector3(0f, 2.5f, 4.06f), Glass)
            .Box(new Vector3(2.5f, 0.3f, 0.3f), new Vector3(0f, 1.0f, 4.1f), Chrome)
            .Part(TankerTank(), ModelKit.Place(new Vector3(0f, 2.35f, -1.8f), tankTurn), Color4.White);
        foreach (float z in (float[])[3.0f, -2.6f, -4.2f])
        {
            kit.Wheel(0.6f, 0.45f, new Vector3(-1.2f, 0.6f, z), Tyre)
               .Wheel(0.6f, 0.45f, new Vector3(1.2f, 0.6f, z), Tyre);
        }
        // The tank's fittings need exactly the placement given to TankerTank above, or bands and
        // hatches would come away from the barrel when it is slewed.
        return kit.Part(TankerCabFittings(), Matrix4x4.Identity, Color4.White)
                  .Part(TankerTankFittings(), ModelKit.Place(new Vector3(0f, 2.35f, -1.8f), tankTurn), Color4.White);
    }

    /// <summary>Exhaust stacks behind the cab, a roof light bar, headlamps, a grille and side windows.</summary>
    private static Mesh TankerCabFittings() => new ModelKit()
        .Cylinder(0.1f, 2.2f, new Vector3(-1.0f, 2.6f, 1.85f), Chrome, segments: 8)
        .Cylinder(0.1f, 2.2f, new Vector3(1.0f, 2.6f, 1.85f), Chrome, segments: 8)
        .Box(new Vector3(1.6f, 0.14f, 0.25f), new Vector3(0f, 3.17f, 3.6f), Warning)
        .Box(new Vector3(1.4f, 0.6f, 0.06f), new Vector3(0f, 1.6f, 4.07f), Chrome)
        .Box(new Vector3(0.35f, 0.22f, 0.06f), new Vector3(-0.95f, 1.55f, 4.08f), Lamp)
        .Box(new Vector3(0.35f, 0.22f, 0.06f), new Vector3(0.95f, 1.55f, 4.08f), Lamp)
        .Box(new Vector3(2.44f, 0.6f, 0.9f), new Vector3(0f, 2.5f, 3.3f), Glass)
        .Build();

    /// <summary>A red band round the barrel's middle, two more hatches and a walkway along the top.</summary>
    private static Mesh TankerTankFittings() => new ModelKit()
        .Tube(1.25f, 0.5f, Vector3.Zero, FuelRed, segments: 16)
        .Cylinder(0.3f, 0.2f, new Vector3(0f, 1.2f, 1.3f), Gunmetal)
        .Cylinder(0.3f, 0.2f, new Vector3(0f, 1.2f, -1.3f), Gunmetal)
        .Box(new Vector3(0.5f, 0.06f, 3.8f), new Vector3(0.45f, 1.12f, 0f), Gunmetal)
        .Build();

    /// <summary>
    /// Centred on its own origin so that it turns in place. The bands' 1.25 radius stands 0.05
    /// outside the barrel; at the mounting height of 2.35 they reach down to 1.1, the top of the
    /// chassis.
    /// </summary>
    private static Mesh TankerTank() => new ModelKit()
        .Tube(1.2f, 6.2f, Vector3.Zero, Chrome, segments: 16)
        .Tube(1.25f, 0.2f, new Vector3(0f, 0f, 2f), Warning, segments: 16)
        .Tube(1.25f, 0.2f, new Vector3(0f, 0f, -2f), Warning, segments: 16)
        .Cylinder(0.4f, 0.3f, new Vector3(0f, 1.2f, 0f), Gunmetal)
        .Build();

    // Terrorist ------------------------------------------------------------------------------------------------

    /// <summary>A small figure in fatigues holding a rifle at the shoulder, pointing +Z.</summary>
    public static Mesh Terrorist() => TerroristKit().Build();

    /// <summary>The figure lying on its back, the rifle dropped beside it.</summary>
    public static Mesh TerroristWreck() => Wreck.Of(6, new ModelKit()
        .Part(TerroristBody(), ModelKit.Place(new Vector3(0f, 0.25f, -0.9f), new Vector3(-88f, 0f, 0f)), Color4.White)
        .Part(TerroristRifle(), ModelKit.Place(new Vector3(0.9f, 0.08f - TerroristRifleHeight, 0.3f), new Vector3(0f, 60f, 0f)), Color4.White)
        .Build());

    /// <summary>
    /// Body and rifle share one space and need no offset here. They are separate meshes so that the
    /// wreck can lay the body down and drop the rifle elsewhere.
    /// </summary>
    private static ModelKit TerroristKit() => new ModelKit()
        .Part(TerroristBody(), ModelKit.Place(Vector3.Zero), Color4.White)
        .Part(TerroristRifle(), ModelKit.Place(Vector3.Zero), Color4.White);

    /// <summary>
    /// Stands with its feet at Y = 0. The arms reach towards the rifle at x 0.25, so moving the
    /// rifle means adjusting them as well.
    /// </summary>
    private static Mesh TerroristBody() => new ModelKit()
        .Box(new Vector3(0.18f, 0.8f, 0.22f), new Vector3(-0.13f, 0.4f, 0f), Khaki)
        .Box(new Vector3(0.18f, 0.8f, 0.22f), new Vector3(0.13f, 0.4f, 0f), Khaki)
        .Box(new Vector3(0.5f, 0.62f, 0.3f), new Vector3(0f, 1.12f, 0f), Cloth)
        .Sphere(0.15f, new Vector3(0f, 1.6f, 0f), Skin)
        .Box(new Vector3(0.34f, 0.14f, 0.34f), new Vector3(0f, 1.72f, 0f), Cloth)
        .Box(new Vector3(0.14f, 0.14f, 0.55f), new Vector3(0.3f, 1.25f, 0.25f), Cloth)
        .Box(new Vector3(0.14f, 0.14f, 0.6f), new Vector3(-0.18f, 1.22f, 0.32f), Cloth, new Vector3(0f, 25f, 0f))
        .Build();

    /// <summary>
    /// Modelled at shoulder height rather than round its own origin, which is why TerroristWreck
    /// subtracts TerroristRifleHeight to bring it down to 0.08 above the ground.
    /// </summary>
    private static Mesh TerroristRifle() => new ModelKit()
        .Box(new Vector3(0.07f, 0.12f, 0.5f), new Vector3(0.25f, TerroristRifleHeight, 0.5f), Timber)
        .Tube(0.025f, 0.45f, new Vector3(0.25f, TerroristRifleHeight, 0.95f), Gunmetal, segments: 6)
        .Box(new Vector3(0.05f, 0.16f, 0.06f), new Vector3(0.25f, TerroristRifleHeight - 0.12f, 0.62f), Gunmetal, new Vector3(15f, 0f, 0f))
        .Build();

    // Boss -----------------------------------------------------------------------------------------------------

    /// <summary>A hexagonal armoured fortress with buttresses and a command tower; the cannons sit on top.</summary>
    public static Mesh BossBase() => BossBaseKit().Part(BossFittings(), Matrix4x4.Identity, Color4.White).Build();

    /// <summary>A heavy twin-cannon mount with armour skirts, pivot at its origin.</summary>
    public static Mesh BossHead() => new ModelKit()
        .Cylinder(3.0f, 1.6f, new Vector3(0f, 0.8f, 0f), Gunmetal, segments: 8)
        .Box(new Vector3(4.2f, 1.8f, 4.6f), new Vector3(0f, 1.5f, 0.6f), Steel)
        .Box(new Vector3(4.2f, 1.0f, 1.6f), new Vector3(0f, 1.5f, 3.3f), Steel, new Vector3(-35f, 0f, 0f))
        .Tube(0.35f, 5.0f, BossMuzzleLeft - new Vector3(0f, 0f, 2.6f), Gunmetal)
        .Tube(0.35f, 5.0f, BossMuzzleRight - new Vector3(0f, 0f, 2.6f), Gunmetal)
        .Tube(0.5f, 0.7f, BossMuzzleLeft - new Vector3(0f, 0f, 0.35f), Gunmetal)
        .Tube(0.5f, 0.7f, BossMuzzleRight - new Vector3(0f, 0f, 0.35f), Gunmetal)
        .Box(new Vector3(0.8f, 0.8f, 0.8f), new Vector3(1.6f, 2.8f, -1f), Warning)
        .Box(new Vector3(4.24f, 0.3f, 4.0f), new Vector3(0f, 1.9f, 0.3f), CrossRed)
        .Box(new Vector3(1.2f, 0.3f, 1.2f), new Vector3(-1.3f, 2.55f, -0.8f), Gunmetal)
        .Cylinder(0.04f, 0.8f, new Vector3(-1.8f, 2.8f, -1.6f), Gunmetal, segments: 4)
        .Build();

    /// <summary>
    /// The head is thrown off to the left and tilted, while the base and its fittings stay in place
    /// before Wreck.Of works on the whole.
    /// </summary>
    public static Mesh BossWreck() => Wreck.Of(7, BossBaseKit().Part(BossHead(),
        ModelKit.Place(new Vector3(-5f, 2.5f, 3f), new Vector3(20f, 30f, -35f)), Color4.White)
        .Part(BossFittings(), Matrix4x4.Identity, Color4.White).Build());

    /// <summary>
    /// Tracks with road wheels under armour skirts on both flanks, a red band round the wall, a radar dish and
    /// antenna masts behind the command tower, and red lamps on the tower's roof.
    /// </summary>
    private static Mesh BossFittings()
    {
        // The red band has the wall's six segments and a radius of 7.06 against 7, so it follows
        // the wall's sides just outside them.
        ModelKit kit = new ModelKit()
            .Cylinder(7.06f, 0.6f, new Vector3(0f, 4.3f, 0f), CrossRed, segments: 6)
            .Cone(1.0f, 0.4f, new Vector3(0f, 9.4f, -6.1f), Steel, new Vector3(-90f, 0f, 0f), segments: 12)
            .Cylinder(0.08f, 4.4f, new Vector3(-3.5f, 8.6f, -4.0f), Gunmetal, segments: 4)
            .Cylinder(0.08f, 4.0f, new Vector3(3.5f, 8.4f, -4.0f), Gunmetal, segments: 4)
            .Cylinder(0.06f, 3.0f, new Vector3(2.0f, 7.9f, 3.5f), Gunmetal, segments: 4);
        foreach (float x in (float[])[-1.1f, 1.1f])
        {
            kit.Box(new Vector3(0.3f, 0.25f, 0.3f), new Vector3(x, 10.85f, -3.6f), CrossRed)
               .Box(new Vector3(0.3f, 0.25f, 0.3f), new Vector3(x, 10.85f, -5.6f), CrossRed);
        }
        // The sign mirrors everything from one flank to the other. It multiplies the skirts' roll
        // as well as their position, so both lean outwards at the top.
        foreach (float side in (float[])[-1f, 1f])
        {
            kit.Box(new Vector3(1.0f, 1.5f, 8.6f), new Vector3(side * 7.2f, 0.95f, 0f), Tyre)
               .Box(new Vector3(0.3f, 1.4f, 8.8f), new Vector3(side * 7.7f, 2.3f, 0f), Olive, new Vector3(0f, 0f, side * -10f))
               .Box(new Vector3(0.32f, 0.2f, 8.8f), new Vector3(side * 7.75f, 2.6f, 0f), Warning, new Vector3(0f, 0f, side * -10f));
            for (int wheel = -3; wheel <= 3; wheel++) kit.Wheel(0.55f, 0.3f, new Vector3(side * 7.6f, 0.75f, wheel * 1.2f), Gunmetal);
        }
        return kit.Build();
    }

    /// <summary>
    /// Stacked from the ground: concrete to 1.2, wall to 5.8, rim to 6.4 and the steel ring to 7.5,
    /// where the head's pivot sits. BossFittings is placed by hand against these sizes.
    /// </summary>
    private static ModelKit BossBaseKit()
    {
        ModelKit kit = new ModelKit()
            .Cylinder(9f, 1.2f, new Vector3(0f, 0.6f, 0f), Concrete, segments: 6)
            .Cylinder(7f, 4.6f, new Vector3(0f, 3.5f, 0f), DarkOlive, segments: 6)
            .Cylinder(7.4f, 0.6f, new Vector3(0f, 6.1f, 0f), Gunmetal, segments: 6)
            .Cylinder(3.4f, 1.2f, new Vector3(0f, 6.9f, 0f), Steel, segments: 8)
            .Box(new Vector3(2.6f, 4f, 2.6f), new Vector3(0f, 9f, -4.6f), Olive)
            .Box(new Vector3(2.7f, 0.6f, 2.7f), new Vector3(0f, 10.2f, -4.6f), Glass);
        for (int side = 0; side < 6; side++)
        {
            // Six buttresses, 60 degrees apart and starting at 30, so they stand at 30, 90, 150,
            // 210, 270 and 330.
            float yaw = side * 60f + 30f;
            Vector3 outward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
            // The box gets the same yaw as its outward direction, so it faces away from the
            // centre, and its -12 degree pitch tips the top back towards the wall.
            kit.Box(new Vector3(2.2f, 5.6f, 1.6f), outward * 6.7f + new Vector3(0f, 2.8f, 0f), Olive, new Vector3(-12f, yaw, 0f))
               .Box(new Vector3(1.6f, 0.3f, 0.1f), outward * 7.05f + new Vector3(0f, 4.6f, 0f), Warning, new Vector3(0f, yaw, 0f));
        }
        return kit;
    }

    // Destructible object ----------------------------------------------------------------------------------------

    /// <summary>Red fuel drums on a pallet beside a stack of wooden crates.</summary>
    public static Mesh FuelDepot() => FuelDepotKit(scattered: false).Build();

    /// <summary>Drums burst and thrown about, crates splintered.</summary>
    public static Mesh FuelDepotWreck() => Wreck.Of(8, FuelDepotKit(scattered: true).Build());

    /// <summary>
    /// One layout for both states: scattered shifts and turns the drums and two of the crates,
    /// while the pallet and the middle crate stay put.
    /// </summary>
    private static ModelKit FuelDepotKit(bool scattered)
    {
        ModelKit kit = new ModelKit().Box(new Vector3(4.4f, 0.2f, 2.4f), new Vector3(-0.6f, 0.1f, 0f), Timber);
        for (int i = 0; i < 4; i++)
        {
            // Drums stand 1 unit apart in a zigzag. Their centre at 1.0 is the pallet's top, 0.2,
            // plus half their height of 1.6.
            var spot = new Vector3(-2.1f + i * 1.0f, 1.0f, i % 2 == 0 ? -0.5f : 0.5f);
            Vector3 turn = scattered ? new Vector3(90f, i * 50f, 0f) : Vector3.Zero;
            // Lowers the centre from 1.0 to 0.45, the drum's radius, so a drum on its side rests
            // on the ground. The first ends at (-3.6, 0.45, -2.3), and the others fan out
            // alternately behind and in front of the pallet.
            if (scattered) spot += new Vector3(i * 0.9f - 1.5f, -0.55f, i % 2 == 0 ? -1.8f : 1.6f);
            Matrix4x4 place = ModelKit.Place(spot, turn);
            // For the rims the offset stands left of place, so it is applied first, along the
            // drum's own axis, and they stay on a drum that lies down. The reverse order would
            // shift them along the world's Y. Their radius is 0.02 larger than the drum's.
            kit.Part(MeshFactory.Cylinder(0.45f, 1.6f, 14), place, FuelRed)
               .Part(MeshFactory.Cylinder(0.47f, 0.08f, 14), ModelKit.Place(new Vector3(0f, 0.5f, 0f)) * place, Gunmetal)
               .Part(MeshFactory.Cylinder(0.47f, 0.08f, 14), ModelKit.Place(new Vector3(0f, -0.5f, 0f)) * place, Gunmetal);
        }
        Vector3 crateTurn = scattered ? new Vector3(0f, 30f, 20f) : Vector3.Zero;
        // The last crate normally rests on the other two, 1.4 + 0.6 = 2.0 high; when scattered it
        // lies tumbled on the far side.
        kit.Box(new Vector3(1.4f, 1.4f, 1.4f), new Vector3(2.8f, scattered ? 0.5f : 0.7f, -0.6f), Timber, crateTurn)
           .Box(new Vector3(1.4f, 1.4f, 1.4f), new Vector3(2.8f, 0.7f, 0.9f), Timber)
           .Box(new Vector3(1.2f, 1.2f, 1.2f), scattered ? new Vector3(4.2f, 0.6f, 1.8f) : new Vector3(2.8f, 2.0f, 0.1f), Timber,
               scattered ? new Vector3(35f, 10f, 50f) : new Vector3(0f, 15f, 0f));
        return kit;
    }

    // Health pick-up -------------------------------------------------------------------------------------------

    /// <summary>A white box with a red cross on every side, centred on its origin.</summary>
    public static Mesh HealthPickup()
    {
        // Each bar is proud * 2 = 0.08 thick and centred 0.04 beyond the face, so its back lies on
        // the box at 1.0 and its front at 1.08.
        const float size = 2f, proud = 0.04f, arm = 1.3f, width = 0.42f;
        var kit = new ModelKit().Box(new Vector3(size), Vector3.Zero, Color4.White);
        // Four yaws cover the front, the back and the flanks; the pitches of 90 and -90 cover the
        // bottom and the top.
        foreach (Vector3 euler in (Vector3[])[default, new(0f, 90f, 0f), new(0f, 180f, 0f), new(0f, 270f, 0f), new(90f, 0f, 0f), new(-90f, 0f, 0f)])
        {
            // Moves the bar out to the front face first, then swings it round the box's centre.
            // The reverse order would place all six crosses at the front.
            Matrix4x4 face = ModelKit.Place(new Vector3(0f, 0f, size * 0.5f + proud)) * ModelKit.Place(Vector3.Zero, euler);
            kit.Part(MeshFactory.Box(new Vector3(arm, width, proud * 2f)), face, CrossRed)
               .Part(MeshFactory.Box(new Vector3(width, arm, proud * 2f)), face, CrossRed);
        }
        return kit.Build();
    }

    /// <summary>The pick-up's halo: a soft sphere drawn around the box.</summary>
    public static Mesh Halo() => MeshFactory.Sphere(1.9f, 10, 16);
}
