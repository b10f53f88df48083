using System.Globalization;
using Rotorstrike.Game.Content;
using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Game.Enemies;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Editor;

/// <summary>Keeps the side panel's words up to date with the editor's state; rewritten only when the state changes.</summary>
public sealed class EditorPanel : Component
{
    /// <summary>Lines the fault list has room for; the faults that do not fit are counted.</summary>
    public const int FaultLines = 4;

    /// <summary>Lines the last word to the player has room for.</summary>
    public const int MessageLines = 3;

    /// <summary>Characters of the panel's small text that fit across it.</summary>
    public const int LineLength = 44;

    /// <summary>Characters of the panel's heading, a size larger, that fit across it.</summary>
    public const int HeadingLength = 42;

    /// <summary>What follows the level's name while it has unsaved changes: the longest that fits.</summary>
    private static readonly string[] UnsavedMarks = [" · unsaved changes", " · unsaved", " *"];

    internal EditorState? State;
    internal UiText? Heading, Selected, Wave, Area, Biome, Seed, Height, SeaLevel, Count, Counter, Mission, FaultsHeading, Faults, NameField, Message;
    internal SceneObject? LeavePopUp;
    internal readonly List<(EditorTool Tool, SceneObject Mark)> ToolMarks = [];

    private int shownVersion = -1;

    protected override void LateUpdate()
    {
        if (State is null || State.Version == shownVersion) return;
        shownVersion = State.Version;
        Show(State);
    }

    private void Show(EditorState state)
    {
        LevelData level = state.Session.Level;
        foreach ((EditorTool tool, SceneObject mark) in ToolMarks) mark.SetActive(tool == state.Tool);
        Set(Heading, HeadingText(state.Session.Name, state.Unsaved));
        Set(Selected, Describe(level, state.Selected));
        Set(Wave, WaveText(level, state.Selected));
        Set(Area, AreaText(level, state.Selected));
        Set(Biome, "BIOME: " + level.Look.Biome.ToUpperInvariant());
        Set(Seed, "SEED " + level.Terrain.Seed.ToString(CultureInfo.InvariantCulture));
        Set(Height, "HEIGHT " + level.Terrain.Height.ToString("0", CultureInfo.InvariantCulture));
        Set(SeaLevel, "SEA LEVEL " + level.Terrain.SeaLevel.ToString("0", CultureInfo.InvariantCulture));
        (MissionCounter counter, int required) = EditorCommands.Mission(level);
        Set(Count, "COUNT " + required.ToString(CultureInfo.InvariantCulture));
        Set(Counter, "MISSION COUNTS: " + counter.ToString().ToUpperInvariant());
        Set(Mission, required == 0 ? "Mission: none yet (COUNT + sets one)" : $"Mission: {level.Mission.Text}");
        ShowFaults(state.Session.Faults);
        Set(NameField, state.Typing ? state.NameText + "_" : "Name: " + state.NameText);
        if (Message is not null)
        {
            Message.Text = string.Join('\n', Wrapped(state.Message).Take(MessageLines));
            Message.Color = state.MessageIsRefusal ? MenuKit.Failure : HudPalette.Label;
        }
        if (LeavePopUp is not null && LeavePopUp.ActiveSelf != state.AskingToLeave) LeavePopUp.SetActive(state.AskingToLeave);
    }

    private void ShowFaults(IReadOnlyList<ContentError> faults)
    {
        Set(FaultsHeading, faults.Count == 0 ? "FAULTS: none, the level can be played" : $"FAULTS ({faults.Count}): not playable yet");
        var lines = new List<string>();
        int listed = 0;
        for (; listed < faults.Count; listed++)
        {
            List<string> fault = Wrapped(faults[listed].Field.Length == 0 ? faults[listed].Rule : $"{faults[listed].Field}: {faults[listed].Rule}");
            if (lines.Count + fault.Count > FaultLines - (listed + 1 < faults.Count ? 1 : 0)) break;
            lines.AddRange(fault);
        }
        if (listed < faults.Count) lines.Add($"and {faults.Count - listed} more");
        Set(Faults, string.Join('\n', lines));
    }

    /// <summary>The level's name, marked while it has unsaved changes, on the heading's one line.</summary>
    internal static string HeadingText(string name, bool unsaved) =>
        unsaved ? name + (UnsavedMarks.FirstOrDefault(mark => name.Length + mark.Length <= HeadingLength) ?? UnsavedMarks[^1]) : name;

    /// <summary>The text in lines of at most <see cref="LineLength"/> characters, broken at spaces where it can be.</summary>
    internal static List<string> Wrapped(string text)
    {
        var lines = new List<string>();
        while (text.Length > LineLength)
        {
            int cut = text.LastIndexOf(' ', LineLength);
            if (cut <= 0) cut = LineLength;
            lines.Add(text[..cut]);
            text = text[cut..].TrimStart();
        }
        lines.Add(text);
        return lines;
    }

    /// <summary>The selected object's fields: kind, place in its list, id, facing, and route.</summary>
    internal static string Describe(LevelData level, EditorSelection selected)
    {
        switch (selected.Pick)
        {
            case EditorPick.Enemy:
                LevelData.EnemyLayout enemy = level.Enemies[selected.Index];
                string id = enemy.Id.Length == 0 ? "no id" : "id " + enemy.Id;
                return $"{enemy.Kind} (enemy {selected.Index}) · {id} · yaw {enemy.Yaw:0}°\n{RouteOf(enemy.Route)}{AreaOf(level, selected.Index)}";
            case EditorPick.Prop:
                LevelData.PropLayout prop = level.Props[selected.Index];
                return $"{prop.Kind} (prop {selected.Index}) · yaw {prop.Yaw:0}°\nat {prop.X:0}, {prop.Z:0}";
            case EditorPick.Spawn:
                return $"Spawn · bearing {level.Spawn.Bearing:0}° · turn {level.Spawn.Turn:0}°\naltitude {level.Spawn.Altitude:0}";
            default:
                return "nothing: click a marker with Select";
        }
    }

    /// <summary>"WAVE 2" for an enemy that comes in the second wave, "NO WAVE" for one in play from the start.</summary>
    private static string WaveText(LevelData level, EditorSelection selected)
    {
        if (selected.Pick != EditorPick.Enemy) return "WAVE";
        int wave = EditorCommands.WaveOf(level, selected.Index);
        return wave < 0 ? "NO WAVE" : "WAVE " + (wave + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"GUARDS 1" for one of the first area's guards, "HIDDEN IN 1" for one it hides, "NO AREA" otherwise.</summary>
    private static string AreaText(LevelData level, EditorSelection selected)
    {
        if (selected.Pick != EditorPick.Enemy) return "AREA";
        int part = EditorCommands.AreaPartOf(level, selected.Index);
        if (part == 0) return "NO AREA";
        string area = ((part + 1) / 2).ToString(CultureInfo.InvariantCulture);
        return part % 2 == 1 ? "GUARDS " + area : "HIDDEN IN " + area;
    }

    /// <summary>" · guards Gates" or " · hidden in Gates": the enemy's guarded area by its name, if it has one.</summary>
    private static string AreaOf(LevelData level, int index)
    {
        int part = EditorCommands.AreaPartOf(level, index);
        if (part == 0) return "";
        return (part % 2 == 1 ? " · guards " : " · hidden in ") + level.Areas[(part - 1) / 2].Name;
    }

    private static string RouteOf(LevelData.RouteLayout? route) => route switch
    {
        null => "route: none (stands still)",
        { Points.Count: > 0 } => $"route: {route.Points.Count} drawn points",
        _ => $"route: circle of radius {route.Radius:0}",
    };

    private static void Set(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
