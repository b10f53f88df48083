using System.Numerics;
using Rotorstrike.Game.Content;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The editor's mouse and keys on the island. A click on the ground places the palette's kind (or the spawn, or a
/// point of the selected enemy's route); with the select tool a click picks what is under the pointer and a drag
/// moves it, as one step when let go. Q and E, or Shift with the wheel, turn the selection; Delete removes it;
/// Ctrl+Z and Ctrl+Y undo and redo, Ctrl+S saves; Tab switches between the free view and the map; F5 flies the level
/// as a test flight; Escape leaves.
/// A step that changes the island's terrain or look builds the scene again on the same session.
/// </summary>
public sealed class EditorControls : Component
{
    /// <summary>How near the pointer must come to a marker, in pixels, to pick it.</summary>
    private const float PickPixels = 30f;

    /// <summary>A press that moves less than this, in pixels, is a click, not a drag.</summary>
    private const float DragPixels = 4f;

    internal EditorState? State;
    internal IslandTerrain? Island;
    internal EditorLeaving? Leaving;

    /// <summary>The level the island was built from: another terrain or look builds the scene again.</summary>
    internal LevelData? BuiltFrom;

    private bool holding;
    private Vector2 pressedAt;

    protected override void Start() => PlayerInput.Flying = false;

    protected override void Update()
    {
        if (State is null || Island is null) return;
        if (State.Typing) EditorTyping.Read(State);
        else ReadKeys(State);
        ReadPointer(State, Island);
    }

    protected override void LateUpdate()
    {
        if (State is null || BuiltFrom is null) return;
        LevelData level = State.Session.Level;
        if (level.Terrain == BuiltFrom.Terrain && level.Look == BuiltFrom.Look) return;
        BuiltFrom = level;
        EditorLaunch.Open(State.Session);
    }

    private void ReadKeys(EditorState state)
    {
        if (PlayerInput.GetKeyDown(Key.Escape))
        {
            Leaving?.Ask();
            return;
        }
        if (state.AskingToLeave) return;
        if (EditorKeys.Control)
        {
            if (PlayerInput.GetKeyDown(Key.Z)) state.Undo();
            if (PlayerInput.GetKeyDown(Key.Y)) state.Redo();
            if (PlayerInput.GetKeyDown(Key.S)) state.Save();
            return;
        }
        if (PlayerInput.GetKeyDown(TestFlightKeys.ReturnKey) && EditorPlaytest.Start(state.Session) is { } refusal) state.Say(refusal, refusal: true);
        if (PlayerInput.GetKeyDown(Key.Tab)) state.ToggleMapView();
        if (PlayerInput.GetKeyDown(Key.Delete)) EditorCommands.Delete(state);
        if (PlayerInput.GetKeyDown(Key.Q)) EditorCommands.Turn(state, -EditorCommands.TurnStep);
        if (PlayerInput.GetKeyDown(Key.E)) EditorCommands.Turn(state, EditorCommands.TurnStep);
        if (EditorKeys.Shift && PlayerInput.MouseWheel != 0f) EditorCommands.Turn(state, EditorCommands.TurnStep * MathF.Sign(PlayerInput.MouseWheel));
    }

    private void ReadPointer(EditorState state, IslandTerrain island)
    {
        if (state.AskingToLeave || Camera.Main is not { } camera) return;
        Vector2 pointer = PlayerInput.MousePosition;
        if (PlayerInput.GetMouseButtonDown(0) && !OverPanel(pointer))
        {
            if (state.Typing) state.Type(false);
            if (EditorGround.Under(camera, pointer, island, state.MapView) is { } point) Press(state, camera, island, pointer, point);
        }
        if (holding && PlayerInput.GetMouseButton(0) && Vector2.Distance(pointer, pressedAt) >= DragPixels)
            state.Drag(EditorGround.Under(camera, pointer, island, state.MapView) ?? state.DragTo);
        if (holding && PlayerInput.GetMouseButtonUp(0)) EndDrag(state);
    }

    private void Press(EditorState state, Camera camera, IslandTerrain island, Vector2 pointer, Vector2 point)
    {
        EditorTool tool = state.Tool;
        LevelData level = state.Session.Level;
        switch (tool.Kind)
        {
            case EditorToolKind.Select:
                state.Select(PickAt(state, camera, island, pointer));
                holding = state.Selected.Pick != EditorPick.None;
                pressedAt = pointer;
                break;
            case EditorToolKind.Enemy:
                state.Apply("place " + tool.Name, LevelEdits.PlaceEnemy(tool.Name, point.X, point.Y));
                state.Select(EditorSelection.Enemy(level.Enemies.Count));
                break;
            case EditorToolKind.Prop:
                state.Apply("place " + tool.Name, PlaceProp(tool.Name, point));
                state.Select(EditorSelection.Prop(level.Props.Count));
                break;
            case EditorToolKind.Spawn:
                state.Apply("move the spawn", LevelEdits.SetSpawn(EditorGround.BearingOf(point), level.Spawn.Altitude, level.Spawn.Turn));
                state.Select(EditorSelection.Spawn);
                break;
            case EditorToolKind.Route:
                EditorCommands.AddRoutePoint(state, point.X, point.Y);
                break;
        }
    }

    /// <summary>Crates hang in the air and pay out as the game's levels make them; the other props stand on the ground.</summary>
    private static Func<LevelData, LevelData> PlaceProp(string kind, Vector2 point) => kind switch
    {
        LevelEdits.CoinCrateKind => LevelEdits.PlaceCoinCrate(point.X, point.Y),
        LevelEdits.HealthCrateKind => LevelEdits.PlaceHealthCrate(point.X, point.Y),
        _ => LevelEdits.PlaceProp(kind, point.X, point.Y),
    };

    /// <summary>A drag ends in one step: the selection moved to where it was let go.</summary>
    private void EndDrag(EditorState state)
    {
        holding = false;
        if (state.DragTo is not { } to) return;
        EditorSelection selected = state.Selected;
        LevelData.SpawnLayout spawn = state.Session.Level.Spawn;
        switch (selected.Pick)
        {
            case EditorPick.Enemy:
                state.Apply($"move enemy {selected.Index}", LevelEdits.MoveEnemy(selected.Index, to.X, to.Y));
                break;
            case EditorPick.Prop:
                state.Apply($"move prop {selected.Index}", LevelEdits.MoveProp(selected.Index, to.X, to.Y));
                break;
            case EditorPick.Spawn:
                state.Apply("move the spawn", LevelEdits.SetSpawn(EditorGround.BearingOf(to), spawn.Altitude, spawn.Turn));
                break;
        }
        state.Drag(null);
    }

    /// <summary>The object whose marker (its foot or its pin's head) is nearest the pointer on the screen, within reach.</summary>
    private static EditorSelection PickAt(EditorState state, Camera camera, IslandTerrain island, Vector2 pointer)
    {
        LevelData level = state.Session.Level;
        EditorSelection best = EditorSelection.None;
        float nearest = PickPixels;
        for (int i = 0; i < level.Enemies.Count; i++)
            Consider(EditorSelection.Enemy(i), EditorGround.At(island, new Vector2(level.Enemies[i].X, level.Enemies[i].Z)));
        for (int i = 0; i < level.Props.Count; i++)
            Consider(EditorSelection.Prop(i), EditorGround.At(island, new Vector2(level.Props[i].X, level.Props[i].Z)));
        Consider(EditorSelection.Spawn, EditorGround.SpawnPoint(island, level.Spawn));
        return best;

        void Consider(EditorSelection candidate, Vector3 foot)
        {
            Vector3 head = foot + Vector3.UnitY * (EditorMarkers.PinHeight * EditorMarkers.Growth(camera.Transform.Position, foot));
            float distance = MathF.Min(ScreenDistance(camera, foot, pointer), ScreenDistance(camera, head, pointer));
            if (distance >= nearest) return;
            nearest = distance;
            best = candidate;
        }
    }

    private static float ScreenDistance(Camera camera, Vector3 world, Vector2 pointer)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        return screen.Z <= 0f ? float.MaxValue : Vector2.Distance(new Vector2(screen.X, screen.Y), pointer);
    }

    private bool OverPanel(Vector2 pointer) => Scene?.GetSystem<UiSystem>()?.Raycast(pointer) is not null;
}
