using Rotorstrike.Game.Content.Menus;
using Rotorstrike.Platform.Scenes;

namespace Rotorstrike.Game.Editor;

/// <summary>
/// Leaving the editor for the menu: at once when everything is saved, else only once the player says so. The levels
/// saved meanwhile join the menu's level page.
/// </summary>
internal sealed class EditorLeaving(EditorState state, string folder)
{
    /// <summary>Escape: lets the name field go, takes back a question to leave, asks when there are unsaved changes, or leaves.</summary>
    public void Ask()
    {
        if (state.AskingToLeave) state.AskToLeave(false);
        else if (state.Unsaved) state.AskToLeave(true);
        else Leave();
    }

    public void Leave()
    {
        state.AskToLeave(false);
        if (state.SavedAny) GameScenes.AddCustomLevels(SceneLoader.Registry, folder);
        SceneLoader.LoadScene(MainMenuBuilder.SceneName);
    }
}
