using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Menus;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The daily-reward panel, open when the menu starts (the bonus closes it when there is nothing to claim): four day
/// cards with their coins, each under a padlock except the next reward's.
/// </summary>
public static class DailyBonusBuilder
{
    public const string PanelName = "DailyRewardPanel";

    /// <summary>The day buttons' names, "day1" to "day4".</summary>
    public static string DayName(int day) => "day" + day.ToString(CultureInfo.InvariantCulture);

    public static dailyBonus Build(SceneObject overlays, SceneObject mainPage)
    {
        (SceneObject panel, SceneObject card) = MenuKit.PopUp(overlays, PanelName, "RewardCard", new Vector2(1000f, 440f), corner: 30);
        Label(card, "Title", TopLeft(0f, 28f, 1000f, 56f), "DAILY BONUS", 46f, TextAlignment.MiddleCenter, HudPalette.Gold);
        Label(card, "Hint", TopLeft(0f, 86f, 1000f, 30f), "Come back every day for more coins.", 22f, TextAlignment.MiddleCenter, HudPalette.Label);
        var bonus = new dailyBonus { mainMenu = mainPage, dailerewardmenu = panel, dayLocks = new SceneObject[dailyBonus.Rewards.Length] };
        for (int i = 0; i < dailyBonus.Rewards.Length; i++)
        {
            string name = DayName(i + 1);
            SceneObject day = MenuKit.Face(card, name, RectTransform.At(new Vector2(0.5f, 1f), new Vector2((i - 1.5f) * 230f, -40f), new Vector2(200f, 250f)), MenuKit.ButtonFace);
            Label(day, "Day", TopLeft(0f, 16f, 200f, 36f), "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture), 28f, TextAlignment.MiddleCenter, HudPalette.Text);
            Icon(day, "Coin", new Vector2(0f, -6f), 86f, HudPictures.Coin, HudPalette.Gold);
            Label(day, "Amount", TopLeft(0f, 180f, 200f, 50f), "+" + dailyBonus.Rewards[i].ToString(CultureInfo.InvariantCulture), 38f, TextAlignment.MiddleCenter, HudPalette.Gold);
            MenuKit.Clicking(day.GetComponent<UiButton>()!).OnClick.Add(() => bonus.OnbuttonClick(name));
            // The lock takes the pointer's presses, so a covered day cannot be pressed.
            UiImage cover = Image(day, "Lock", RectTransform.Stretch(), HudPictures.Panel(200, 250, 22), new Rotorstrike.Platform.Rendering.Color4(0f, 0f, 0f, 0.62f));
            cover.RaycastTarget = true;
            cover.SceneObject.Add(new UiButton { Interactable = false, DisabledColor = Rotorstrike.Platform.Rendering.Color4.White });
            Icon(cover.SceneObject, "Padlock", Vector2.Zero, 90f, MenuPictures.Padlock, HudPalette.Label);
            bonus.dayLocks[i] = cover.SceneObject;
        }
        overlays.Parent!.Add(bonus);
        return bonus;
    }
}
