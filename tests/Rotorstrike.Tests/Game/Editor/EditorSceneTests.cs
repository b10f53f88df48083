/*
 * Drives the editor with simulated mouse and keys and compares the level data and panel texts that
 * result. Tests open a session through Open or OpenInMapView, then use small helpers that set an
 * input state and step the host so that the scene sees it. Map points are turned into pixels
 * through the current camera, so clicks aim at world positions. The level is read from the static
 * editor session, and a temporary data folder receives what is saved.
 */
using System.Numerics;
using Rotorstrike.Game;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Editor;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using InputFacade = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Tests.Game.Editor;

/// <summary>
/// The editor's scene on the headless host, worked through the input layer as a player works it: the pointer on the
/// map view and the panel's buttons, and the keys.
/// </summary>
public sealed class EditorSceneTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("rotorstrike-editor-").FullName;
    private readonly TestInputSource input = new();
    private GameSceneHost? host;

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    private GameSceneHost Host => host!;

    /// <summary>
    /// Read from the current session at each use, so it shows the level after the latest step, undo
    /// or redo.
    /// </summary>
    private LevelData Level => EditorLaunch.Current!.Level;

    [Fact]
    public void Clicks_place_pick_drag_and_delete_and_the_keys_undo_and_redo_each_change_as_one_step()
    {
        OpenInMapView(new EditorSession(LevelEdits.NewLevel(), "Clicks"));

        ClickButton("Tool_GunTurret");
        Click(PixelOf(100f, 50f));
        Click(PixelOf(-80f, 20f));
        AssertTurrets((100f, 50f), (-80f, 20f));

        ClickButton("Tool_Select");
        // Two moves between press and release make up one drag. The second undo below must take
        // the turret straight back to (100, 50) and not to the point in between.
        Press(PixelOf(100f, 50f));
        MoveTo(PixelOf(130f, 0f));
        MoveTo(PixelOf(150f, -40f));
        Release();
        AssertTurrets((150f, -40f), (-80f, 20f));

        Click(PixelOf(-80f, 20f));
        Tap(Key.Delete);
        AssertTurrets((150f, -40f));

        // The first undo brings back the deleted turret, the second reverses the drag, and the
        // redo repeats the drag alone.
        Tap(Key.Z, Key.LeftControl);
        AssertTurrets((150f, -40f), (-80f, 20f));
        Tap(Key.Z, Key.LeftControl);
        AssertTurrets((100f, 50f), (-80f, 20f));
        Tap(Key.Y, Key.LeftControl);
        AssertTurrets((150f, -40f), (-80f, 20f));

        // A click on the panel never reaches the ground behind it, and one on empty ground selects nothing.
        Click(Centre(EditorPanelBuilder.PanelName) + new Vector2(0f, 250f));
        Click(PixelOf(-200f, -200f));
        Tap(Key.Delete);
        AssertTurrets((150f, -40f), (-80f, 20f));
    }

    [Fact]
    public void The_route_tool_draws_the_selected_ship_s_points_Q_and_E_turn_it_the_spawn_tool_sets_the_start_and_the_wave_buttons_queue_it()
    {
        OpenInMapView(new EditorSession(LevelEdits.NewLevel(), "Route"));

        ClickButton("Tool_Ship");
        Click(PixelOf(0f, 380f));
        ClickButton("Tool_Route");
        Click(PixelOf(60f, 390f));
        Click(PixelOf(-60f, 390f));
        // The turns act on the ship while the route tool is still chosen. Two steps one way and
        // one back leave a single step of 15 degrees.
        Tap(Key.E);
        Tap(Key.E);
        Tap(Key.Q);
        ClickButton("Tool_Spawn");
        Click(PixelOf(300f, 0f));

        LevelData.EnemyLayout ship = Assert.Single(Level.Enemies);
        Assert.Equal("Ship", ship.Kind);
        Assert.Equal(15f, ship.Yaw, 0.01f);
        float[][] points = [.. ship.Route!.Points];
        Assert.Equal(2, points.Length);
        // A route point is an x, z pair. The ship's own position is not among the points, so two
        // clicks give two entries.
        AssertNear((60f, 390f), points[0][0], points[0][1]);
        AssertNear((-60f, 390f), points[1][0], points[1][1]);
        // The start was clicked on the positive X axis, at (300, 0), which is a bearing of 90
        // degrees.
        Assert.Equal(90f, Level.Spawn.Bearing, 0.5f);

        // The wave buttons queue the selected ship in a wave of its own, and take it out again.
        ClickButton("Tool_Select");
        Click(PixelOf(0f, 380f));
        ClickButton("WaveUp");
        // Waves refer to enemies by id, not by their index in the list.
        Assert.Equal([Level.Enemies[0].Id], Assert.Single(Level.Waves).Enemies);
        Assert.Equal("WAVE 1", PanelText("WaveValue"));
        ClickButton("WaveDown");
        // Taking out the last enemy removes the wave itself; no empty wave stays behind.
        Assert.Empty(Level.Waves);
    }

    [Fact]
    public void The_area_buttons_hide_the_selected_enemy_in_a_new_area_make_another_its_guard_take_it_out_and_undo_puts_it_back()
    {
        var session = new EditorSession(LevelEdits.NewLevel(), "Areas");
        session.Apply("guard", LevelEdits.PlaceEnemy("GunTurret", 100f, 50f));
        session.Apply("hidden", LevelEdits.PlaceEnemy("Tanker", -80f, 20f));
        // Puts enemy 1, the tanker, into wave 0, so that hiding it has a wave to take it out of.
        session.Apply("wave", LevelEdits.AddToWave(0, 1));
        OpenInMapView(session);

        // The tanker leaves its wave for an area of its own, which lacks guards until the turret is made one.
        Click(PixelOf(-80f, 20f));
        ClickButton("AreaUp");
        Assert.Empty(Level.Waves);
        Assert.Equal("HIDDEN IN 1", PanelText("AreaValue"));
        Assert.Contains("areas[0].group", PanelText("Faults"));
        Click(PixelOf(100f, 50f));
        ClickButton("AreaUp");
        AssertArea("Area1", ["g1"], ["t1"]);
        // Joining an area must not reorder the enemy list, because edits address enemies by index.
        Assert.Equal(["g1", "t1"], Level.Enemies.Select(enemy => enemy.Id));
        // Just the area faults are checked, as this level is not built to be free of others.
        Assert.DoesNotContain(session.Faults, fault => fault.Field.StartsWith("areas", StringComparison.Ordinal));
        Assert.Equal("GUARDS 1", PanelText("AreaValue"));
        Assert.Contains("guards Area1", PanelText("SelectedFields"));

        // One more step puts the guard among the hidden, and a step back past the first leaves it in no area.
        ClickButton("AreaUp");
        AssertArea("Area1", [], ["t1", "g1"]);
        // The steps run from no area to guard to hidden, so two steps back from hidden pass
        // through guard and end in no area.
        ClickButton("AreaDown");
        ClickButton("AreaDown");
        Assert.Equal("NO AREA", PanelText("AreaValue"));
        AssertArea("Area1", [], ["t1"]);
        // Three undos reverse the two steps down and the step up before them, which leads back to
        // the turret as guard.
        Tap(Key.Z, Key.LeftControl);
        Tap(Key.Z, Key.LeftControl);
        Tap(Key.Z, Key.LeftControl);
        AssertArea("Area1", ["g1"], ["t1"]);
    }

    /// <summary>
    /// Expects exactly one area in the level, and compares the ids in order.
    /// </summary>
    private void AssertArea(string name, string[] group, string[] guarded)
    {
        LevelData.GuardedAreaLayout area = Assert.Single(Level.Areas);
        Assert.Equal(name, area.Name);
        Assert.Equal(group, area.Group);
        Assert.Equal(guarded, area.Guarded);
    }

    /// <summary>
    /// The marker shortens as the name grows. A name of 28 characters would need 46 with the full
    /// words and takes 38 with the shorter ones; a name of 40 would still need 50 with those, so it
    /// gets the star and takes 42.
    /// </summary>
    [Theory]
    [InlineData("Level05_copy", false, "Level05_copy")]
    [InlineData("Level05_copy", true, "Level05_copy · unsaved changes")]
    [InlineData("An_island_with_a_long_name_1", true, "An_island_with_a_long_name_1 · unsaved")]
    [InlineData("An_island_with_the_longest_name_allowed_", true, "An_island_with_the_longest_name_allowed_ *")]
    public void The_heading_marks_unsaved_changes_in_words_that_fit_on_its_line(string name, bool unsaved, string heading)
    {
        Assert.Equal(heading, EditorPanel.HeadingText(name, unsaved));
        Assert.InRange(heading.Length, 1, EditorPanel.HeadingLength);
    }

    [Fact]
    public void A_fault_marks_the_object_its_field_names_in_red_the_panel_lists_it_with_its_rule_and_F5_will_not_fly_it()
    {
        var session = new EditorSession(LevelEdits.NewLevel(), "Faulty");
        session.Apply("turret", LevelEdits.PlaceEnemy("GunTurret", 0f, 0f));
        session.Apply("ship", LevelEdits.PlaceEnemy("Ship", 0f, 380f));
        session.Apply("circle", LevelEdits.CircleRoute(1, radius: 100_000f));
        // A mission that the single turret can fulfil leaves the route's radius as the one fault.
        session.Apply("mission", LevelEdits.SetMission(MissionCounter.Turrets, 1, "Destroy 1 Turrets"));
        Open(session);

        ContentError fault = Assert.Single(session.Faults);
        Assert.Equal("enemies[1].route.radius", fault.Field);
        // The index in the fault's field picks the marked object: enemies[1] belongs to Enemy1, so
        // Enemy0 must have no ring.
        Assert.NotNull(Host.Scene.Find("Enemy1")!.Transform.Find($"{EditorMarkers.PinName}/{EditorMarkers.FaultRingName}"));
        Assert.Null(Host.Scene.Find("Enemy0")!.Transform.Find($"{EditorMarkers.PinName}/{EditorMarkers.FaultRingName}"));
        // The first 30 characters are compared: the 23 of the field, the colon and space, and 5 of
        // the rule. The rest may be laid out differently in the panel.
        Assert.Contains($"{fault.Field}: {fault.Rule}"[..30], PanelText("Faults"));

        // Nor is it flown: F5 stays in the editor and says why.
        Tap(TestFlightKeys.ReturnKey);
        Assert.Equal(EditorLaunch.SceneName, Host.Scene.Name);
        Assert.StartsWith("the level cannot be flown", PanelText("Message"));
    }

    [Theory]
    [InlineData("Level05", false, "NOT SAVED: Level05 is a level of the game")]
    [InlineData("Short", true, "NOT SAVED: the level is not saved: Short.json: field 'mission.targets[0].required'")]
    [InlineData("My_Reef", false, "Saved as My_Reef")]
    public void Save_writes_the_typed_name_into_the_data_folder_s_levels_or_says_why_not_in_the_panel(string name, bool dropATurret, string said)
    {
        EditorSession session = EditorSessionTests.SmallLevel("Reef");
        // With one turret gone the mission's target of three cannot be met, so the save is refused
        // for its content and not for its name.
        if (dropATurret) session.Apply("delete", LevelEdits.DeleteEnemy(0));
        Open(session);

        ClickButton(EditorPanelBuilder.NameFieldName);
        // The field starts with the session's name, so it takes one backspace per letter to empty
        // it.
        for (int i = 0; i < "Reef".Length; i++) Tap(Key.Backspace);
        TypeText(name);
        ClickButton(EditorPanelBuilder.SaveButtonName);

        // The panel may break the message over lines, so breaks are read as spaces.
        Assert.StartsWith(said, PanelText("Message").Replace("\n", " ", StringComparison.Ordinal));
        string file = Path.Combine(LevelCatalog.CustomFolderIn(dataDir), name + ".json");
        // A file must exist exactly when the message reports a save; a refusal may leave nothing
        // behind.
        Assert.Equal(said.StartsWith("Saved", StringComparison.Ordinal), File.Exists(file));
        if (File.Exists(file)) Assert.Equal(session.Text, File.ReadAllText(file));
    }

    [Fact]
    public void Escape_with_changes_unsaved_asks_first_and_stay_keeps_the_editor_open()
    {
        OpenInMapView(new EditorSession(LevelEdits.NewLevel(), "Ask"));
        ClickButton("Tool_GunTurret");
        Click(PixelOf(0f, 0f));

        Tap(Key.Escape);
        Assert.True(Host.Scene.Find(EditorPanelBuilder.LeavePopUpName)!.ActiveSelf);
        ClickButton(EditorPanelBuilder.StayButtonName);

        // The closed pop-up is inactive, so the search has to include inactive objects; the one
        // above finds it because it is showing.
        Assert.False(Host.Scene.Find(EditorPanelBuilder.LeavePopUpName, includeInactive: true)!.ActiveSelf);
        Assert.Equal(EditorLaunch.SceneName, Host.Scene.Name);
        Assert.Single(Level.Enemies);
    }

    /// <summary>
    /// The host comes first because the input source is installed on its engine. The data folder
    /// and the session are set before the scene loads, so the editor starts with both in place.
    /// </summary>
    private void Open(EditorSession session)
    {
        host = new GameSceneHost(GameScenes.CreateRegistry());
        GameOptions.Current.DataFolder = dataDir;
        InputFacade.Install(Host.Host.Engine, input);
        EditorLaunch.Prepare(session);
        Host.Load(EditorLaunch.SceneName);
        Host.Step(2);
    }

    /// <summary>
    /// Tab switches to the map view, which the clicks on map points are made in.
    /// </summary>
    private void OpenInMapView(EditorSession session)
    {
        Open(session);
        Tap(Key.Tab);
    }

    /// <summary>Where the map point (x, z) at sea level shows on the screen.</summary>
    private static Vector2 PixelOf(float x, float z)
    {
        // Uses the camera as it stands now, so the pixel holds only until the view changes.
        Vector3 screen = Camera.Main!.WorldToScreenPoint(new Vector3(x, 0f, z));
        return new Vector2(screen.X, screen.Y);
    }

    private Vector2 Centre(string name) => Host.Scene.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    private void ClickButton(string name) => Click(Centre(name));

    private void Click(Vector2 pixel)
    {
        Press(pixel);
        Release();
    }

    /// <summary>
    /// The pointer gets a frame at its new place before the button goes down, so the press lands
    /// there and is not taken as a drag from the old position.
    /// </summary>
    private void Press(Vector2 pixel)
    {
        MoveTo(pixel);
        input.SetMouseButton(0, true);
        Host.Step();
    }

    private void MoveTo(Vector2 pixel)
    {
        input.MousePosition = pixel;
        Host.Step();
    }

    private void Release()
    {
        input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>
    /// The modifier goes down before the key and up after it. The second frame lets the release be
    /// seen, so tapping the same key twice counts as two presses.
    /// </summary>
    private void Tap(Key key, Key? held = null)
    {
        if (held is { } modifier) input.Press(modifier);
        input.Press(key);
        Host.Step();
        input.Release(key);
        if (held is { } released) input.Release(released);
        Host.Step();
    }

    /// <summary>Types letters (capitals with Shift), digits and '_' (Shift with '-').</summary>
    private void TypeText(string text)
    {
        foreach (char letter in text)
        {
            // For example 'R' becomes Shift with Key.A + 17, and '_' becomes Shift with the minus
            // key. Characters other than letters, digits, '_' and '-' have no valid key here and
            // must not be passed.
            bool shift = char.IsUpper(letter) || letter == '_';
            Key key = letter switch
            {
                >= '0' and <= '9' => Key.Digit0 + (letter - '0'),
                '_' or '-' => Key.Minus,
                _ => Key.A + (char.ToLowerInvariant(letter) - 'a'),
            };
            Tap(key, shift ? Key.LeftShift : null);
        }
    }

    private string PanelText(string name) => Host.Scene.Find(name)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Compares the whole enemy list in order, so an extra enemy or one restored at another index
    /// fails.
    /// </summary>
    private void AssertTurrets(params (float X, float Z)[] expected)
    {
        Assert.Equal(expected.Length, Level.Enemies.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal("GunTurret", Level.Enemies[i].Kind);
            AssertNear(expected[i], Level.Enemies[i].X, Level.Enemies[i].Z);
        }
    }

    /// <summary>
    /// Allows half a unit on each axis, because positions pass through the camera to the screen and
    /// back.
    /// </summary>
    private static void AssertNear((float X, float Z) expected, float x, float z)
    {
        Assert.Equal(expected.X, x, 0.5f);
        Assert.Equal(expected.Z, z, 0.5f);
    }
}
