using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// A level being edited: the level as it stands, every edit made to it as a step that can be undone and redone, and
/// what the game's own loader would say of it now. Each step keeps the whole level before it, so undoing returns
/// exactly the level that was, and its file is the same to the byte.
/// </summary>
public sealed class EditorSession
{
    private readonly Stack<(string Step, LevelData Level)> undo = new();
    private readonly Stack<(string Step, LevelData Level)> redo = new();
    private IReadOnlyList<ContentError>? faults;
    private string name;

    public EditorSession(LevelData level, string name)
    {
        Level = level;
        this.name = name;
    }

    public LevelData Level { get; private set; }

    /// <summary>The file name the level is saved under, without its folder or ".json"; the faults name the file by it.</summary>
    public string Name
    {
        get => name;
        set
        {
            name = value;
            faults = null;
        }
    }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>What the next undo takes back, for the panel to say.</summary>
    public string? UndoStep => undo.Count > 0 ? undo.Peek().Step : null;

    /// <summary>
    /// Every rule the level breaks now: as the game's loader would refuse it, and then where its movers' routes go
    /// (<see cref="RouteRules"/>); empty when it would be played.
    /// </summary>
    public IReadOnlyList<ContentError> Faults => faults ??= FindFaults();

    /// <summary>The level's file as it would be written now.</summary>
    public string Text => LevelDocument.Write(Level);

    /// <summary>Makes <paramref name="edit"/> to the level as one step named <paramref name="step"/>; the steps undone before it are dropped.</summary>
    public void Apply(string step, Func<LevelData, LevelData> edit)
    {
        LevelData changed = edit(Level);
        if (Equals(changed, Level)) return;
        undo.Push((step, Level));
        redo.Clear();
        Show(changed);
    }

    public bool Undo() => Move(undo, redo);

    public bool Redo() => Move(redo, undo);

    private bool Move(Stack<(string Step, LevelData Level)> from, Stack<(string Step, LevelData Level)> to)
    {
        if (from.Count == 0) return false;
        (string step, LevelData level) = from.Pop();
        to.Push((step, Level));
        Show(level);
        return true;
    }

    private IReadOnlyList<ContentError> FindFaults()
    {
        string file = Name + ".json";
        LevelReading reading = LevelDocument.Read(Text, file);
        return reading.Level is { } read ? RouteRules.Check(read, file) : reading.Errors;
    }

    private void Show(LevelData level)
    {
        Level = level;
        faults = null;
    }
}
