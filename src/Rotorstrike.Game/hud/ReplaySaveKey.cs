using Rotorstrike.Game.Content.Ui;
using Rotorstrike.Platform.Core;
using Rotorstrike.Platform.Input;
using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.UI;
using PlayerInput = Rotorstrike.Platform.Input.Input;

namespace Rotorstrike.Game.Hud;

/// <summary>
/// F9 in a level (or the pause menu's replay button, through <see cref="Save"/>) keeps the run so far as a replay
/// file in the data folder, and says for a few seconds, in a line across the top of the screen, where it went. The
/// line is made on the first save, so a level where nobody saves holds nothing more.
/// </summary>
public sealed class ReplaySaveKey : Component
{
    public const float ShowSeconds = 4f;
    public const string NoticeName = "ReplaySavedNotice";
    public const string NotRecorded = "This run is not recorded, so there is no replay to save.";

    [NotCopied] private UiText? notice;
    [NotCopied] private float shownFor;

    protected override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.F9)) Save();
        if (notice is null || !notice.SceneObject.ActiveSelf) return;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= ShowSeconds) notice.SceneObject.SetActive(false);
    }

    /// <summary>Saves the replay now and shows where it went.</summary>
    public void Save()
    {
        string message = GameOptions.Current.Replays?.SaveReplay() ?? NotRecorded;
        notice ??= BuildNotice(Scene!);
        notice.Text = message;
        notice.SceneObject.SetActive(true);
        shownFor = 0f;
    }

    private static UiText BuildNotice(GameScene scene)
    {
        SceneObject holder = scene.CreateObject(NoticeName);
        holder.Add(new Canvas { SortOrder = 60 });
        UiText line = UiKit.Label(holder, "Line", UiKit.TopLeft(40f, 150f, 1200f, 40f), "", 22f, TextAlignment.MiddleCenter, HudPalette.Text);
        line.RaycastTarget = false;
        return line;
    }
}
