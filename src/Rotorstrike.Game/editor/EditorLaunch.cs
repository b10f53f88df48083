using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// Opens the level editor's scene on a level being edited. The session outlives the scene, so leaving the editor for a
/// play-test, or building its island again after the terrain changed, keeps the level and its undo history.
/// </summary>
public static class EditorLaunch
{
    public const string SceneName = "Editor";

    /// <summary>The level the editor scene shows and changes; null until the editor is first opened in this run.</summary>
    public static EditorSession? Current => EngineContext.Active.Get<Held>().Session;

    /// <summary>Loads the editor scene on <paramref name="session"/> (at the end of the frame when asked during one).</summary>
    public static void Open(EditorSession session)
    {
        Prepare(session);
        SceneLoader.LoadScene(SceneName);
    }

    /// <summary>Makes <paramref name="session"/> the one the editor scene shows whenever it is next built, as for a run that starts in it.</summary>
    public static void Prepare(EditorSession session) => EngineContext.Active.Get<Held>().Session = session;

    /// <summary>The editor's state on <paramref name="session"/>: the one it had when its scene was last built on it, else a new one.</summary>
    internal static EditorState StateFor(EditorSession session, Func<EditorState> start)
    {
        Held held = EngineContext.Active.Get<Held>();
        if (held.State is { } state && state.Session == session) return state;
        return held.State = start();
    }

    /// <summary>The run's session, kept on the engine so that every engine (and every test) starts without one.</summary>
    private sealed class Held
    {
        public EditorSession? Session;
        public EditorState? State;
    }
}
