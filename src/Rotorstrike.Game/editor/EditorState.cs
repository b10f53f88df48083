using System.Numerics;
using Rotorstrike.Game.Content;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// What the editor's scene shares between its camera, markers, controls and panel: the session, the palette's tool,
/// the selection, the view, the name typed for saving and the last word to the player. Every change bumps
/// <see cref="Version"/>, so what shows it redraws only then.
/// </summary>
internal sealed class EditorState
{
    private readonly EditorSaveTarget target;

    public EditorState(EditorSession session, EditorSaveTarget target)
    {
        Session = session;
        View = new EditorView(session.Level.Terrain.Size);
        this.target = target;
        SavedLevel = session.Level;
        NameText = session.Name;
    }

    public EditorSession Session { get; }

    public EditorView View { get; }

    public EditorTool Tool { get; private set; } = EditorTool.Select;

    public EditorSelection Selected { get; private set; } = EditorSelection.None;

    /// <summary>Where the selected object is being dragged to, before the drag ends in one step.</summary>
    public Vector2? DragTo { get; private set; }

    /// <summary>Looking straight down on the island, where a click is a point of the map.</summary>
    public bool MapView { get; private set; }

    /// <summary>The name field has the keyboard: letters go into it, not to the camera.</summary>
    public bool Typing { get; private set; }

    /// <summary>The name the level will be saved under, as typed.</summary>
    public string NameText { get; private set; }

    /// <summary>The last word to the player: what was done, or why it was not.</summary>
    public string Message { get; private set; } = "";

    public bool MessageIsRefusal { get; private set; }

    /// <summary>Leaving was asked for with changes unsaved: the panel asks first.</summary>
    public bool AskingToLeave { get; private set; }

    /// <summary>The level as it was last saved (or opened).</summary>
    public LevelData SavedLevel { get; private set; }

    /// <summary>A level was saved since the editor opened, so the level page has one to add.</summary>
    public bool SavedAny { get; private set; }

    public bool Unsaved => !Equals(Session.Level, SavedLevel);

    public int Version { get; private set; }

    /// <summary>Makes one step of the session, then keeps the selection on something that still exists.</summary>
    public void Apply(string step, Func<LevelData, LevelData> edit)
    {
        Session.Apply(step, edit);
        Say(step, refusal: false);
        KeepSelectionValid();
    }

    public void Undo() => Walk(Session.Undo(), "undone", "nothing to undo");

    public void Redo() => Walk(Session.Redo(), "redone", "nothing to redo");

    public void Choose(EditorTool tool)
    {
        Tool = tool;
        Changed();
    }

    public void Select(EditorSelection selection)
    {
        Selected = selection;
        DragTo = null;
        Changed();
    }

    /// <summary>Where the drag has got to; the markers follow it, and the panel, which does not show it, is left as it is.</summary>
    public void Drag(Vector2? to) => DragTo = to;

    public void ToggleMapView()
    {
        MapView = !MapView;
        Changed();
    }

    public void Type(bool typing)
    {
        Typing = typing;
        Changed();
    }

    public void SetName(string text)
    {
        NameText = text;
        Changed();
    }

    public void AskToLeave(bool asking)
    {
        AskingToLeave = asking;
        Changed();
    }

    /// <summary>Saves under the typed name; the panel says where, or why not.</summary>
    public bool Save()
    {
        Session.Name = NameText;
        (string? path, string? refusal) = LevelSaving.Save(Session, target.Folder, target.ShippedNames, target.Development);
        if (path is null)
        {
            Say("NOT SAVED: " + refusal, refusal: true);
            return false;
        }
        SavedLevel = Session.Level;
        SavedAny = true;
        Say($"Saved as {NameText} ({path})", refusal: false);
        return true;
    }

    public void Say(string message, bool refusal)
    {
        Message = message;
        MessageIsRefusal = refusal;
        Changed();
    }

    private void Walk(bool moved, string done, string nothing)
    {
        Say(moved ? done : nothing, refusal: false);
        KeepSelectionValid();
    }

    private void KeepSelectionValid()
    {
        int count = Selected.Pick switch
        {
            EditorPick.Enemy => Session.Level.Enemies.Count,
            EditorPick.Prop => Session.Level.Props.Count,
            _ => int.MaxValue,
        };
        if (Selected.Index >= count) Selected = EditorSelection.None;
        DragTo = null;
        Changed();
    }

    private void Changed() => Version++;
}
