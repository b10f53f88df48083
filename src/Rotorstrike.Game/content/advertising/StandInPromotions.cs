/*
 * Picks what an advertisement shows by turning any turn number into one of seven slots. Slots 0
 * and 1 are fixed texts; the rest index the featured levels, whose goal is looked up in the
 * current catalog on each call.
 */
using System.Globalization;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Hud;

namespace Rotorstrike.Game.Content.Advertising;

/// <summary>The stand-in advertisements promote the game itself: the hangar, the store and its levels, in turn.</summary>
public static class StandInPromotions
{
    private static readonly int[] FeaturedLevels = [3, 8, 9, 12, 15];

    /// <summary>The promotion for turn <paramref name="turn"/> (any number; the list repeats).</summary>
    public static StandInPromotion ForTurn(int turn)
    {
        // The unsigned cast keeps the remainder from going negative: turn -1 becomes 4294967295,
        // which gives slot 3 and so level 8, not a bad index.
        int slot = (int)((uint)turn % (uint)(FeaturedLevels.Length + 2));
        return slot switch
        {
            0 => new StandInPromotion("THE HANGAR",
                "Ten helicopters wait in the hangar.\nBuy one with coins, or unlock it\nby watching videos.", HudPictures.Star),
            1 => new StandInPromotion("THE STORE",
                "Spend your coins on upgrades in the store,\nand collect the daily bonus every day.", HudPictures.Coin),
            _ => Level(FeaturedLevels[slot - 2]),
        };
    }

    private static StandInPromotion Level(int level)
    {
        IReadOnlyList<LevelEntry> levels = LevelCatalog.Current.Levels;
        // Level numbers start at 1 and the list at 0. The count is tested first, so a short
        // catalog falls back to None and the general goal text.
        MissionDefinition mission = level <= levels.Count && levels[level - 1].IsAvailable ? levels[level - 1].Level.Mission : MissionDefinition.None;
        string goal = MissionGoals.TryGet(mission, out MissionGoal g)
            ? g.Text
            : "Complete the mission";
        string number = level.ToString(CultureInfo.InvariantCulture);
        return new StandInPromotion($"LEVEL {number}", $"Fifteen missions over island and sea.\n{goal}, and earn three stars.", HudPictures.Target);
    }
}
