namespace Rotorstrike.Game.Content;

public sealed partial record LevelData
{
    /// <summary>The level's biome: ground palette, sky, fog, sea and sun.</summary>
    public LevelLook Look { get; init; } = new();
}
