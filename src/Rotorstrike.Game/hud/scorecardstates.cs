namespace Rotorstrike.Game.Hud;

#pragma warning disable CS8981 // The game's enumeration keeps its lower-case name.
/// <summary>The stage of the results screen's counting; the stages run coins, score, best score, buttons, then none.</summary>
public enum scorecardstates
#pragma warning restore CS8981
{
    show_score = 0,
    show_bestScore = 1,
    show_buttons = 2,
    show_currency = 3,
    None = 4,
}
