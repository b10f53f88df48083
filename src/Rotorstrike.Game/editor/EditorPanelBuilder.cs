/*
 * Lays out the level editor's overlay once and wires it to its state; nothing here runs per frame.
 * Build goes down the panel section by section: each helper takes the y it starts at and returns
 * the y where the next may start, so a taller section pushes down those after it. Clicks go to
 * EditorState, EditorCommands or EditorLeaving and never touch a label. The labels and captions
 * that change are stored in the EditorPanel component, which rewrites them when the state's
 * version changes, so most are created empty.
 */
using System.Numerics;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Platform.Rendering;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using static Rotorstrike.Game.Content.Ui.UiKit;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// The editor's side panel in the menus' glass: the palette, the selected object's fields with its buttons, the
/// level's fields, the faults the loader finds, and the name field with SAVE; a line of keys along the bottom of the
/// screen, and the question asked before leaving with changes unsaved.
/// </summary>
internal static class EditorPanelBuilder
{
    public const string PanelName = "EditorPanel";
    public const string NameFieldName = "NameField";
    public const string SaveButtonName = "Save";
    public const string LeaveButtonName = "Leave";
    public const string StayButtonName = "Stay";
    public const string LeavePopUpName = "LeavePopUp";

    /// <summary>
    /// The text limits in EditorPanel, LineLength and HeadingLength, are character counts for this
    /// width, so a change here means measuring them again.
    /// </summary>
    private const float Width = 344f;
    private const float Margin = 12f;
    /// <summary>
    /// Distance from one row's top to the next; the controls are Row - 4 = 24 high, which leaves a
    /// gap of 4.
    /// </summary>
    private const float Row = 28f;
    /// <summary>
    /// ButtonWidth plus a gap of 4. The third button ends at 12 + 2 * 108 + 104 = 332, which is
    /// Width less the right margin.
    /// </summary>
    private const float Column = 108f;
    private const float ButtonWidth = 104f;
    /// <summary>
    /// A float for the x sums, so row sums must cast it to int: 4 / 3 has to give row 1, not 1.33,
    /// or the buttons would step down across a row.
    /// </summary>
    private const float ToolColumns = 3;
    private const float StepButton = 30f;
    private const float StepperWidth = 156f;
    /// <summary>
    /// Left edge of the second stepper in a row: 12 + 156 + 8 = 176, so it ends at 332, level with
    /// the third button column.
    /// </summary>
    private const float StepperColumn = Margin + StepperWidth + 8f;

    private static readonly Color4 Chosen = new(1f, 0.92f, 0.55f);

    /// <summary>
    /// The returned component is already attached to the panel and holds the state, so it refreshes
    /// itself from its own LateUpdate.
    /// </summary>
    public static EditorPanel Build(SceneObject canvas, EditorState state, EditorLeaving leaving)
    {
        SceneObject panel = Panel(canvas, PanelName, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(Width, 704f), 18, HudPalette.Panel);
        // The panel holds the pointer: a click on it never reaches the ground behind.
        panel.GetComponent<UiImage>()!.RaycastTarget = true;
        // Added before the sections are built because they store their labels and tool marks in
        // it.
        var shown = panel.Add(new EditorPanel { State = state });
        Label(panel, "Title", TopLeft(Margin, 6f, Width - 2f * Margin, 26f), "LEVEL EDITOR", 22f, TextAlignment.MiddleLeft, HudPalette.Accent);
        shown.Heading = Text(panel, "Heading", 32f, "", 14f, HudPalette.Label);
        // Each heading takes 20, so the palette starts at 72 and its row count decides where
        // everything down to the fault list falls.
        float y = Palette(panel, state, shown, Heading(panel, "PALETTE", 52f));
        y = Selection(panel, state, shown, Heading(panel, "SELECTED", y + 4f));
        y = LevelFields(panel, state, shown, Heading(panel, "LEVEL", y + 4f));
        shown.FaultsHeading = Text(panel, "FaultsHeading", y + 4f, "", 15f, HudPalette.Accent);
        shown.Faults = Text(panel, "Faults", y + 24f, "", 13f, MenuKit.Failure, lines: EditorPanel.FaultLines);
        // The save row and message stay put while the sections above move with the palette. Five
        // rows of tools (up to 15) end the fault list at 608; a sixth would end it at 636, over
        // this row.
        SaveRow(panel, state, shown, 624f);
        shown.Message = Text(panel, "Message", 654f, "", 13f, HudPalette.Label, lines: EditorPanel.MessageLines);
        // Y grows downwards, so anchor and pivot (0, 1) mean the bottom left corner and the
        // negative offset lifts the line off the screen's edge.
        var bottomLeft = new RectTransform { AnchorMin = Vector2.UnitY, AnchorMax = Vector2.UnitY, Pivot = Vector2.UnitY, AnchoredPosition = new Vector2(12f, -10f), SizeDelta = new Vector2(920f, 22f) };
        Label(canvas, "Keys", bottomLeft,
            "Tab map view · W A S D, R F move · right drag look · wheel zoom · Q E turn · Delete · Ctrl+Z / Ctrl+Y undo, redo · Ctrl+S save · F5 test flight · Esc leave",
            13f, TextAlignment.MiddleLeft, HudPalette.Text);
        shown.LeavePopUp = LeavePopUp(canvas, state, leaving);
        return shown;
    }

    private static float Palette(SceneObject panel, EditorState state, EditorPanel shown, float y)
    {
        IReadOnlyList<EditorTool> tools = EditorPalette.Tools;
        for (int i = 0; i < tools.Count; i++)
        {
            // The click handler captures this per-pass local; capturing i instead would leave
            // every button reading the loop's final value.
            EditorTool tool = tools[i];
            float x = Margin + i % ToolColumns * Column, top = y + i / (int)ToolColumns * Row;
            // Button returns the caption's label, whose parent is the button itself; the outline
            // has to hang there to frame the whole face.
            SceneObject button = Button(panel, tool.ButtonName, x, top, ButtonWidth, tool.Caption, () => state.Choose(tool)).SceneObject.Parent!;
            UiImage edge = Image(button, "Chosen", RectTransform.Stretch(), HudPictures.PanelEdge((int)ButtonWidth, (int)Row - 4, 10), Chosen);
            // EditorPanel switches these outlines on and off by comparing each tool with the
            // state's chosen one.
            shown.ToolMarks.Add((tool, edge.SceneObject));
        }
        // Rounds the row count up so that a part-filled row still takes its full height: 7 tools
        // give (7 + 2) / 3 = 3 rows, 84 in all.
        return y + (tools.Count + (int)ToolColumns - 1) / (int)ToolColumns * Row;
    }

    /// <summary>
    /// Takes 124 in height: 40 for the two lines that EditorPanel.Describe writes, then three rows
    /// of 28.
    /// </summary>
    private static float Selection(SceneObject panel, EditorState state, EditorPanel shown, float y)
    {
        shown.Selected = Text(panel, "SelectedFields", y, "", 14f, HudPalette.Text, lines: 2);
        y += 40f;
        Button(panel, "TurnLeft", Margin, y, ButtonWidth, "TURN -15°", () => EditorCommands.Turn(state, -EditorCommands.TurnStep));
        Button(panel, "TurnRight", Margin + Column, y, ButtonWidth, "TURN +15°", () => EditorCommands.Turn(state, EditorCommands.TurnStep));
        Button(panel, "Delete", Margin + 2f * Column, y, ButtonWidth, "DELETE", () => EditorCommands.Delete(state), MenuKit.DangerFace);
        y += Row;
        Button(panel, "RadiusDown", Margin, y, ButtonWidth, "CIRCLE -", () => EditorCommands.ChangeRadius(state, -EditorCommands.RadiusStep));
        Button(panel, "RadiusUp", Margin + Column, y, ButtonWidth, "CIRCLE +", () => EditorCommands.ChangeRadius(state, EditorCommands.RadiusStep));
        Button(panel, "ClearRoute", Margin + 2f * Column, y, ButtonWidth, "NO ROUTE", () => EditorCommands.ClearRoute(state));
        y += Row;
        shown.Wave = Stepper(panel, "Wave", Margin, y, () => EditorCommands.ChangeWave(state, -1), () => EditorCommands.ChangeWave(state, 1));
        return y + Row;
    }

    private static float LevelFields(SceneObject panel, EditorState state, EditorPanel shown, float y)
    {
        // Spans two button columns and the gap between them, 212 wide; the caption doubles as the
        // display of the current biome.
        shown.Biome = Button(panel, "Biome", Margin, y, ButtonWidth * 2f + 4f, "", () => EditorCommands.NextBiome(state));
        y += Row;
        shown.Seed = Stepper(panel, "Seed", Margin, y, () => EditorCommands.ChangeSeed(state, -1), () => EditorCommands.ChangeSeed(state, 1));
        shown.Height = Stepper(panel, "Height", StepperColumn, y,
            () => EditorCommands.ChangeHeight(state, -EditorCommands.HeightStep), () => EditorCommands.ChangeHeight(state, EditorCommands.HeightStep));
        y += Row;
        shown.SeaLevel = Stepper(panel, "Sea", Margin, y,
            () => EditorCommands.ChangeSeaLevel(state, -EditorCommands.SeaLevelStep), () => EditorCommands.ChangeSeaLevel(state, EditorCommands.SeaLevelStep));
        shown.Count = Stepper(panel, "Count", StepperColumn, y, () => EditorCommands.ChangeCount(state, -1), () => EditorCommands.ChangeCount(state, 1));
        y += Row;
        shown.Counter = Button(panel, "Counter", Margin, y, ButtonWidth * 2f + 4f, "", () => EditorCommands.NextCounter(state));
        y += Row;
        shown.Mission = Text(panel, "MissionText", y, "", 14f, HudPalette.Text);
        return y + 20f;
    }

    /// <summary>A value with its name between a minus and a plus button, e.g. "SEED 35", <see cref="StepperWidth"/> wide.</summary>
    private static UiText Stepper(SceneObject panel, string name, float x, float y, Action down, Action up)
    {
        Button(panel, name + "Down", x, y, StepButton, "-", down);
        UiText value = Label(panel, name + "Value", TopLeft(x + StepButton, y, StepperWidth - 2f * StepButton, Row - 4f), "", 13f, TextAlignment.MiddleCenter, HudPalette.Text);
        Button(panel, name + "Up", x + StepperWidth - StepButton, y, StepButton, "+", up);
        return value;
    }

    /// <summary>
    /// The name field is a button: a click only turns typing on in the state, and EditorPanel then
    /// shows the name with a trailing underscore.
    /// </summary>
    private static void SaveRow(SceneObject panel, EditorState state, EditorPanel shown, float y)
    {
        shown.NameField = Button(panel, NameFieldName, Margin, y, ButtonWidth * 2f + 4f, "", () => state.Type(true), MenuKit.QuietFace);
        Button(panel, SaveButtonName, Margin + 2f * Column, y, ButtonWidth, "SAVE", () => state.Save(), MenuKit.PlayFace);
    }

    private static SceneObject LeavePopUp(SceneObject canvas, EditorState state, EditorLeaving leaving)
    {
        (SceneObject popUp, SceneObject card) = MenuKit.PopUp(canvas, LeavePopUpName, "Card", new Vector2(560f, 220f), dim: MenuKit.Dim, card: MenuKit.Card);
        MenuKit.CardTitle(card, "LEAVE WITHOUT SAVING?", 30f, 560f, 30f, HudPalette.Text);
        Label(card, "Detail", TopLeft(0f, 80f, 560f, 30f), "The changes since the last save would be lost.", 16f, TextAlignment.MiddleCenter, HudPalette.Label);
        // Calls Leave directly, because Ask would take the question back while it is open instead
        // of leaving.
        Button(card, LeaveButtonName, TopLeft(60f, 140f, 200f, 52f), "LEAVE", leaving.Leave, MenuKit.DangerFace, 22f);
        // Only withdraws the question in the state; EditorPanel hides the pop-up when it next
        // refreshes.
        Button(card, StayButtonName, TopLeft(300f, 140f, 200f, 52f), "STAY", () => state.AskToLeave(false), fontSize: 22f);
        popUp.SetActive(false);
        return popUp;
    }

    private static float Heading(SceneObject panel, string text, float y)
    {
        Text(panel, text, y, text, 15f, HudPalette.Accent);
        return y + 20f;
    }

    /// <summary>
    /// Allows size + 4 per line, so the four fault lines at size 13 get 4 * 17 = 68. A caller
    /// passing more lines must leave that much room below.
    /// </summary>
    private static UiText Text(SceneObject panel, string name, float y, string text, float size, Color4 colour, int lines = 1) =>
        Label(panel, name, TopLeft(Margin, y, Width - 2f * Margin, lines * (size + 4f)), text, size, TextAlignment.UpperLeft, colour);

    /// <summary>A small glass button whose caption the panel may change; <paramref name="act"/> runs on a click.</summary>
    private static UiText Button(SceneObject panel, string name, float x, float y, float width, string caption, Action act, Color4? face = null) =>
        Button(panel, name, TopLeft(x, y, width, Row - 4f), caption, act, face);

    /// <summary>
    /// Returns the caption's label rather than the button, so that callers can keep it and change
    /// its words later. It takes any rectangle and font size, which the pop-up's larger buttons
    /// need; the panel's buttons come through the overload above with a fixed height.
    /// </summary>
    private static UiText Button(SceneObject parent, string name, RectTransform rect, string caption, Action act, Color4? face = null, float fontSize = 13f)
    {
        SceneObject button = MenuKit.Face(parent, name, rect, face ?? MenuKit.ButtonFace);
        // Relies on MenuKit.Face having put a UiButton on the object it returns.
        MenuKit.Clicking(button.GetComponent<UiButton>()!).OnClick.Add(act);
        return Label(button, "Caption", RectTransform.Stretch(), caption, fontSize, TextAlignment.MiddleCenter, HudPalette.Text);
    }
}
