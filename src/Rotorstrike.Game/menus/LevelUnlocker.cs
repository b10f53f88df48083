using Rotorstrike.Game.Toolkit;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;
using Rotorstrike.Platform.UI;

namespace Rotorstrike.Game.Menus;

/// <summary>
/// Locks a level button until the level it names has been completed (1 stored under <see cref="levelName"/>):
/// locked, the button is not interactable, its in-house buttons are off and its padlock shows.
/// </summary>
public sealed class LevelUnlocker : Component
{
    public UiButton? thisButton;
    public string levelName = "";
    public UiImage? buttonLock;

    private readonly List<AceButton> actions = new();

    protected override void OnEnable()
    {
        thisButton = GetComponent<UiButton>();
        bool open = Settings.GetInt(levelName) == 1;
        if (thisButton is not null) thisButton.Interactable = open;
        buttonLock?.SceneObject.SetActive(!open);
        // Opened buttons switch their actions back on, so a page shown again after a completion works at once.
        actions.Clear();
        SceneObject.GetComponents(actions);
        for (int i = 0; i < actions.Count; i++) actions[i].Enabled = open;
    }
}
