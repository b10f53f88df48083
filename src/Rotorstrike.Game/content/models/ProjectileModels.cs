using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Models;

/// <summary>
/// Vertex-coloured models of bullets, missiles and their trails. Projectiles fly along +Z with their origin at their
/// centre; tracers and exhausts point back along −Z from the origin.
/// </summary>
public static class ProjectileModels
{
    private const float FinTurn = 90f;

    private static readonly Color4 BulletBrass = new(1f, 0.86f, 0.35f);
    private static readonly Color4 TracerGlow = new(1f, 0.78f, 0.3f, 0.7f);
    private static readonly Color4 EnemyTracer = new(1f, 0.42f, 0.14f);
    private static readonly Color4 MissileWhite = new(0.9f, 0.9f, 0.86f);
    private static readonly Color4 NoseRed = new(0.85f, 0.12f, 0.1f);
    private static readonly Color4 FinGrey = new(0.35f, 0.37f, 0.4f);
    private static readonly Color4 EnemyOlive = new(0.36f, 0.4f, 0.24f);
    private static readonly Color4 NoseBlack = new(0.1f, 0.1f, 0.1f);
    private static readonly Color4 BallisticGrey = new(0.52f, 0.54f, 0.56f);
    private static readonly Color4 Flame = new(1f, 0.55f, 0.15f);

    public static Mesh PlayerBullet() => new ModelKit().Box(new Vector3(0.14f, 0.14f, 0.8f), Vector3.Zero, BulletBrass).Build();

    /// <summary>A thin glowing streak behind the bullet.</summary>
    public static Mesh Tracer() => new ModelKit().Box(new Vector3(0.22f, 0.22f, 7f), new Vector3(0f, 0f, -3.7f), TracerGlow).Build();

    /// <summary>A long orange-red streak: the enemy bullet is its own tracer, drawn unlit so it glows.</summary>
    public static Mesh EnemyBullet() => new ModelKit().Box(new Vector3(0.3f, 0.3f, 5f), new Vector3(0f, 0f, -2.1f), EnemyTracer).Build();

    public static Mesh PlayerMissile() => Missile(0.14f, 1.7f, MissileWhite, NoseRed);

    public static Mesh EnemyMissile() => Missile(0.16f, 1.9f, EnemyOlive, NoseRed);

    public static Mesh BallisticMissile() => Missile(0.3f, 3.4f, BallisticGrey, NoseBlack);

    /// <summary>The rocket motor's flame, pointing back from the origin.</summary>
    public static Mesh Exhaust() =>
        new ModelKit()
            .Cone(0.2f, 0.9f, new Vector3(0f, 0f, -0.45f), Flame, new Vector3(-90f, 0f, 0f))
            .Build();

    /// <summary>Body tube, nose cone and four tail fins.</summary>
    private static Mesh Missile(float radius, float length, Color4 body, Color4 nose)
    {
        float half = length * 0.5f, noseLength = radius * 3f;
        var kit = new ModelKit()
            .Tube(radius, length, Vector3.Zero, body)
            .Cone(radius, noseLength, new Vector3(0f, 0f, half + noseLength * 0.5f), nose, new Vector3(90f, 0f, 0f));
        var fin = new Vector3(radius * 4.2f, 0.03f, radius * 2.6f);
        for (int i = 0; i < 2; i++)
            kit.Box(fin, new Vector3(0f, 0f, -half + fin.Z * 0.5f), FinGrey, new Vector3(0f, 0f, i * FinTurn));
        return kit.Build();
    }
}
