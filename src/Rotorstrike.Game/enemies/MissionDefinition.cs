namespace Rotorstrike.Game.Enemies;

/// <summary>
/// A level's mission, read from its data file: the <see cref="Missions"/> value the level carries, the goal sentence
/// the mission rows show and the targets (one or two) that complete it when all are met.
/// </summary>
public sealed record MissionDefinition
{
    /// <summary>A scene that brings no mission of its own: the first mission's name, with nothing to meet.</summary>
    public static readonly MissionDefinition None = new();

    public Missions Name { get; init; } = Missions.Destroy_6_Enemies;

    public string Text { get; init; } = "";

    public IReadOnlyList<MissionTargetDefinition> Targets { get; init; } = [];
}
