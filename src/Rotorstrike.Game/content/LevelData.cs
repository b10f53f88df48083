using Rotorstrike.Game.Enemies;

namespace Rotorstrike.Game.Content;

/// <summary>The layout of one level scene, read from content/levels/&lt;scene name&gt;.json.</summary>
public sealed partial record LevelData
{
    /// <summary>What completes the level, and the texts its mission rows and failed screen show.</summary>
    public MissionDefinition Mission { get; init; } = MissionDefinition.None;

    public TerrainLayout Terrain { get; init; } = new();

    public SpawnLayout Spawn { get; init; } = new();

    public BoundsLayout MissionBounds { get; init; } = new();

    public IReadOnlyList<EnemyLayout> Enemies { get; init; } = [];

    /// <summary>Detection areas, each marked by a pillar of light standing on the ground.</summary>
    public IReadOnlyList<AreaLayout> DetectAreas { get; init; } = [];

    /// <summary>An island of <see cref="Size"/> × <see cref="Size"/> units centred on the origin, sea level at y = 0.</summary>
    public sealed record TerrainLayout
    {
        public int Seed { get; init; } = 1;

        public float Size { get; init; } = 800f;

        /// <summary>Height samples per side.</summary>
        public int Resolution { get; init; } = 161;

        /// <summary>Height of the highest possible hilltop.</summary>
        public float Height { get; init; } = 70f;

        /// <summary>How far the sea stands above the island's shore: the ground sinks by this much, and the sea covers its lowland.</summary>
        public float SeaLevel { get; init; }
    }

    /// <summary>The helicopter starts above the beach met when flying in from the sea on this compass bearing.</summary>
    public sealed record SpawnLayout
    {
        /// <summary>Degrees from the island's centre, 0 = +Z, 90 = +X.</summary>
        public float Bearing { get; init; } = 180f;

        /// <summary>Height above the beach.</summary>
        public float Altitude { get; init; } = 12f;

        /// <summary>Degrees the start heading turns away from the island's centre, so the coast can be in view.</summary>
        public float Turn { get; init; }
    }

    /// <summary>The circle the helicopter must stay inside.</summary>
    public sealed record BoundsLayout
    {
        public float CenterX { get; init; }

        public float CenterZ { get; init; }

        public float Radius { get; init; } = 350f;
    }

    /// <summary>One enemy: its kind and its ground position (height follows the terrain, at least sea level).</summary>
    public sealed record EnemyLayout
    {
        public string Kind { get; init; } = "";

        public float X { get; init; }

        public float Z { get; init; }

        /// <summary>Facing in degrees about the vertical.</summary>
        public float Yaw { get; init; }

        /// <summary>The name waves, areas and actions know the enemy by; empty when nothing refers to it.</summary>
        public string Id { get; init; } = "";

        /// <summary>The loop the enemy moves round; null for an enemy that stays put.</summary>
        public RouteLayout? Route { get; init; }
    }

    /// <summary>A place on the island's map; its height follows the ground (at least sea level).</summary>
    public sealed record AreaLayout
    {
        public float X { get; init; }

        public float Z { get; init; }
    }
}
