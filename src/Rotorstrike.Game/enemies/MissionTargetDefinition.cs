namespace Rotorstrike.Game.Enemies;

/// <summary>
/// One target of a mission: the tally it counts and the number required, with the name the mission rows show and
/// the one the failed screen shows. A target with <see cref="SecondsInArea"/> is met by the helicopter's time in
/// detection areas reaching it; its count is still the one shown.
/// </summary>
public sealed record MissionTargetDefinition
{
    public MissionCounter Count { get; init; }

    public int Required { get; init; } = 1;

    public string Name { get; init; } = "";

    public string FailedName { get; init; } = "";

    public float SecondsInArea { get; init; }

    public bool IsMet(in MissionCounts counts) =>
        SecondsInArea > 0f ? counts.DetectAreaStayedTime >= SecondsInArea : counts.Of(Count) >= Required;
}
