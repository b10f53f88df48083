using System.Numerics;
using Rotorstrike.Platform.Rendering;

namespace Rotorstrike.Game.Content.Models;

/// <summary>Meshes of the level props: the coin crate, the harbour barrier and the dockside crane.</summary>
public static class PropModels
{
    private static readonly Color4 Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color4 DarkGold = new(0.7f, 0.45f, 0.08f);
    private static readonly Color4 Concrete = new(0.62f, 0.6f, 0.56f);
    private static readonly Color4 Hazard = new(0.95f, 0.75f, 0.1f);
    private static readonly Color4 Steel = new(0.85f, 0.45f, 0.12f);
    private static readonly Color4 Cab = new(0.2f, 0.25f, 0.3f);

    /// <summary>Boom length of the crane, out along +Z from its pivot.</summary>
    public const float BoomLength = 22f;

    /// <summary>Height of the crane's pivot over its foot.</summary>
    public const float CraneHeight = 18f;

    public static Mesh CoinCrate() => new ModelKit()
        .Box(new Vector3(2.6f), Vector3.Zero, Gold)
        .Box(new Vector3(2.75f, 0.5f, 2.75f), new Vector3(0f, 0.9f, 0f), DarkGold)
        .Box(new Vector3(2.75f, 0.5f, 2.75f), new Vector3(0f, -0.9f, 0f), DarkGold)
        .Cylinder(0.8f, 2.8f, Vector3.Zero, DarkGold, new Vector3(90f, 0f, 0f))
        .Build();

    /// <summary>A row of striped concrete blocks, 24 units long, standing on y = 0.</summary>
    public static Mesh Barrier()
    {
        var kit = new ModelKit();
        for (int i = 0; i < 6; i++)
        {
            float x = -10f + i * 4f;
            kit.Box(new Vector3(3.6f, 3f, 2.2f), new Vector3(x, 1.5f, 0f), Concrete)
                .Box(new Vector3(3.7f, 0.5f, 2.3f), new Vector3(x, 2.3f, 0f), i % 2 == 0 ? Hazard : Concrete);
        }
        return kit.Build();
    }

    /// <summary>The crane's fixed tower and cab, standing on y = 0.</summary>
    public static Mesh CraneTower() => new ModelKit()
        .Box(new Vector3(4f, 1f, 4f), new Vector3(0f, 0.5f, 0f), Concrete)
        .Box(new Vector3(1.6f, CraneHeight, 1.6f), new Vector3(0f, CraneHeight * 0.5f, 0f), Steel)
        .Box(new Vector3(2.6f, 2.4f, 2.6f), new Vector3(0f, CraneHeight - 0.4f, 0f), Cab)
        .Build();

    /// <summary>The boom with its counterweight and hook, turning about its pivot at the origin.</summary>
    public static Mesh CraneBoom() => new ModelKit()
        .Box(new Vector3(1.2f, 1.2f, BoomLength), new Vector3(0f, 1.4f, BoomLength * 0.5f - 3f), Steel)
        .Box(new Vector3(2.4f, 2f, 2.4f), new Vector3(0f, 1.4f, -4f), Concrete)
        .Cylinder(0.08f, 9f, new Vector3(0f, -3.2f, BoomLength - 4f), Cab)
        .Box(new Vector3(1.4f, 1.4f, 1.4f), new Vector3(0f, -7.8f, BoomLength - 4f), Hazard)
        .Build();
}
