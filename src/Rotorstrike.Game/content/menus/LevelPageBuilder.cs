using System.Globalization;
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Core;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Menus;
using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Maths;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Content.Menus;

/// <summary>
/// The level page: a button for each level of the catalogue, in rows of five and pages of fifteen. Each shows its number and up to three
/// stars; every level after the first carries a padlock until the level before it is completed. The player's own levels
/// follow on pages of their own, each open from the start, named by its file and with an EDIT button that opens it in
/// the editor, and after them a NEW LEVEL tile that opens the editor on a bare island. An open button stores
/// its scene name under "LoadLevel" and shows the loading panel in place of the page. A level whose file was refused
/// shows as unavailable, and the page says why.
/// </summary>
public static class LevelPageBuilder
{
    public const string PageName = "LevelPage";

    private const int Columns = 5;
    private const int PageSize = Columns * 3;

    /// <summary>Each page of fifteen buttons, e.g. "LevelGridPage2", under "LevelGrid".</summary>
    public const string GridPageName = "LevelGridPage";

    public const string PreviousPageName = "PreviousLevels";
    public const string NextPageName = "NextLevels";
    private static readonly Vector2 ButtonSize = new(190f, 150f);
    private static readonly Vector2 Spacing = new(218f, 172f);

    /// <summary>The tiles are opaque: the hangar behind them must not show through their numbers and stars.</summary>
    private static readonly Color4 TileFace = MenuKit.ButtonFace.WithAlpha(1f);
    private static readonly Color4 UnavailableFace = MenuKit.QuietFace.WithAlpha(1f);

    /// <summary>A locked tile is darker, not fainter.</summary>
    private static readonly Color4 LockedTint = new(0.6f, 0.6f, 0.6f);

    /// <summary>The tile after the player's own levels that starts a new one in the editor.</summary>
    public const string NewLevelButtonName = "NewLevelButton";

    /// <summary>The button object of a level, e.g. "LevelButton07".</summary>
    public static string ButtonName(int level) => "LevelButton" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The edit button on the tile of a player's own level, e.g. "EditButton17".</summary>
    public static string EditButtonName(int level) => "EditButton" + level.ToString("00", CultureInfo.InvariantCulture);

    /// <param name="levels">The game's catalogue unless given.</param>
    public static SceneObject Build(SceneObject canvas, SceneObject loadingPanel, LevelCatalog? levels = null)
    {
        SceneObject page = Node(canvas, PageName, RectTransform.Stretch());
        MenuKit.PageTitle(page, "SELECT A MISSION", 88f);
        // The grid's rectangle is just what its buttons cover.
        var gridSize = new Vector2(Spacing.X * (Columns - 1), Spacing.Y * 2f) + ButtonSize;
        SceneObject grid = Node(page, "LevelGrid", RectTransform.At(new Vector2(0.5f), new Vector2(0f, 40f), gridSize));
        IReadOnlyList<LevelEntry> entries = (levels ?? LevelCatalog.Current).Levels;
        var pager = grid.Add(new LevelGridPager());
        int slot = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            LevelEntry entry = entries[i];
            SceneObject gridPage = NextSlot(grid, pager, ref slot, entry.IsCustom && (i == 0 || !entries[i - 1].IsCustom));
            string? sceneBefore = i > 0 && !entry.IsCustom ? entries[i - 1].SceneName : null;
            if (entry.IsAvailable) LevelButton(gridPage, slot, entry, sceneBefore, page, loadingPanel);
            else UnavailableButton(gridPage, slot, entry);
        }
        NewLevelButton(NextSlot(grid, pager, ref slot, !entries.Any(entry => entry.IsCustom)), slot, entries);
        if (pager.pages.Count > 1) AddArrows(grid, pager);
        RefusalNote(page, entries);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// The page of the grid the next tile goes on, a new one every fifteen tiles; the player's own levels start a page
    /// of their own, under their own heading.
    /// </summary>
    private static SceneObject NextSlot(SceneObject grid, LevelGridPager pager, ref int slot, bool startsOwnLevels)
    {
        if (startsOwnLevels) slot = (slot + PageSize - 1) / PageSize * PageSize;
        if (slot % PageSize == 0) pager.pages.Add(Node(grid, GridPageName + (slot / PageSize + 1).ToString(CultureInfo.InvariantCulture), RectTransform.Stretch()));
        if (startsOwnLevels) CustomHeading(pager.pages[^1]);
        slot++;
        return pager.pages[^1];
    }

    /// <summary>The arrows beside the grid that turn its pages; the canvas fits the whole layout in any window.</summary>
    private static void AddArrows(SceneObject grid, LevelGridPager pager)
    {
        pager.previousArrow = Arrow(grid, PreviousPageName, new Vector2(0f, 0.5f), -1f, 180f, pager.Previous);
        pager.nextArrow = Arrow(grid, NextPageName, new Vector2(1f, 0.5f), 1f, 0f, pager.Next);
    }

    private static SceneObject Arrow(SceneObject grid, string name, Vector2 anchor, float side, float turn, Action turnPage)
    {
        SceneObject button = MenuKit.IconButton(grid, name, RectTransform.At(anchor, new Vector2(side * 84f, 0f), new Vector2(72f)), MenuPictures.Arrow,
            new AceButton { SelectedButtonType = ButtonType.EventGenerator });
        button.Transform.Find("Icon")!.LocalRotation = Mathx.Euler(0f, 0f, turn);
        button.GetComponent<UiButton>()!.OnClick.Add(turnPage);
        return button;
    }

    /// <summary>A level's place on its page of the grid.</summary>
    private static RectTransform Place(int level)
    {
        int onPage = (level - 1) % PageSize, column = onPage % Columns, row = onPage / Columns;
        var position = new Vector2((column - (Columns - 1) * 0.5f) * Spacing.X, (row - 1) * Spacing.Y);
        return RectTransform.At(new Vector2(0.5f), position, ButtonSize);
    }

    /// <summary>A shipped level's number, or the file name of a player's own level (clear of its edit button).</summary>
    private static UiText Number(SceneObject button, int level, LevelEntry entry) => entry.IsCustom
        ? Label(button, "Number", TopLeft(8f, 34f, ButtonSize.X - 16f, 56f), entry.ShownName, 22f, TextAlignment.MiddleCenter, HudPalette.Text)
        : Label(button, "Number", TopLeft(0f, 14f, ButtonSize.X, 70f), level.ToString("00", CultureInfo.InvariantCulture), 58f, TextAlignment.MiddleCenter, HudPalette.Text);

    /// <summary>The heading of the player's own levels, over the page's title.</summary>
    private static void CustomHeading(SceneObject gridPage) =>
        Label(gridPage, "CustomLevels", RectTransform.At(new Vector2(0.5f), new Vector2(0f, -Spacing.Y - ButtonSize.Y * 0.5f - 84f), new Vector2(800f, 40f)),
            "YOUR LEVELS", 28f, TextAlignment.MiddleCenter, HudPalette.Gold);

    private static void LevelButton(SceneObject grid, int level, LevelEntry entry, string? sceneBefore, SceneObject page, SceneObject loadingPanel)
    {
        string scene = entry.SceneName;
        SceneObject button = MenuKit.Face(grid, ButtonName(level), Place(level), TileFace);
        button.GetComponent<UiButton>()!.DisabledColor = LockedTint;
        Number(button, level, entry);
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
        if (entry.IsCustom) EditButton(button, level, entry);
        if (sceneBefore is null) return;
        // A small lock in the card's corner, so the level's number stays readable.
        var corner = new Vector2(ButtonSize.X * 0.5f - 28f, -ButtonSize.Y * 0.5f + 28f);
        UiImage padlock = Icon(button, "Padlock", corner, 44f, MenuPictures.Padlock, HudPalette.Gold);
        button.Add(new LevelUnlocker { levelName = StoredKeys.LevelCompleted(sceneBefore), buttonLock = padlock });
    }

    /// <summary>In the corner of a player's own level: opens the level in the editor, under its file's name.</summary>
    private static void EditButton(SceneObject tile, int level, LevelEntry entry)
    {
        var corner = new Vector2(ButtonSize.X * 0.5f - 38f, -ButtonSize.Y * 0.5f + 22f);
        SceneObject edit = MenuKit.Button(tile, EditButtonName(level), RectTransform.At(new Vector2(0.5f), corner, new Vector2(64f, 32f)), "EDIT",
            new AceButton { SelectedButtonType = ButtonType.EventGenerator }, MenuKit.PlayFace, 17f);
        edit.GetComponent<UiButton>()!.OnClick.Add(() => EditorLaunch.Open(new EditorSession(entry.Level, entry.ShownName)));
    }

    /// <summary>After the player's own levels: opens the editor on a bare island, under a name no level has yet.</summary>
    private static void NewLevelButton(SceneObject grid, int level, IReadOnlyList<LevelEntry> entries)
    {
        SceneObject button = MenuKit.Face(grid, NewLevelButtonName, Place(level), TileFace);
        Label(button, "Plus", TopLeft(0f, 10f, ButtonSize.X, 80f), "+", 72f, TextAlignment.MiddleCenter, HudPalette.Gold);
        Label(button, "Caption", TopLeft(0f, 92f, ButtonSize.X, 36f), "NEW LEVEL", 22f, TextAlignment.MiddleCenter, HudPalette.Text);
        button.Add(new AceButton { SelectedButtonType = ButtonType.EventGenerator });
        string name = LevelSaving.FreeName(entries.Where(entry => entry.IsCustom).Select(entry => entry.ShownName));
        button.GetComponent<UiButton>()!.OnClick.Add(() => EditorLaunch.Open(new EditorSession(LevelEdits.NewLevel(), name)));
    }

    /// <summary>A dimmed card that does nothing: its level's file was refused.</summary>
    private static void UnavailableButton(SceneObject grid, int level, LevelEntry entry)
    {
        SceneObject button = MenuKit.Face(grid, ButtonName(level), Place(level), UnavailableFace);
        UiButton face = button.GetComponent<UiButton>()!;
        face.DisabledColor = LockedTint;
        face.Interactable = false;
        Number(button, level, entry).Color = HudPalette.Track;
        Label(button, "Unavailable", TopLeft(0f, 96f, ButtonSize.X, 36f), "UNAVAILABLE", 22f, TextAlignment.MiddleCenter, MenuKit.Failure);
    }

    /// <summary>Under the grid, the first fault of each refused level, so whoever made the file can mend it.</summary>
    private static void RefusalNote(SceneObject page, IReadOnlyList<LevelEntry> levels)
    {
        var lines = new List<string>();
        foreach (LevelEntry level in levels) if (!level.IsAvailable && lines.Count < 3) lines.Add($"{level.SceneName} is unavailable: {level.Refusal}");
        if (lines.Count == 0) return;
        Label(page, "Refusals", RectTransform.At(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(1200f, 60f)), string.Join("\n", lines), 17f,
            TextAlignment.MiddleCenter, MenuKit.Failure);
    }
}
