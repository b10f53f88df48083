using System.Globalization;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Game.Content;
using static Rotorstrike.Game.Content.LevelData;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// Crates: a gold one in the air that pays coins and points and vanishes when flown through, or a white one that
/// restores health. They are props, so they move and go with <see cref="MoveProp"/> and <see cref="DeleteProp"/>.
/// </summary>
public static partial class LevelEdits
{
    public const string CoinCrateKind = "CoinCrate";
    public const string HealthCrateKind = "HealthCrate";

    /// <summary>The crates' heights over the ground, as the game's levels hang them.</summary>
    public const float CoinCrateHeight = 18f;
    public const float HealthCrateHeight = 14f;

    /// <summary>What a coin crate pays when the helicopter flies through it.</summary>
    public const int CrateCoins = 25;
    public const int CratePoints = 20;

    private static readonly IReadOnlyList<ActionLayout> CoinCrateActions =
    [
        OnHelicopter(TaskType.AddCoins, CrateCoins.ToString(CultureInfo.InvariantCulture)),
        OnHelicopter(TaskType.AddScore, CratePoints.ToString(CultureInfo.InvariantCulture)),
        OnHelicopter(TaskType.PlaySingleShotSound, "Counting"),
        OnHelicopter(TaskType.DestroyThisObject, ""),
    ];

    public static Func<LevelData, LevelData> PlaceCoinCrate(float x, float z) =>
        PlaceCrate(new PropLayout { Kind = CoinCrateKind, X = x, Z = z, Height = CoinCrateHeight, Actions = CoinCrateActions });

    /// <summary>The health crate needs no actions: the helicopter takes it by its name.</summary>
    public static Func<LevelData, LevelData> PlaceHealthCrate(float x, float z) =>
        PlaceCrate(new PropLayout { Kind = HealthCrateKind, X = x, Z = z, Height = HealthCrateHeight });

    private static Func<LevelData, LevelData> PlaceCrate(PropLayout crate) => level => level with { Props = [.. level.Props, crate] };

    private static ActionLayout OnHelicopter(TaskType task, string value) => new()
    {
        Trigger = ActionState.OnTriggerEnter,
        Filter = OtherObject.SpecifiedTag,
        OtherName = Tags.Player,
        Task = task,
        Value = value,
        Find = TargetFindMedhtod.thisObject,
    };
}
