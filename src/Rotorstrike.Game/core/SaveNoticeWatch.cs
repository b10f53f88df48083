using Rotorstrike.Platform.Scene;
using Rotorstrike.Platform.Storage;

namespace Rotorstrike.Game.Core;

/// <summary>
/// Wakes the scene's hidden <see cref="SaveNotice"/> at the end of the frame in which a write was refused; the notice
/// then follows the problem until saving works again. A scene facility, not an object, so an idle notice adds nothing
/// to the scene.
/// </summary>
public sealed class SaveNoticeWatch : SceneSystem
{
    public SaveNotice? Notice { get; set; }

    protected override void Run(SystemStage stage, float stepSeconds)
    {
        if (stage != SystemStage.EndOfFrame || Settings.WriteProblem is null) return;
        if (Notice is not { SceneObject.ActiveSelf: false } hidden) return;
        hidden.SceneObject.SetActive(true);
        hidden.FollowWriteProblem();
    }
}
