using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The level page: fifteen level buttons in three rows of five. Each shows its number and up to three stars; every
/// level after the first carries a padlock until the level before it is completed. An open button stores its scene
/// name under "LoadLevel" and shows the loading panel in place of the page.
/// </summary>
public static class LevelPageBuilder
{
    public const string PageName = "LevelPage";

    private const int Columns = 5;
    private static readonly Vector2 ButtonSize = new(190f, 150f);
    private static readonly Vector2 Spacing = new(218f, 172f);

    /// <summary>The button object of a level, e.g. "LevelButton07".</summary>
    public static string ButtonName(int level) => "LevelButton" + level.ToString("00", CultureInfo.InvariantCulture);

    public static SceneObject Build(SceneObject canvas, SceneObject loadingPanel)
    {
        SceneObject page = Node(canvas, PageName, RectTransform.Stretch());
        MenuKit.PageTitle(page, "SELECT A MISSION", 88f);
        // The grid's rectangle is just what its buttons cover.
        var gridSize = new Vector2(Spacing.X * (Columns - 1), Spacing.Y * 2f) + ButtonSize;
        SceneObject grid = Node(page, "LevelGrid", RectTransform.At(new Vector2(0.5f), new Vector2(0f, 40f), gridSize));
        for (int level = 1; level <= MissionRules.LevelCount; level++) LevelButton(grid, level, page, loadingPanel);
        page.SetActive(false);
        return page;
    }

    private static void LevelButton(SceneObject grid, int level, SceneObject page, SceneObject loadingPanel)
    {
        int column = (level - 1) % Columns, row = (level - 1) / Columns;
        var position = new Vector2((column - (Columns - 1) * 0.5f) * Spacing.X, (row - 1) * Spacing.Y);
        string scene = MissionRules.LevelSceneName(level);
        SceneObject button = MenuKit.Face(grid, ButtonName(level), RectTransform.At(new Vector2(0.5f), position, ButtonSize), MenuKit.ButtonFace);
        Label(button, "Number", TopLeft(0f, 14f, ButtonSize.X, 70f), level.ToString("00", CultureInfo.InvariantCulture), 58f, TextAlignment.MiddleCenter, HudPalette.Text);
        var stars = new starDisplayer { levelKey = scene };
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 44f, 44f);
            Icon(button, $"StarSlot{i + 1}", at, 38f, HudPictures.Star, HudPalette.Track);
            UiImage star = Icon(button, $"Star{i + 1}", at, 38f, HudPictures.Star, HudPalette.Gold);
            star.SceneObject.SetActive(false);
            stars.stars.Add(star.SceneObject);
        }
        button.Add(stars);
        button.Add(new AceButton { SelectedButtonType = ButtonType.SetPlayerPrefence, stringValue = StoredKeys.LoadLevel, levelToLoad = scene });
        button.Add(new AceButton { SelectedButtonType = ButtonType.TargetActiveDeactiveParent, ObjectToActivate = loadingPanel, ObjectToDeActivate = page, canPlayClickSound = false });
        if (level == 1) return;
        // A small lock in the card's corner, so the level's number stays readable.
        var corner = new Vector2(ButtonSize.X * 0.5f - 28f, -ButtonSize.Y * 0.5f + 28f);
        UiImage padlock = Icon(button, "Padlock", corner, 44f, MenuPictures.Padlock, HudPalette.Gold);
        button.Add(new LevelUnlocker { levelName = StoredKeys.LevelCompleted(MissionRules.LevelSceneName(level - 1)), buttonLock = padlock });
    }
}
